using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Ringside.Engine.Sequences;

/// <summary>Builds <see cref="GameTask"/>s for the compiler. Only the runtime's awaitables resume on the main thread.</summary>
public struct GameTaskMethodBuilder
{
    private GameTask? task;

    public static GameTaskMethodBuilder Create() => default;

    public GameTask Task => task ??= new GameTask();

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine
    {
        _ = Task;
        stateMachine.MoveNext();
    }

    public void SetStateMachine(IAsyncStateMachine stateMachine) { }

    public void SetResult() => Task.Complete();

    public void SetException(Exception exception) => ExceptionDispatchInfo.Throw(exception);

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine
        => awaiter.OnCompleted(Resume(ref stateMachine));

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine
        => awaiter.UnsafeOnCompleted(Resume(ref stateMachine));

    // Boxes the state machine once: later awaits already run inside that box, so its MoveNext resumes them too.
    private Action Resume<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine
    {
        var t = Task;
        if (t.resume == null)
        {
            IAsyncStateMachine boxed = stateMachine;
            t.resume = boxed.MoveNext;
        }
        return t.resume;
    }
}
