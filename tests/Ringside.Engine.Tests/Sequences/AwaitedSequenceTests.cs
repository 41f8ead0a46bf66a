using Ringside.Engine;
using Ringside.Engine.Sequences;

namespace Ringside.Engine.Tests.Sequences;

public class AwaitedSequenceTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Journal = [];
        public int ThreadId = -1;
        public bool ResumedInsideFrame;

        protected internal override void Update() => Journal.Add("Update");
        protected internal override void LateUpdate() => Journal.Add("LateUpdate");

        public async GameTask WaitTwice()
        {
            Journal.Add("before");
            await Delay(100);
            ThreadId = Environment.CurrentManagedThreadId;
            ResumedInsideFrame = Runtime.InFrame;
            Journal.Add("after 100");
            await Delay(0);
            Journal.Add("after 0");
        }

        public async GameTask Throw()
        {
            await Delay(10);
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Delay_ResumesOnTheMainThreadInsideTheFrame_AfterUpdate()
    {
        Host? host = null;
        var rt = TestScenes.Load(r => host = r.CreateObject("h").AddComponent<Host>());
        rt.Step(0.05f);
        host!.Journal.Clear();

        var task = host.WaitTwice();
        Assert.Equal(["before"], host.Journal);
        Assert.False(task.IsCompleted);

        rt.Step(0.04f);
        rt.Step(0.04f);
        Assert.DoesNotContain("after 100", host.Journal);
        rt.Step(0.04f); // 0.12 s after the start: the first frame at or past 100 ms
        Assert.Equal(["before", "Update", "LateUpdate", "Update", "LateUpdate", "Update", "after 100", "LateUpdate"], host.Journal);
        Assert.Equal(Environment.CurrentManagedThreadId, host.ThreadId);
        Assert.True(host.ResumedInsideFrame);

        rt.Step(0.05f);
        Assert.True(task.IsCompleted);
        Assert.Equal("after 0", host.Journal[^2]);
    }

    [Fact]
    public void Delay_UsesUnscaledTime()
    {
        Host? host = null;
        var rt = TestScenes.Load(r => host = r.CreateObject("h").AddComponent<Host>());
        rt.Time.TimeScale = 0f;
        var task = host!.WaitTwice();
        rt.Frames(8, 0.05f);
        Assert.True(task.IsCompleted);
    }

    [Fact]
    public void ExceptionInsideAnAwaitedSequence_SurfacesFromTheFrameLoop()
    {
        Host? host = null;
        var rt = TestScenes.Load(r => host = r.CreateObject("h").AddComponent<Host>());
        _ = host!.Throw();
        var e = Assert.Throws<InvalidOperationException>(() => rt.Frames(2, 0.05f));
        Assert.Equal("boom", e.Message);
    }

    [Fact]
    public void AwaitingAnotherGameTask_ContinuesWhenItEnds()
    {
        Host? host = null;
        var rt = TestScenes.Load(r => host = r.CreateObject("h").AddComponent<Host>());
        bool after = false;
        async GameTask Outer()
        {
            await host!.WaitTwice();
            after = true;
        }
        var outer = Outer();
        rt.Frames(5, 0.05f);
        Assert.True(after);
        Assert.True(outer.IsCompleted);
    }
}
