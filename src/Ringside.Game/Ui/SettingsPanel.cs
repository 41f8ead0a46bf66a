using System.Globalization;
using Ringside.Engine;
using Ringside.Engine.Audio;
using Ringside.Engine.Hosting;
using Ringside.Engine.UI;
using Ringside.Game.AudioFx;
using Ringside.Game.Settings;

namespace Ringside.Game.Ui;

/// <summary>
/// The settings panel: effects and crowd volume, mute, full screen, anti-aliasing and reset progress
/// behind a confirmation. Every change is stored at once and applied; the stored settings are applied
/// when the scene loads. Lives on an object that is always active, so it binds and applies at load
/// and answers while the game is paused.
/// </summary>
public sealed class SettingsPanel : Component
{
    public GameObject panel = null!;
    public UiSlider effectsSlider = null!;
    public UiSlider crowdSlider = null!;
    public UiText effectsValue = null!;
    public UiText crowdValue = null!;
    public ToggleView mute = null!;
    public ToggleView fullScreen = null!;
    public ToggleView antiAliasing = null!;
    public UiButton resetButton = null!;
    public GameObject confirmCard = null!;
    public UiButton confirmResetButton = null!;
    public UiButton cancelResetButton = null!;

    public bool IsOpen => panel.ActiveSelf;
    public bool IsAskingToReset => confirmCard.ActiveInHierarchy;

    private StoredSettings Settings => new(Runtime.Store);

    protected override void Awake()
    {
        effectsSlider.onValueChanged = v => SetVolume(AudioGroup.Effects, v);
        crowdSlider.onValueChanged = v => SetVolume(AudioGroup.Ambience, v);
        mute.button.onClick.AddListener(ToggleMute);
        fullScreen.button.onClick.AddListener(ToggleFullScreen);
        antiAliasing.button.onClick.AddListener(ToggleAntiAliasing);
        resetButton.onClick.AddListener(AskToReset);
        cancelResetButton.onClick.AddListener(CancelReset);
        confirmResetButton.onClick.AddListener(ResetProgress);
        Apply();
        panel.SetActive(false);
        confirmCard.SetActive(false);
    }

    /// <summary>Applies the stored settings to the sound and the window.</summary>
    public void Apply()
    {
        var s = Settings;
        var audio = AudioSystem.Of(Runtime);
        audio.SetGroupGain(AudioGroup.Effects, s.EffectsVolume / 100f);
        audio.SetGroupGain(AudioGroup.Ambience, s.CrowdVolume / 100f);
        audio.Muted = s.Mute;
        WindowControl.Of(Runtime).SetFullScreen(s.FullScreen);
        Refresh();
    }

    public void Show()
    {
        Refresh();
        confirmCard.SetActive(false);
        panel.SetActive(true);
    }

    public void Hide()
    {
        confirmCard.SetActive(false);
        panel.SetActive(false);
    }

    public void ToggleMute()
    {
        var s = Settings;
        s.Mute = !s.Mute;
        AudioSystem.Of(Runtime).Muted = s.Mute;
        SFXManager.Instance.ButtonClick();
        Refresh();
    }

    /// <summary>The panel's full-screen switch; F11 comes here too.</summary>
    public void ToggleFullScreen()
    {
        var window = WindowControl.Of(Runtime);
        bool on = !window.FullScreen;
        Settings.FullScreen = on;
        window.SetFullScreen(on);
        SFXManager.Instance.ButtonClick();
        Refresh();
    }

    public void ToggleAntiAliasing()
    {
        var s = Settings;
        s.AntiAliasing = !s.AntiAliasing;
        SFXManager.Instance.ButtonClick();
        Refresh();
    }

    public void AskToReset()
    {
        SFXManager.Instance.ButtonClick();
        confirmCard.SetActive(true);
    }

    public void CancelReset()
    {
        SFXManager.Instance.ButtonClick();
        confirmCard.SetActive(false);
    }

    /// <summary>Wipes the progress and loads the scene again, as on the first start of a fresh install.</summary>
    public void ResetProgress()
    {
        SFXManager.Instance.ButtonClick();
        Settings.ResetProgress();
        Runtime.SetPaused(false);
        Runtime.RequestReload();
    }

    private void SetVolume(AudioGroup group, float value)
    {
        int percent = (int)MathF.Round(value * 100f);
        var s = Settings;
        if (group == AudioGroup.Effects) s.EffectsVolume = percent;
        else s.CrowdVolume = percent;
        AudioSystem.Of(Runtime).SetGroupGain(group, percent / 100f);
        Refresh();
    }

    private void Refresh()
    {
        var s = Settings;
        effectsSlider.Value = s.EffectsVolume / 100f;
        crowdSlider.Value = s.CrowdVolume / 100f;
        effectsValue.text = Percent(s.EffectsVolume);
        crowdValue.text = Percent(s.CrowdVolume);
        mute.Show(s.Mute);
        fullScreen.Show(WindowControl.Of(Runtime).FullScreen);
        antiAliasing.Show(s.AntiAliasing);
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
