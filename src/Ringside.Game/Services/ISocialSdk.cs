namespace Ringside.Game.Services;

/// <summary>The social SDK as the game sees it. Its callbacks arrive on the runtime's thread.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void ActivateApp();

    /// <param name="onInitComplete">Called once the SDK has tried to start.</param>
    /// <param name="onGameShownChanged">Called with false when the SDK covers the game and true when it uncovers it.</param>
    void Init(Action onInitComplete, Action<bool> onGameShownChanged);
}
