using Ringside.Engine;
using Ringside.Engine.UI;
using Ringside.Game.AudioFx;

namespace Ringside.Game.Ui;

/// <summary>
/// Pauses and resumes the game. The gear button and Esc open the settings over a paused game; when the
/// game is paused from elsewhere (the window lost its focus) the small paused card shows instead. A
/// click on the card, the settings' resume button or Esc resumes where the game stood.
/// </summary>
public sealed class PauseMenu : Component
{
    public SettingsPanel settings = null!;
    public GameObject pausedCard = null!;
    public UiButton pausedCardButton = null!;
    public UiButton gearButton = null!;
    public UiButton resumeButton = null!;

    private Action<bool>? onPausedChanged;

    public bool ShowsPausedCard => pausedCard.ActiveSelf;

    protected override void Awake()
    {
        gearButton.onClick.AddListener(OpenSettings);
        resumeButton.onClick.AddListener(Resume);
        pausedCardButton.onClick.AddListener(Resume);
        pausedCard.SetActive(false);
        onPausedChanged = OnPausedChanged;
        Runtime.PausedChanged += onPausedChanged;
    }

    protected override void OnDestroy() => Runtime.PausedChanged -= onPausedChanged;

    public void OpenSettings()
    {
        SFXManager.Instance.ButtonClick();
        pausedCard.SetActive(false);
        settings.Show();
        Runtime.SetPaused(true);
    }

    public void Resume()
    {
        SFXManager.Instance.ButtonClick();
        Runtime.SetPaused(false);
    }

    /// <summary>Esc: backs out of the reset question, else resumes a paused game, else opens the settings.</summary>
    public void Escape()
    {
        if (settings.IsAskingToReset) settings.CancelReset();
        else if (Runtime.Paused) Resume();
        else OpenSettings();
    }

    private void OnPausedChanged(bool paused)
    {
        if (paused)
        {
            if (!settings.IsOpen) pausedCard.SetActive(true);
            return;
        }
        pausedCard.SetActive(false);
        settings.Hide();
    }
}
