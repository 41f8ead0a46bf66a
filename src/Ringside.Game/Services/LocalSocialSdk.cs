namespace Ringside.Game.Services;

/// <summary>
/// Stand-in for the social SDK: records its calls and finishes starting inside <see cref="Init"/>.
/// <see cref="SetGameShown"/> plays the part of its overlay covering and uncovering the game.
/// </summary>
public sealed class LocalSocialSdk(ServiceCallLog calls, bool initSucceeds = true) : ISocialSdk
{
    private const string Service = "social";

    private bool initialized;
    private Action<bool>? onGameShownChanged;

    public bool IsInitialized
    {
        get
        {
            calls.Add(Service, "IsInitialized");
            return initialized;
        }
    }

    public void ActivateApp() => calls.Add(Service, "ActivateApp");

    public void Init(Action onInitComplete, Action<bool> onGameShownChanged)
    {
        calls.Add(Service, "Init");
        this.onGameShownChanged = onGameShownChanged;
        initialized = initSucceeds;
        onInitComplete();
    }

    /// <summary>The overlay covers (false) or uncovers (true) the game.</summary>
    public void SetGameShown(bool shown) => onGameShownChanged?.Invoke(shown);
}
