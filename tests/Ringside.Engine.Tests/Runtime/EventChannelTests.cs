namespace Ringside.Engine.Tests;

public class EventChannelTests
{
    [Fact]
    public void ASend_CallsListenersInTheOrderTheyCame_AndThosePresentWhenItBegan()
    {
        var channel = new EventChannel();
        var heard = new List<string>();
        Action a = () => heard.Add("a"), b = () => heard.Add("b"), late = () => heard.Add("late");
        Action c = null!;
        // c leaves during the send and brings another in: like a delegate's invocation, the send
        // still calls c and not the newcomer.
        Action leaver = () =>
        {
            heard.Add("leaver");
            channel.Remove(c);
            channel.Add(late);
        };
        c = () => heard.Add("c");
        channel.Add(a);
        channel.Add(b);
        channel.Add(a);
        channel.Add(leaver);
        channel.Add(c);
        // The last occurrence of a leaves, as with a delegate.
        channel.Remove(a);
        channel.Remove(() => { });

        channel.Invoke();
        Assert.Equal(["a", "b", "leaver", "c"], heard);

        heard.Clear();
        channel.Remove(leaver);
        channel.Invoke();
        Assert.Equal(["a", "b", "late"], heard);
    }

    // The first send counts too: a lost fight's last frame is the first send of its channel.
    [Fact]
    public void ManyListenersHearingAndLeavingOneByOne_AllocateNothing()
    {
        var channel = new EventChannel();
        var listeners = new Action[500];
        int calls = 0;
        for (int i = 0; i < listeners.Length; i++) listeners[i] = () => calls++;
        foreach (var l in listeners) channel.Add(l);

        long before = GC.GetAllocatedBytesForCurrentThread();
        channel.Invoke();
        channel.Invoke();
        for (int i = 0; i < listeners.Length; i += 2) channel.Remove(listeners[i]);
        channel.Invoke();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1250, calls);
        Assert.Equal(250, channel.Count);
    }
}
