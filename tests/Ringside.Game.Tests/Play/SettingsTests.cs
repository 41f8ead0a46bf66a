/*
 * Drives the settings panel of a running game by simulated pointer input and checks the audio
 * groups, the window control and the integer store behind it. Panel and Menu find the live
 * components, SlideTo drags a slider, and Store copies the entries so that two moments or two
 * games can be compared. The panel is opened with the pause menu's gear button before its controls
 * are pressed. The restart test runs two sessions over one data directory, the first disposed
 * before the second opens it.
 */
using System.Numerics;
using Ringside.Engine.Audio;
using Ringside.Engine.Hosting;
using Ringside.Engine.UI;
using Ringside.Game.Flow;
using Ringside.Game.Settings;
using Ringside.Game.Ui;

namespace Ringside.Game.Tests.Play;

/// <summary>The settings panel on the real scene: set by pointer, kept in the store, applied at load, and the reset.</summary>
public class SettingsTests
{
    /// <summary>
    /// Builds just the path, with a new name per call, so that runs never share a save.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "ringside-settings-" + Guid.NewGuid().ToString("N"));

    internal static SettingsPanel Panel(GameSession game) => game.Runtime.FindObjectOfType<SettingsPanel>()!;
    internal static PauseMenu Menu(GameSession game) => game.Runtime.FindObjectOfType<PauseMenu>()!;

    /// <summary>
    /// The dictionary is a copy, so later writes to the store don't change a snapshot taken before
    /// them.
    /// </summary>
    private static Dictionary<string, int> Store(GameSession game) =>
        game.Runtime.Store.Keys().ToDictionary(k => k, k => game.Runtime.Store.GetInt(k, int.MinValue));

    // Presses the slider's track at a fraction of its width, drags a little and lets go.
    private static void SlideTo(GameSession game, UiSlider slider, float from, float to)
    {
        var ui = UiSystem.Of(game.Runtime);
        var r = slider.RectTransform.CanvasRect;
        // Maps a fraction of the track's width to a screen point at its middle height. A fraction
        // below 0 lies left of the track, which is how a caller drags past the end.
        Vector2 At(float f) => ui.CanvasToScreen(new Vector2(r.X + r.Width * f, r.Center.Y));
        game.Host.PointerDown(At(from));
        game.Host.Step();
        // Five moves, one step each: from 0.8 to 0.4 the pointer passes 0.72, 0.64, 0.56 and 0.48
        // and ends on 0.4, so the release happens where the last move was.
        for (int i = 1; i <= 5; i++)
        {
            game.Host.PointerMove(At(from + (to - from) * i / 5f));
            game.Host.Step();
        }
        game.Host.PointerUp(At(to));
        game.Host.Step();
    }

    [Fact]
    public void AFreshInstall_PlaysAtFullVolumeInAWindow()
    {
        using var game = new GameSession();
        var audio = AudioSystem.Of(game.Runtime);
        Assert.Equal((1f, 1f, false), (audio.HeardGain(AudioGroup.Effects), audio.HeardGain(AudioGroup.Ambience), audio.Muted));
        Assert.False(WindowControl.Of(game.Runtime).FullScreen);
        Assert.False(Panel(game).IsOpen);
    }

    [Fact]
    public void SettingsMadeInThePanel_SurviveARestartAndApplyAtLoad()
    {
        string dir = NewFolder();
        using (var game = new GameSession(dataDirectory: dir))
        {
            var panel = Panel(game);
            game.Press(Menu(game).gearButton);
            Assert.True(panel.IsOpen);
            SlideTo(game, panel.effectsSlider, 0.8f, 0.4f);
            SlideTo(game, panel.crowdSlider, 0.5f, -0.3f);   // dragged past the left end: silent, not negative
            game.Press(panel.mute.button);
            game.Press(panel.fullScreen.button);
            game.Press(panel.antiAliasing.button);

            var audio = AudioSystem.Of(game.Runtime);
            Assert.True(audio.Muted);
            // Mute brings the heard gain to 0 although the slider stands at 40%. The volume itself
            // is kept, as the second session shows.
            Assert.Equal(0f, audio.HeardGain(AudioGroup.Effects));
            Assert.True(WindowControl.Of(game.Runtime).FullScreen);
            Assert.Equal("40%", panel.effectsValue.text);
            Assert.Equal("0%", panel.crowdValue.text);
        }
        using (var again = new GameSession(dataDirectory: dir))
        {
            // The store holds volumes as whole percents, so 40 here is the same setting as 0.4 on
            // the slider.
            var settings = new StoredSettings(again.Runtime.Store);
            Assert.Equal((40, 0, true, true, true), (settings.EffectsVolume, settings.CrowdVolume, settings.Mute, settings.FullScreen, settings.AntiAliasing));
            var audio = AudioSystem.Of(again.Runtime);
            Assert.True(audio.Muted);
            Assert.True(WindowControl.Of(again.Runtime).FullScreen);
            var panel = Panel(again);
            Assert.Equal((0.4f, 0f), (panel.effectsSlider.Value, panel.crowdSlider.Value));
            Assert.Equal((true, true, true), (panel.mute.IsOn, panel.fullScreen.IsOn, panel.antiAliasing.IsOn));

            // Unmuted, the stored volumes are what the groups play at.
            again.Press(Menu(again).gearButton);
            again.Press(panel.mute.button);
            Assert.Equal((0.4f, 0f), (audio.HeardGain(AudioGroup.Effects), audio.HeardGain(AudioGroup.Ambience)));
        }
    }

    [Fact]
    public void AStoredValueOutOfRange_IsClampedWhenRead()
    {
        using var game = new GameSession(seedStore: s =>
        {
            // Written straight to the store, past the panel's sliders: 250 must be heard as gain 1
            // and -40 as gain 0.
            s.SetInt(StoredSettings.EffectsVolumeKey, 250);
            s.SetInt(StoredSettings.CrowdVolumeKey, -40);
        });
        var audio = AudioSystem.Of(game.Runtime);
        Assert.Equal((1f, 0f), (audio.HeardGain(AudioGroup.Effects), audio.HeardGain(AudioGroup.Ambience)));
    }

    [Fact]
    public void ResetProgress_AsksFirstAndThenLeavesTheStoreOfAFreshInstall()
    {
        Dictionary<string, int> fresh;
        using (var first = new GameSession())
        {
            first.Settle();
            // The comparison at the end strips the settings' keys from the reset store but not
            // from this one, so it also requires that a first start writes none of them.
            fresh = Store(first);
        }

        using var game = new GameSession(seedStore: GameSession.Board(4321, (0, 0, 3), (1, 0, 3), (4, 2, 5)));
        // Gives the reset a level to take back: LevelCount must read 1 again at the end.
        game.Runtime.Store.SetInt("LevelCount", 17);
        game.Settle();
        var panel = Panel(game);
        game.Press(Menu(game).gearButton);
        game.Press(panel.mute.button);   // a setting, which must survive
        // Taken after muting, so the two comparisons below cover the setting too: neither asking
        // nor cancelling may change an entry.
        var before = Store(game);

        game.Press(panel.resetButton);
        Assert.True(panel.IsAskingToReset);
        Assert.Equal(before, Store(game));
        game.Press(panel.cancelResetButton);
        Assert.False(panel.IsAskingToReset);
        Assert.Equal(before, Store(game));

        game.Press(panel.resetButton);
        game.Press(panel.confirmResetButton);
        game.Settle();

        var after = Store(game);
        var settingsKept = after.Where(e => StoredSettings.Keys.Contains(e.Key)).ToDictionary();
        // Mute is the one setting this test changed, so its key alone must be left, with the value
        // 1.
        Assert.Equal(new Dictionary<string, int> { [StoredSettings.MuteKey] = 1 }, settingsKept);
        Assert.Equal(fresh, after.Where(e => !StoredSettings.Keys.Contains(e.Key)).ToDictionary());
        Assert.False(game.Runtime.Paused);
        Assert.Equal(1, LevelEditor.LevelCount);
        Assert.Equal([new GridIndex(2, 0).ToKey()], game.BoardOnScreen().Keys);   // the first start's gift, where a fresh install gets it
    }
}
