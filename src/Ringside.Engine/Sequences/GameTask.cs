using System.Runtime.CompilerServices;

namespace Ringside.Engine.Sequences;

/// <summary>
/// The return type of an awaited sequence: an <c>async</c> method that awaits <see cref="DelayAwaitable"/>s.
/// It starts inside the call and resumes only inside the runtime's frame loop. An exception thrown
/// inside it is rethrown where it happens (the caller or the frame loop), never swallowed.
/// </summary>
[AsyncMethodBuilder(typeof(GameTaskMethodBuilder))]
public sealed class GameTask
{
    private Action? continuation;

    // The boxed state machine's MoveNext, made at the first suspension and reused by every later await.
    internal Action? resume;

    public bool IsCompleted { get; private set; }

    internal void Complete()
    {
        IsCompleted = true;
        var c = continuation;
        continuation = null;
        c?.Invoke();
    }

    internal void OnCompleted(Action next)
    {
        if (IsCompleted) next();
        else continuation += next;
    }

    public Awaiter GetAwaiter() => new(this);

    public readonly struct Awaiter(GameTask task) : INotifyCompletion
    {
        public bool IsCompleted => task.IsCompleted;
        public void OnCompleted(Action continuation) => task.OnCompleted(continuation);
        public void GetResult() { }
    }
}
