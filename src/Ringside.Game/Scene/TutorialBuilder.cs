using System.Globalization;
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;
using Ringside.Game.Content.Templates;
using Ringside.Game.Ui;
using static Ringside.Game.Scene.UiParts;

namespace Ringside.Game.Scene;

/// <summary>
/// Builds the first-run hints on the HUD canvas: the go-fight and buy overlays, each with a dimmed
/// backdrop that takes every press and a button of its own where the HUD's stands, and the merge
/// overlay, a hint that leaves the board free, with the hand that glides between two boxers in the
/// world. All start hidden: the hand gathers its boxers when it is first shown.
/// </summary>
internal static class TutorialBuilder
{
    private static readonly Color Shade = new(0.03f, 0.04f, 0.08f, 0.62f);
    private static readonly Color Card = new(0.08f, 0.09f, 0.14f, 0.78f);

    public static TutorialManager Build(Runtime r, Transform hud)
    {
        var (goFight, fight) = ButtonHint(r, hud, "GoFightTutorial", "READY TO FIGHT?", "Send your boxer into the ring!",
            "FightButtonHolder", HudBuilder.FightSpot, HudBuilder.FightButton);
        var (buyNew, buy) = ButtonHint(r, hud, "BuyNewBoxerTutorial", "NEED MORE MUSCLE?", "Buy a new boxer!",
            "BuyButtonHolder", HudBuilder.BuySpot, HudBuilder.BuyButton);

        // No backdrop: the player has to reach the board to do what it says.
        var merge = Fill(r, "MergeTutorial", hud);
        // Below the settings gear, which stands over the top band's right end.
        Hint(r, merge.Transform, TopCenter, new Vector2(0, -350), "MERGE SAME BOXERS!", "Drag one onto the other");
        FadeInHidden(merge);

        var hand = Hand(r);
        hand.SetActive(false);

        return r.CreateObject("TutorialManager").AddComponent(new TutorialManager
        {
            goFightTutorial = goFight,
            goFightTutorialButton = fight,
            buyNewBoxerTutorial = buyNew,
            mergeTutorial = merge,
            mergeHand = hand,
            buyNewBoxerButton = buy,
        });
    }

    // A dimmed backdrop that takes every press, the hint, and a pulsing copy of one of the HUD's buttons
    // where the HUD's own stands, so it covers the one it replaces.
    private static (GameObject Overlay, UiButton Button) ButtonHint(Runtime r, Transform hud, string name, string title, string line,
        string holderName, Vector2 spot, Func<Runtime, Transform, UiButton> button)
    {
        var overlay = Fill(r, name, hud);
        Image(overlay, Shade);
        Hint(r, overlay.Transform, BottomCenter, new Vector2(0, 440), title, line);
        var holder = Rect(r, holderName, overlay.Transform, BottomCenter, spot, HudBuilder.ActionButtonSize);
        holder.AddComponent<PulseScale>();
        var pressed = button(r, holder.Transform);
        FadeInHidden(overlay);
        return (overlay, pressed);
    }

    // Added last: the fade gathers the graphics below it when it wakes.
    private static void FadeInHidden(GameObject overlay)
    {
        overlay.AddComponent<FadeIn>();
        overlay.SetActive(false);
    }

    // A title and a line under it on a dark card; nothing on it takes a press.
    private static void Hint(Runtime r, Transform parent, Vector2 anchor, Vector2 position, string title, string line)
    {
        var card = Panel(r, "Hint", parent, anchor, position, new Vector2(860, 230), Card, 56);
        Text(r, "Title", card.Transform, Center, new Vector2(0, 36), new Vector2(840, 110), title, 80, Gold).outlineColor = Ink;
        Text(r, "Line", card.Transform, Center, new Vector2(0, -60), new Vector2(840, 70), line, 50, Color.White);
    }

    // A white cartoon glove pointing down and into the board, drawn flat and ringed so it reads over any boxer.
    private static GameObject Hand(Runtime r)
    {
        var hand = r.CreateObject("MergeHand");
        hand.Transform.LocalScale = new Vector3(0.67f);
        // Lifted so the fingertip, not the wrist, sits at the point the hand travels along.
        var model = Parts.Empty(r, "Model", hand.Transform, new Vector3(0, 0.3f, 0));
        model.Transform.LocalRotation = MathUtil.FromEulerDegrees(28f, -18f, 0f);
        model.Transform.LocalScale = new Vector3(2f);
        var glove = new Material("HandGlove", Color.White) { Unlit = true };
        var cuff = new Material("HandCuff", Gold) { Unlit = true };
        var m = model.Transform;
        Parts.Mesh(r, "Palm", m, PrimitiveMesh.Sphere, glove, new Vector3(0, 0.34f, 0), new Vector3(0.46f, 0.5f, 0.3f));
        Parts.Mesh(r, "Finger", m, PrimitiveMesh.Capsule, glove, new Vector3(-0.09f, -0.02f, -0.02f), new Vector3(0.14f, 0.3f, 0.14f));
        for (int i = 0; i < 3; i++)
            Parts.Mesh(r, "Knuckle" + (i + 1).ToString(CultureInfo.InvariantCulture), m, PrimitiveMesh.Sphere, glove,
                new Vector3(0.03f + i * 0.1f, 0.16f - i * 0.015f, -0.1f), new Vector3(0.15f));
        Parts.Mesh(r, "Thumb", m, PrimitiveMesh.Capsule, glove, new Vector3(-0.2f, 0.32f, -0.06f), new Vector3(0.13f, 0.15f, 0.13f),
            MathUtil.FromEulerDegrees(0, 0, -40f));
        Parts.Mesh(r, "Cuff", m, PrimitiveMesh.Cylinder, cuff, new Vector3(0, 0.62f, 0), new Vector3(0.44f, 0.07f, 0.3f));
        model.AddComponent(new Outline { color = new Vector4(Ink.R, Ink.G, Ink.B, 1f), width = 0.05f });
        hand.AddComponent(new TutorialHandMovement { model = model });
        return hand;
    }
}
