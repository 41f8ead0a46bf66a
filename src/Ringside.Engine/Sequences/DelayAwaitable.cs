using System.Runtime.CompilerServices;

namespace Ringside.Engine.Sequences;

/// <summary>
/// A delay in milliseconds of unscaled game time, owned by the component that awaits it: the
/// continuation runs in the awaited-sequences slot of the frame loop, and never once the owner was
/// deactivated or destroyed (a scene reload destroys it too).
/// </summary>
public readonly struct DelayAwaitable(Component owner, int milliseconds)
{
    public Awaiter GetAwaiter() => new(owner, milliseconds);

    public readonly struct Awaiter(Component owner, int milliseconds) : ICriticalNotifyCompletion
    {
        // Even a zero delay yields to the frame loop, as a platform delay would.
        public bool IsCompleted => false;
        public void OnCompleted(Action continuation) => owner.Runtime.ScheduleDelay(owner, milliseconds, continuation);
        public void UnsafeOnCompleted(Action continuation) => owner.Runtime.ScheduleDelay(owner, milliseconds, continuation);
        public void GetResult() { }
    }
}
