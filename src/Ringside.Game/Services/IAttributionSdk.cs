using Ringside.Engine;

namespace Ringside.Game.Services;

/// <summary>The attribution SDK as the game sees it.</summary>
public interface IAttributionSdk
{
    /// <param name="appToken">The attribution app token setting; null when it is missing or malformed.</param>
    IAttributionConfig CreateConfig(string? appToken, AttributionEnvironment environment, bool allowSuppressLogLevel);

    /// <summary>Puts the SDK's component on <paramref name="host"/>, a scene object made for it.</summary>
    void AddComponentTo(GameObject host);

    void Start(IAttributionConfig config);
}
