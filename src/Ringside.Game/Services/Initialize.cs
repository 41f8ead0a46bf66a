using System.Globalization;
using Ringside.Engine;
using Ringside.Game.Flow;

namespace Ringside.Game.Services;

/// <summary>
/// Starts the publisher's SDKs once per run and reports level events to the two analytics services.
/// The first copy survives scene reloads; the copy each reload builds removes itself.
/// </summary>
public sealed class Initialize : Component
{
    private const string Mission = "Level";

    /// <summary>The service starter of this run; a copy left by an earlier runtime counts as none.</summary>
    public static Initialize? instance { get; private set; }

    /// <summary>The services; when the scene sets none, the local stand-ins are made when this object is created.</summary>
    public PublisherServices? services;

    private PublisherServices Services => services ?? throw new InvalidOperationException("Initialize has not been created yet.");

    protected override void Awake()
    {
        if (instance != null && instance.IsAlive && instance.Runtime == Runtime)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.SurvivesReload = true;
        // Made here, not at first activation: components created earlier send level events before Start.
        services ??= PublisherServices.CreateLocal(Runtime);
    }

    protected override void Start()
    {
        if (instance != this) return;
        StartSocialSdk();
        StartAdMediationSdk();
        StartAttributionSdk();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void LevelStart()
    {
        int level = LevelEditor.LevelCount;
        Services.ProgressAnalytics.LevelStart(level, Mission, Mission);
        Runtime.Log.Warning("LevelNumberStart=" + Number(level));
    }

    public void LevelComplete()
    {
        int level = LevelEditor.LevelCount;
        Services.ProgressAnalytics.LevelComplete(level, 1, Mission, Mission);
        Runtime.Log.Warning("LevelNumberComplete=" + Number(level));
    }

    public void LevelRestart()
    {
        int level = LevelEditor.LevelCount;
        Services.ProgressAnalytics.LevelRestart(level, 1, Mission, Mission);
        Runtime.Log.Warning("LevelNumberRestart=" + Number(level));
    }

    public void CustomEvent(int boxerNumber)
    {
        string value = BoxerBuyValue(LevelEditor.LevelCount, boxerNumber);
        Services.CustomEventAnalytics.NewCustomEvent("BoxerBuy", value);
        Runtime.Log.Warning(value);
    }

    private static string BoxerBuyValue(int level, int boxerNumber) =>
        "LevelNumber=" + Number(level) + ";boxerNumber=" + Number(boxerNumber) + ";";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void StartSocialSdk()
    {
        var social = Services.Social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(OnSocialInitComplete, OnSocialGameShownChanged);
    }

    private void OnSocialInitComplete()
    {
        var social = Services.Social;
        if (social.IsInitialized) social.ActivateApp();
        else Runtime.Log.Warning("The social SDK failed to initialise; the game goes on without it.");
    }

    // The game pauses while the social SDK covers it.
    private void OnSocialGameShownChanged(bool gameShown) => Time.TimeScale = gameShown ? 1f : 0f;

    private void StartAdMediationSdk()
    {
        var ads = Services.AdMediation;
        ads.SdkInitialized += static _ => { };
        ads.SetSdkKey(Services.Settings.AdSdkKey);
        ads.SetUserId(Services.DeviceUniqueIdentifier);
        ads.SetVerboseLogging(true);
        ads.InitializeSdk([]);
    }

    private void StartAttributionSdk()
    {
        var attribution = Services.Attribution;
        var config = attribution.CreateConfig(Services.Settings.AttributionAppToken, AttributionEnvironment.Production, allowSuppressLogLevel: true);
        config.SetLogLevel(AttributionLogLevel.Info);
        config.SetSendInBackground(true);
        attribution.AddComponentTo(Runtime.CreateObject("Attribution"));
        attribution.Start(config);
    }
}
