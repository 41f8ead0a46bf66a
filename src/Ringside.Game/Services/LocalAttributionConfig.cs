/*
 * Holds what the local attribution SDK was configured with, and logs each setter call to the same
 * call log under that SDK's service name. The constructor values are fixed, while the log level
 * and background flag can change.
 */
namespace Ringside.Game.Services;

/// <summary>The local attribution SDK's configuration: keeps the values and records the calls.</summary>
internal sealed class LocalAttributionConfig(ServiceCallLog calls, bool hasAppToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
    : IAttributionConfig
{
    /// <summary>
    /// Only whether a token was given reaches this object, never its text.
    /// </summary>
    public bool HasAppToken { get; } = hasAppToken;
    public AttributionEnvironment Environment { get; } = environment;
    public bool AllowSuppressLogLevel { get; } = allowSuppressLogLevel;
    public AttributionLogLevel LogLevel { get; private set; } = AttributionLogLevel.Info;
    public bool SendInBackground { get; private set; }

    public void SetLogLevel(AttributionLogLevel level)
    {
        LogLevel = level;
        calls.Add(LocalAttributionSdk.Service, $"SetLogLevel({level})");
    }

    public void SetSendInBackground(bool enabled)
    {
        SendInBackground = enabled;
        calls.Add(LocalAttributionSdk.Service, $"SetSendInBackground({enabled})");
    }
}
