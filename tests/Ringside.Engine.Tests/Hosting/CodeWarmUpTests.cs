using System.Runtime;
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
        // As an assembly lists them: nested types too.
        int compiled = CodeWarmUp.Compile([typeof(Warmed), typeof(Warmed.Point), typeof(Awkward), typeof(Awkward.Derived)]);

        long before = CompiledOnThisThread();
        int cold = Cold.Twice(3);
        long coldCompiles = CompiledOnThisThread() - before;

        before = CompiledOnThisThread();
        int warm = Warmed.Loop(5) + new Warmed().Instance(2) + Warmed.Shared("four") + Warmed.Keep(new Warmed.Point(1, 2));
        long warmCompiles = CompiledOnThisThread() - before;

        Assert.Equal(6, cold);
        Assert.Equal(10 + 3 + 4 + 1, warm);
        Assert.True(coldCompiles >= 1, "the count sees a first-call compile");
        Assert.Equal(0, warmCompiles);
        Assert.True(compiled >= 8, $"compiled {compiled}");
    }

    [Fact]
    public void Code_that_cannot_be_compiled_ahead_is_left_to_its_first_call()
    {
        // Native, abstract, value-type generic, new()-constrained and failing-initialiser members are
        // skipped or survived; none of them stops the rest.
        int compiled = CodeWarmUp.Compile([typeof(Awkward), typeof(Awkward.Derived)]);

        Assert.True(compiled >= 2, $"compiled {compiled}");
        Assert.Equal(7, Awkward.ValueGeneric(7));
        Assert.Throws<TypeInitializationException>(() => Awkward.Failing.Read());
    }

    private static class Cold
    {
        public static int Twice(int x) => x * 2;
    }

    private sealed class Warmed
    {
        private static readonly List<Point> Points = new(4);

        public readonly record struct Point(int X, int Y);

        public static int Loop(int n)
        {
            int sum = 0;
            for (int i = 0; i < n; i++) sum += i;
            return sum;
        }

        public int Instance(int x) => x + 1;

        public static int Shared<T>(T value) where T : class => value.ToString()!.Length;

        public static int Keep(Point p)
        {
            Points.Add(p);
            return Points.Count;
        }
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
