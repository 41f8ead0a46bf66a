using System.Runtime.CompilerServices;

namespace Ringside.Engine.Sequences;

/// <summary>A delay in milliseconds of unscaled game time; the continuation runs in the awaited-sequences slot of the frame loop.</summary>
public readonly struct DelayAwaitable(Runtime runtime, int milliseconds)
{
    public Awaiter GetAwaiter() => new(runtime, milliseconds);

    public readonly struct Awaiter(Runtime runtime, int milliseconds) : ICriticalNotifyCompletion
    {
        // Even a zero delay yields to the frame loop, as a platform delay would.
        public bool IsCompleted => false;
        public void OnCompleted(Action continuation) => runtime.ScheduleDelay(milliseconds, continuation);
        public void UnsafeOnCompleted(Action continuation) => runtime.ScheduleDelay(milliseconds, continuation);
        public void GetResult() { }
    }
}
