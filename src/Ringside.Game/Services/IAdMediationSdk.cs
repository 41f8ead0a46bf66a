namespace Ringside.Game.Services;

/// <summary>The ad-mediation SDK as the game sees it.</summary>
public interface IAdMediationSdk
{
    event Action<AdMediationConfiguration> SdkInitialized;

    /// <param name="sdkKey">The ad-mediation SDK key setting; null when it is missing or malformed.</param>
    void SetSdkKey(string? sdkKey);

    void SetUserId(string userId);

    void SetVerboseLogging(bool enabled);

    void InitializeSdk(IReadOnlyList<string> adUnitIdentifiers);
}
