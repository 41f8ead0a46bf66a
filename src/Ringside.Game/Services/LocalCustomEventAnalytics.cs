namespace Ringside.Game.Services;

/// <summary>The second analytics service, kept locally: each custom event becomes a line of the analytics file.</summary>
public sealed class LocalCustomEventAnalytics(AnalyticsFile file) : ICustomEventAnalytics
{
    public void NewCustomEvent(string eventName, string value) =>
        file.Append("custom", eventName, level: null, json => json.WriteString("value", value));
}
