/*
 * Builds the settings and pause objects and hands them to the components that run them; what a
 * press does is decided there, not here. `Build` makes the canvas, then the gear, the settings
 * panel and the paused card in that order, and adds `PauseMenu` and `KeyboardShortcuts` to the
 * canvas root. The HUD and the first-run hints have to be built first, because the shortcuts take
 * buttons from both. The row helpers return the controls that `SettingsPanel` holds.
 */
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;
using Ringside.Game.Ui;
using static Ringside.Game.Scene.UiParts;

namespace Ringside.Game.Scene;

/// <summary>
/// Builds the desktop layer over the HUD, on its own canvas: the gear button, the settings panel with
/// its reset question, the paused card and the keyboard shortcuts. Panel and card start hidden.
/// </summary>
internal static class SettingsBuilder
{
    /// <summary>
    /// Has to stay above the order of the HUD's canvas, which sets none of its own; otherwise the
    /// HUD could cover the panels.
    /// </summary>
    public const int SortingOrder = 10;

    /// <summary>
    /// Used behind the settings card and again behind the reset question. With the question open
    /// the two stack: 0.28 × 0.28 leaves about 8% of the game showing, against 28% with the panel
    /// alone.
    /// </summary>
    private static readonly Color Shade = new(0.03f, 0.04f, 0.08f, 0.72f);
    private static readonly Color CardColor = Color.FromHex("#1B1E27F5");
    private static readonly Color On = Color.FromHex("#2E9E4B");
    /// <summary>
    /// Doubles as the colour of the Keep answer, so a change made for the toggles recolours that
    /// button too.
    /// </summary>
    private static readonly Color Off = Color.FromHex("#5B6578");
    private static readonly Color Danger = Color.FromHex("#D23247");
    private static readonly Color Go = Color.FromHex("#35C15A");

    public static void Build(Runtime r, CanvasManager hud, TutorialManager tutorial)
    {
        var root = r.CreateObject("SettingsCanvas");
        root.AddComponent<UiCanvas>().sortingOrder = SortingOrder;
        root.AddComponent<RectTransform>().Stretch();
        var t = root.Transform;

        // The gear, under the restart button.
        var gearHolder = Rect(r, "Gear", t, TopRight, new Vector2(-130, -216), new Vector2(120, 120));
        var gear = Button(r, "GearButton", gearHolder.Transform, new Vector2(120, 110), Color.FromHex("#5B6578"), 55);
        Text(r, "Icon", gear.Transform, "⚙", 84, Color.White).outlineColor = Ink with { A = 0.5f };

        // Both come after the gear, so their full-screen shades are drawn over it.
        var settings = SettingsCard(r, t);
        var (card, cardButton) = PausedCard(r, t);

        var menu = root.AddComponent(new PauseMenu
        {
            settings = settings.Panel,
            pausedCard = card,
            pausedCardButton = cardButton,
            gearButton = gear,
            resumeButton = settings.Resume,
        });
        // Buy and fight each have two buttons: the HUD's and the copy a first-run hint lays over
        // it. Next level has no copy, hence the single entry.
        root.AddComponent(new KeyboardShortcuts
        {
            buyButtons = [hud.addNewboxerButton, tutorial.buyNewBoxerButton],
            fightButtons = [hud.fightButton, tutorial.goFightTutorialButton],
            nextLevelButtons = [hud.nextLevelButton],
            pauseMenu = menu,
            settings = settings.Panel,
        });
    }

    private static (SettingsPanel Panel, UiButton Resume) SettingsCard(Runtime r, Transform parent)
    {
        // The shade is what shows and hides: the card and the reset question are its children and
        // go with it.
        var shade = Fill(r, "SettingsPanel", parent);
        Image(shade, Shade);
        var card = Panel(r, "Card", shade.Transform, Center, new Vector2(0, 20), new Vector2(900, 1240), CardColor, 56, raycastTarget: true);
        var c = card.Transform;
        Text(r, "Title", c, Center, new Vector2(0, 510), new Vector2(860, 120), "SETTINGS", 92, Gold).outlineColor = Ink;
        Text(r, "Paused", c, Center, new Vector2(0, 430), new Vector2(860, 60), "Game paused", 44, Color.FromHex("#C9CFDD"));

        // The last argument is the row's height from the card's centre. A slider row spreads
        // around it: 320 puts the caption at 360 and the track at 285.
        var (effects, effectsValue) = SliderRow(r, c, "Effects", "Sound effects", 320);
        var (crowd, crowdValue) = SliderRow(r, c, "Crowd", "Crowd", 170);
        var mute = ToggleRow(r, c, "Mute", "Mute", 25);
        var fullScreen = ToggleRow(r, c, "FullScreen", "Full screen  (F11)", -115);
        var aa = ToggleRow(r, c, "AntiAliasing", "Anti-aliasing", -255);
        Text(r, "AntiAliasingNote", c, Center, new Vector2(-110, -320), new Vector2(560, 50), "changes at the next start", 34,
            Color.FromHex("#C9CFDD"), UiTextAnchor.MiddleLeft);

        var reset = Button(r, "ResetButton", c, new Vector2(420, 110), Danger, 40);
        reset.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-200, -480);
        Text(r, "Label", reset.Transform, "Reset progress", 46, Color.White).outlineColor = Ink with { A = 0.5f };
        var resume = Button(r, "ResumeButton", c, new Vector2(340, 110), Go, 40);
        resume.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(230, -480);
        Text(r, "Label", resume.Transform, "Resume  (Esc)", 46, Color.White).outlineColor = Ink with { A = 0.5f };

        // Made after the card and under the same shade, so the question is drawn over the settings
        // and cannot outlast them on screen.
        var (confirm, yes, no) = ConfirmCard(r, shade.Transform);
        // Goes on the canvas root rather than the shade, so that hiding the shade does not switch
        // the component off too.
        var panel = parent.GameObject.AddComponent(new SettingsPanel
        {
            panel = shade,
            effectsSlider = effects,
            crowdSlider = crowd,
            effectsValue = effectsValue,
            crowdValue = crowdValue,
            mute = mute,
            fullScreen = fullScreen,
            antiAliasing = aa,
            resetButton = reset,
            confirmCard = confirm,
            confirmResetButton = yes,
            cancelResetButton = no,
        });
        return (panel, resume);
    }

    // A caption over a slider, its value at the right end.
    private static (UiSlider Slider, UiText Value) SliderRow(Runtime r, Transform card, string name, string caption, float y)
    {
        Text(r, name + "Caption", card, Center, new Vector2(-110, y + 40), new Vector2(560, 60), caption, 50, Color.White, UiTextAnchor.MiddleLeft);
        var track = Panel(r, name + "Slider", card, Center, new Vector2(-60, y - 35), new Vector2(620, 34), Color.FromHex("#3A4050"), 17);
        // The press area reaches 30 beyond the track on every side, 680 by 94 around a bar of 620
        // by 34, so the thin bar is easier to grab. It is clear but still takes presses; the fill
        // and the handle decline them and stay out of its way.
        var hit = Fill(r, "Hit", track.Transform, inset: -30);
        Image(hit, Color.Clear);
        var fill = Fill(r, "Fill", track.Transform);
        Image(fill, Gold, 17, raycastTarget: false);
        var handle = Rect(r, "Handle", track.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(66, 66));
        // With a left-middle anchor, positions are left edges; the centred pivot puts the handle's
        // middle on its position instead, so at zero it straddles the track's end.
        handle.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
        Image(handle, Color.White, 33, raycastTarget: false);
        Panel(r, "Core", handle.Transform, Center, Vector2.Zero, new Vector2(30, 30), Ink, 15);
        var slider = track.GameObject.AddComponent(new UiSlider
        {
            fill = fill.GetComponent<RectTransform>(),
            handle = handle.GetComponent<RectTransform>(),
        });
        // The track ends at x = 250 (-60 + 310) and this box starts at 270 (345 - 75), so a wider
        // track would run into the number.
        var value = Text(r, name + "Value", card, Center, new Vector2(345, y - 35), new Vector2(150, 70), "100%", 48, Gold, UiTextAnchor.MiddleRight);
        return (slider, value);
    }

    /// <summary>
    /// The row starts in its off look whatever the setting is; `ToggleView` gets the face, the
    /// label and both colours to change that.
    /// </summary>
    private static ToggleView ToggleRow(Runtime r, Transform card, string name, string caption, float y)
    {
        Text(r, name + "Caption", card, Center, new Vector2(-110, y), new Vector2(560, 70), caption, 50, Color.White, UiTextAnchor.MiddleLeft);
        var button = Button(r, name + "Toggle", card, new Vector2(230, 96), Off, 48);
        button.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(300, y);
        // Relies on `Button` naming its coloured child "Face"; without a child of that name this
        // line fails while the scene is being built.
        var face = button.Transform.Find("Face")!.GameObject.GetComponent<UiImage>()!;
        var label = Text(r, "Label", button.Transform, "✗ OFF", 46, Color.White);
        label.outlineColor = Ink with { A = 0.5f };
        return button.GameObject.AddComponent(new ToggleView { button = button, face = face, label = label, onColor = On, offColor = Off });
    }

    // Over the panel: the question, and two answers that differ in word, place and colour.
    private static (GameObject Card, UiButton Yes, UiButton No) ConfirmCard(Runtime r, Transform shade)
    {
        var back = Fill(r, "ResetQuestion", shade);
        Image(back, Shade);
        var card = Panel(r, "Card", back.Transform, Center, Vector2.Zero, new Vector2(820, 560), Color.FromHex("#FFF8EC"), 56, raycastTarget: true);
        Text(r, "Title", card.Transform, Center, new Vector2(0, 170), new Vector2(780, 100), "Reset all progress?", 70, Ink);
        Text(r, "Line", card.Transform, Center, new Vector2(0, 75), new Vector2(780, 60), "Level, money and boxers start over.", 44, Color.FromHex("#3A4050"));
        Text(r, "Line2", card.Transform, Center, new Vector2(0, 20), new Vector2(780, 60), "Settings stay.", 44, Color.FromHex("#3A4050"));
        var no = Button(r, "Cancel", card.Transform, new Vector2(320, 120), Off, 40);
        no.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-190, -160);
        Text(r, "Label", no.Transform, "Keep", 54, Color.White).outlineColor = Ink with { A = 0.5f };
        var yes = Button(r, "Confirm", card.Transform, new Vector2(320, 120), Danger, 40);
        yes.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(190, -160);
        Text(r, "Label", yes.Transform, "Reset", 54, Color.White).outlineColor = Ink with { A = 0.5f };
        // Hands out the backdrop, not the inner card: hiding only the card would leave a shade
        // that still takes presses.
        return (back, yes, no);
    }

    // A light shade that takes every press (a click anywhere resumes) and a small card in the middle.
    private static (GameObject Card, UiButton Button) PausedCard(Runtime r, Transform parent)
    {
        var shade = Fill(r, "PausedCard", parent);
        Image(shade, new Color(0.03f, 0.04f, 0.08f, 0.5f));
        var button = shade.AddComponent<UiButton>();
        // Unlike the two cards above, this one is not made a press target, so a click on it
        // reaches the shade's button as well.
        var card = Panel(r, "Card", shade.Transform, Center, new Vector2(0, 80), new Vector2(720, 300), CardColor, 50);
        Text(r, "Title", card.Transform, Center, new Vector2(0, 55), new Vector2(700, 120), "PAUSED", 96, Gold).outlineColor = Ink;
        Text(r, "Line", card.Transform, Center, new Vector2(0, -70), new Vector2(700, 60), "Click or press Esc to play on", 44, Color.White);
        return (shade, button);
    }
}
