/*
 * Measures what CodeWarmUp.Compile achieves by reading the runtime's count of methods compiled on
 * the calling thread before and after a first call: a warmed method must add nothing, an unwarmed
 * one at least one. The nested classes are the material: plain methods, generics, native and
 * abstract members, and initialisers that leave a trace or fail. Compiled code stays for the life
 * of the process, so a method used as the unwarmed control must not be called by another test.
 */
using System.Runtime;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ringside.Engine.Hosting;

namespace Ringside.Engine.Tests.Hosting;

public class CodeWarmUpTests
{
    // Methods are compiled once, by the warm-up or on the thread of their first call.
    private static long CompiledOnThisThread() => JitInfo.GetCompiledMethodCount(currentThread: true);

    [Fact]
    public void Warmed_code_is_not_compiled_again_at_its_first_call()
    {
        // The next test passes Awkward and Derived too and expects them in its count, so the
        // number must include methods that an earlier call already compiled. The tests can then
        // run in either order.
        int compiled = CodeWarmUp.Compile([typeof(Warmed), typeof(Awkward), typeof(Awkward.Derived)]);

        long before = CompiledOnThisThread();
        // Cold is kept out of the warm-up as the control: unless its first call shows in the
        // count, the zero expected for Warmed proves nothing.
        int cold = Cold.Twice(3);
        long coldCompiles = CompiledOnThisThread() - before;

        before = CompiledOnThisThread();
        // Gives 0+1+2+3+4 = 10, then 2+1 = 3, then the 4 letters of the string. The constructor is
        // called here as well, so it must be warmed too.
        int warm = Warmed.Loop(5) + new Warmed().Instance(2) + Warmed.Shared("four");
        long warmCompiles = CompiledOnThisThread() - before;

        Assert.Equal(6, cold);
        Assert.Equal(10 + 3 + 4, warm);
        Assert.True(coldCompiles >= 1, "the count sees a first-call compile");
        Assert.Equal(0, warmCompiles);
        // Warmed's three methods and constructor, Awkward's constructor, Derived's override and constructor.
        Assert.Equal(7, compiled);
    }

    [Fact]
    public void Code_that_cannot_be_compiled_ahead_is_left_to_its_first_call()
    {
        // Native, abstract, value-type generic, new()-constrained and failing-initialiser members are
        // skipped or survived; none of them stops the rest.
        int compiled = CodeWarmUp.Compile([typeof(Awkward), typeof(Awkward.Derived), typeof(Awkward.Failing), typeof(Initialised)]);

        // Awkward's constructor, Derived's two, Failing's and Initialised's method and initialiser.
        Assert.Equal(7, compiled);
        Assert.Equal(0, Witness.Marks);   // compiled, not run
        // This read is what runs the initialiser, taking the witness from 0 to 1.
        Assert.Equal(1, Initialised.Read());
        Assert.Equal(7, Awkward.ValueGeneric(7));
        Assert.Throws<TypeInitializationException>(() => Awkward.Failing.Read());
    }

    [Fact]
    public void An_ahead_of_time_build_compiles_only_the_always_optimised_methods()
    {
        int compiled = CodeWarmUp.Compile([typeof(Mixed)], alwaysOptimisedOnly: true);

        long before = CompiledOnThisThread();
        int hot = Mixed.Hot(2);
        long hotCompiles = CompiledOnThisThread() - before;
        before = CompiledOnThisThread();
        int plain = Mixed.Plain(2);
        long plainCompiles = CompiledOnThisThread() - before;

        Assert.Equal((1, 4, 3), (compiled, hot, plain));
        Assert.Equal(0, hotCompiles);
        Assert.True(plainCompiles >= 1, "the plain method waits for its first call");
    }

    private static class Mixed
    {
        /// <summary>
        /// Precompiled images leave out methods with this flag, so they would still be compiled at
        /// their first call.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static int Hot(int x) => x * 2;

        public static int Plain(int x) => x + 1;
    }

    private static class Initialised
    {
        private static readonly int Value = Witness.Mark();

        public static int Read() => Value;
    }

    // Counts runs of Initialised's initialiser from outside it, so reading the count runs nothing.
    private static class Witness
    {
        private static int marks;

        public static int Marks => marks;

        public static int Mark() => ++marks;
    }

    private static class Cold
    {
        public static int Twice(int x) => x * 2;
    }

    private sealed class Warmed
    {
        public static int Loop(int n)
        {
            int sum = 0;
            for (int i = 0; i < n; i++) sum += i;
            return sum;
        }

        public int Instance(int x) => x + 1;

        /// <summary>
        /// Reference-type arguments share one compiled body, so this can be compiled before string
        /// is known to be the argument; a struct argument, as in ValueGeneric, needs code of its
        /// own.
        /// </summary>
        public static int Shared<T>(T value) where T : class => value.ToString()!.Length;
    }

    private abstract class Awkward
    {
        public abstract int Abstract();

        public static T ValueGeneric<T>(T value) where T : struct => value;

        public static T Made<T>() where T : new() => new();

        [DllImport("libc", EntryPoint = "getpid")]
        public static extern int NativeCall();

        public sealed class Derived : Awkward
        {
            public override int Abstract() => 1;
        }

        public static class Failing
        {
            private static readonly int Value = int.Parse("not a number", System.Globalization.CultureInfo.InvariantCulture);

            public static int Read() => Value;
        }
    }
}
