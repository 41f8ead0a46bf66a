using Ringside.Engine;
using Ringside.Engine.Input;
using Ringside.Engine.UI;

namespace Ringside.Game.Ui;

/// <summary>
/// B buys, F or Enter fights, N goes to the next level: each presses where its button stands, so the
/// key does exactly what a click there does (sounds, price check, a hint or panel laid over it), and
/// only while that button shows. Esc and F11 answer also while paused; the rest do not.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    public UiButton buyButton = null!;
    public UiButton fightButton = null!;
    public UiButton nextLevelButton = null!;
    public PauseMenu pauseMenu = null!;
    public SettingsPanel settings = null!;

    protected override void Update() => Handle();

    protected override void PausedUpdate() => Handle();

    private void Handle()
    {
        var input = Runtime.Input;
        if (input.IsKeyPressed(Key.Escape)) pauseMenu.Escape();
        if (input.IsKeyPressed(Key.F11)) settings.ToggleFullScreen();
        if (Runtime.Paused) return;
        if (input.IsKeyPressed(Key.B)) Press(buyButton);
        if (input.IsKeyPressed(Key.F) || input.IsKeyPressed(Key.Enter)) Press(fightButton);
        if (input.IsKeyPressed(Key.N)) Press(nextLevelButton);
    }

    private void Press(UiButton button)
    {
        if (!button.IsActiveAndEnabled) return;
        var ui = UiSystem.Of(Runtime);
        ui.ClickAt(ui.CenterOnScreen(button.RectTransform));
    }
}
