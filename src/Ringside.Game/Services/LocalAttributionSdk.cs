/*
 * Imitates the attribution SDK by logging each step to the shared call log. CreateConfig makes a
 * configuration that writes to that same log, so its setter lines fall in order between the
 * creation and Start.
 */
using Ringside.Engine;

namespace Ringside.Game.Services;

/// <summary>Stand-in for the attribution SDK: records its calls (the token only as given or missing).</summary>
public sealed class LocalAttributionSdk(ServiceCallLog calls) : IAttributionSdk
{
    internal const string Service = "attribution";

    public bool Started { get; private set; }

    public IAttributionConfig CreateConfig(string? appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
    {
        bool given = appToken != null;
        calls.Add(Service, $"CreateConfig({(given ? "token given" : "token missing")}, {environment}, {allowSuppressLogLevel})");
        return new LocalAttributionConfig(calls, given, environment, allowSuppressLogLevel);
    }

    public void AddComponentTo(GameObject host)
    {
        // The agent's Awake marks the host to survive scene reloads.
        host.AddComponent<AttributionAgent>();
        calls.Add(Service, $"AddComponentTo({host.Name})");
    }

    public void Start(IAttributionConfig config)
    {
        // Only the flag changes here; the configuration's values are not read.
        Started = true;
        calls.Add(Service, "Start");
    }
}
