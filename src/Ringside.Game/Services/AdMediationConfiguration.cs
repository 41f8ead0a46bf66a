namespace Ringside.Game.Services;

/// <summary>What the ad-mediation SDK reports once it has started.</summary>
public sealed record AdMediationConfiguration(string UserId, bool VerboseLogging);
