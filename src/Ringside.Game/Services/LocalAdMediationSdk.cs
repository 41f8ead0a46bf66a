/*
 * Imitates ad mediation without any network work: the setters store their values and log a line,
 * and InitializeSdk hands the stored user id and verbose flag to the subscribers. Subscribing and
 * setting must therefore come before InitializeSdk.
 */
namespace Ringside.Game.Services;

/// <summary>Stand-in for the ad-mediation SDK: records its calls (the key only as given or missing) and reports itself started.</summary>
public sealed class LocalAdMediationSdk(ServiceCallLog calls) : IAdMediationSdk
{
    private const string Service = "ads";

    private Action<AdMediationConfiguration>? sdkInitialized;
    private string userId = "";
    private bool verbose;

    /// <summary>
    /// Written out by hand so that subscribing is logged too; unsubscribing leaves no line.
    /// </summary>
    public event Action<AdMediationConfiguration> SdkInitialized
    {
        add
        {
            calls.Add(Service, "SdkInitialized +=");
            sdkInitialized += value;
        }
        remove => sdkInitialized -= value;
    }

    public bool HasSdkKey { get; private set; }

    public void SetSdkKey(string? sdkKey)
    {
        HasSdkKey = sdkKey != null;
        calls.Add(Service, HasSdkKey ? "SetSdkKey(given)" : "SetSdkKey(missing)");
    }

    public void SetUserId(string userId)
    {
        this.userId = userId;
        calls.Add(Service, $"SetUserId({userId})");
    }

    public void SetVerboseLogging(bool enabled)
    {
        verbose = enabled;
        calls.Add(Service, $"SetVerboseLogging({enabled})");
    }

    public void InitializeSdk(IReadOnlyList<string> adUnitIdentifiers)
    {
        calls.Add(Service, $"InitializeSdk([{string.Join(", ", adUnitIdentifiers)}])");
        // Runs the handlers before returning. After SetUserId("ab") and SetVerboseLogging(true)
        // they receive ("ab", true); without those calls, an empty id and false.
        sdkInitialized?.Invoke(new AdMediationConfiguration(userId, verbose));
    }
}
