namespace Ringside.Game.Services;

/// <summary>
/// The calls the local SDK stand-ins received, in order, as "service: call" lines. Values that are
/// settings (keys, tokens) are recorded only as given or missing.
/// </summary>
public sealed class ServiceCallLog
{
    private readonly List<string> calls = [];

    public IReadOnlyList<string> Calls => calls;

    public void Add(string service, string call) => calls.Add(service + ": " + call);
}
