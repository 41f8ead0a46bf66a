using Ringside.Engine.Store;

namespace Ringside.Game.Settings;

/// <summary>
/// The player's settings, kept in the progress store under their own keys and read from it on every
/// get, like the progress. Volumes are whole percents; flags are 1 or 0.
/// </summary>
public sealed class StoredSettings(KeyValueStore store)
{
    public const string EffectsVolumeKey = "SettingsEffectsVolume";
    public const string CrowdVolumeKey = "SettingsCrowdVolume";
    public const string MuteKey = "SettingsMute";
    public const string FullScreenKey = "SettingsFullScreen";
    public const string AntiAliasingKey = "SettingsAntiAliasing";
    public const string WindowXKey = "SettingsWindowX";
    public const string WindowYKey = "SettingsWindowY";
    public const string WindowWidthKey = "SettingsWindowWidth";
    public const string WindowHeightKey = "SettingsWindowHeight";

    /// <summary>Every settings key: what resetting the progress keeps.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        EffectsVolumeKey, CrowdVolumeKey, MuteKey, FullScreenKey, AntiAliasingKey,
        WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey,
    ];

    public const int DefaultVolume = 100;

    public int EffectsVolume
    {
        get => Percent(store.GetInt(EffectsVolumeKey, DefaultVolume));
        set => store.SetInt(EffectsVolumeKey, Percent(value));
    }

    public int CrowdVolume
    {
        get => Percent(store.GetInt(CrowdVolumeKey, DefaultVolume));
        set => store.SetInt(CrowdVolumeKey, Percent(value));
    }

    public bool Mute
    {
        get => store.GetInt(MuteKey, 0) != 0;
        set => store.SetInt(MuteKey, value ? 1 : 0);
    }

    public bool FullScreen
    {
        get => store.GetInt(FullScreenKey, 0) != 0;
        set => store.SetInt(FullScreenKey, value ? 1 : 0);
    }

    /// <summary>Takes effect when the window opens, so at the next start.</summary>
    public bool AntiAliasing
    {
        get => store.GetInt(AntiAliasingKey, 0) != 0;
        set => store.SetInt(AntiAliasingKey, value ? 1 : 0);
    }

    /// <summary>The last windowed size and position, if one was kept.</summary>
    public bool TryGetWindow(out int x, out int y, out int width, out int height)
    {
        x = store.GetInt(WindowXKey, 0);
        y = store.GetInt(WindowYKey, 0);
        width = store.GetInt(WindowWidthKey, 0);
        height = store.GetInt(WindowHeightKey, 0);
        return width > 0 && height > 0 && store.HasKey(WindowXKey) && store.HasKey(WindowYKey);
    }

    public void SetWindow(int x, int y, int width, int height)
    {
        var batch = new StoreBatch();
        batch.Set(WindowXKey, x);
        batch.Set(WindowYKey, y);
        batch.Set(WindowWidthKey, width);
        batch.Set(WindowHeightKey, height);
        store.Commit(batch);
    }

    /// <summary>
    /// Deletes every key but the settings in one transaction, leaving the store a fresh install would
    /// have: the next load starts at level 1 with the first boxer, the starting money and the hints.
    /// </summary>
    public void ResetProgress()
    {
        var batch = new StoreBatch();
        foreach (var key in store.Keys())
            if (!Keys.Contains(key)) batch.Delete(key);
        store.Commit(batch);
    }

    private static int Percent(int value) => Math.Clamp(value, 0, 100);
}
