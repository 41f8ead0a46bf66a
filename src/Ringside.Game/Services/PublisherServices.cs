using Ringside.Engine;

namespace Ringside.Game.Services;

/// <summary>The five outside services <see cref="Initialize"/> starts and reports to, with what they start with.</summary>
public sealed class PublisherServices
{
    public required ISocialSdk Social { get; init; }
    public required IAdMediationSdk AdMediation { get; init; }
    public required IAttributionSdk Attribution { get; init; }
    public required IProgressAnalytics ProgressAnalytics { get; init; }
    public required ICustomEventAnalytics CustomEventAnalytics { get; init; }
    public required ServiceSettings Settings { get; init; }
    public required string DeviceUniqueIdentifier { get; init; }

    /// <summary>The calls the local stand-ins received; empty when other services are plugged in.</summary>
    public ServiceCallLog Calls { get; init; } = new();

    /// <summary>
    /// The local stand-ins: SDKs that record their calls, analytics that write <see cref="AnalyticsFile.FileName"/>
    /// in the runtime's data folder, settings from there and from <paramref name="environment"/> (the process's by default).
    /// </summary>
    public static PublisherServices CreateLocal(Runtime runtime, Func<string, string?>? environment = null, bool socialInitSucceeds = true)
    {
        string? data = runtime.Options.DataDirectory;
        var calls = new ServiceCallLog();
        var file = new AnalyticsFile(data, runtime.Log);
        return new PublisherServices
        {
            Social = new LocalSocialSdk(calls, socialInitSucceeds),
            AdMediation = new LocalAdMediationSdk(calls),
            Attribution = new LocalAttributionSdk(calls),
            ProgressAnalytics = new LocalProgressAnalytics(file),
            CustomEventAnalytics = new LocalCustomEventAnalytics(file),
            Settings = ServiceSettings.Load(data, environment ?? Environment.GetEnvironmentVariable, runtime.Log),
            DeviceUniqueIdentifier = DeviceIdentifier.Load(data, runtime.Log),
            Calls = calls,
        };
    }
}
