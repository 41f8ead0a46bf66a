using Ringside.Engine;
using Ringside.Engine.Input;
using Ringside.Engine.UI;

namespace Ringside.Game.Ui;

/// <summary>
/// B buys, F or Enter fights, N goes to the next level: each presses where its button stands, so the
/// key does exactly what a click there does (sounds, price check, a panel laid over it), and only while
/// that button shows and no press is held. A first-run hint's copy of a button stands in for it while
/// the hint shows. Esc and F11 answer also while paused; the rest do not.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    /// <summary>The buy button and its stand-ins, first shown first pressed.</summary>
    public List<UiButton> buyButtons = [];
    public List<UiButton> fightButtons = [];
    public List<UiButton> nextLevelButtons = [];
    public PauseMenu pauseMenu = null!;
    public SettingsPanel settings = null!;

    protected override void Update() => Handle();

    protected override void PausedUpdate() => Handle();

    private void Handle()
    {
        var input = Runtime.Input;
        if (input.IsKeyPressed(Key.Escape)) pauseMenu.Escape();
        if (input.IsKeyPressed(Key.F11)) settings.ToggleFullScreen();
        // A held pointer (a boxer in hand) can click no button, so neither can a key.
        if (Runtime.Paused || input.PointerHeld) return;
        if (input.IsKeyPressed(Key.B)) Press(buyButtons);
        if (input.IsKeyPressed(Key.F) || input.IsKeyPressed(Key.Enter)) Press(fightButtons);
        if (input.IsKeyPressed(Key.N)) Press(nextLevelButtons);
    }

    private void Press(List<UiButton> buttons)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.IsActiveAndEnabled) continue;
            var ui = UiSystem.Of(Runtime);
            ui.ClickAt(ui.CenterOnScreen(button.RectTransform));
            return;
        }
    }
}
