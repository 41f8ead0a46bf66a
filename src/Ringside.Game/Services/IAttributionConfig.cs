namespace Ringside.Game.Services;

/// <summary>The attribution SDK's start-up configuration, made by <see cref="IAttributionSdk.CreateConfig"/>.</summary>
public interface IAttributionConfig
{
    void SetLogLevel(AttributionLogLevel level);

    void SetSendInBackground(bool enabled);
}
