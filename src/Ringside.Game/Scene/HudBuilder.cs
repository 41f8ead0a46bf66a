using System.Globalization;
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;
using Ringside.Game.AudioFx;
using Ringside.Game.Content.Templates;
using Ringside.Game.Flow;
using Ringside.Game.Ui;
using static Ringside.Game.Scene.UiParts;

namespace Ringside.Game.Scene;

/// <summary>
/// Builds the HUD: money counter with its coin and red indicator, level caption, restart, the buy,
/// fight and next-level buttons in their containers, the money warning, the unlock panel and the
/// end-of-level panel. Visibility at load: buy and fight shown, next level and panels hidden.
/// </summary>
internal static class HudBuilder
{
    /// <summary>Size of the buy and fight buttons, which the first-run hints copy over the HUD's.</summary>
    public static readonly Vector2 ActionButtonSize = new(420, 200);

    /// <summary>Where the buy and fight buttons stand, from the bottom centre.</summary>
    public static readonly Vector2 BuySpot = new(-240, 190), FightSpot = new(240, 190);

    /// <summary>Height of the top band's backdrop, under the money counter, the level caption and restart.</summary>
    public const float TopBandHeight = 216f;

    public static CanvasManager Build(Runtime r, GameObject moneyRefRot)
    {
        var root = r.CreateObject("HUD");
        root.AddComponent<UiCanvas>();
        root.AddComponent<RectTransform>().Stretch();
        var t = root.Transform;

        TopBand(r, t);

        // Money counter, top left.
        var pill = Rect(r, "Money", t, TopLeft, new Vector2(36, -44), new Vector2(360, 112));
        pill.GetComponent<RectTransform>()!.pivot = new Vector2(0, 1);
        Image(Fill(r, "Back", pill.Transform), new Color(0.08f, 0.09f, 0.14f, 0.55f), 56, raycastTarget: false);
        var red = Fill(r, "RedMoney", pill.Transform);
        Image(red, Color.FromHex("#E8384FE0"), 56, raycastTarget: false);
        LowMoneyMark.Build(r, red.Transform);
        // Anchored at the left middle: positions are left edges.
        var coin = Coin(r, pill.Transform, new Vector2(0, 0.5f), new Vector2(16, 0), 84);
        var moneyText = Text(r, "MoneyText", pill.Transform, new Vector2(0, 0.5f), new Vector2(118, 0), new Vector2(230, 100),
            "0", 64, Color.White, UiTextAnchor.MiddleLeft);
        moneyText.outlineColor = Ink with { A = 0.6f };

        // Level caption, top centre, and restart, top right.
        var level = Text(r, "LevelText", t, TopCenter, new Vector2(0, -100), new Vector2(600, 110), "Level 1", 80, Color.White);
        level.outlineColor = Ink;
        level.outlineWidth = 6;
        var restartHolder = Rect(r, "Restart", t, TopRight, new Vector2(-130, -100), new Vector2(200, 96));
        var restart = Button(r, "RestartButton", restartHolder.Transform, new Vector2(200, 96), Color.FromHex("#5B6578"), 48);
        Text(r, "Label", restart.Transform, "Restart", 40, Color.White);

        // Buy and fight, bottom; each button sits in a container that the HUD shows and hides.
        var buyHolder = Rect(r, "BuyContainer", t, BottomCenter, BuySpot, ActionButtonSize);
        var buy = BuyButton(r, buyHolder.Transform);
        var fightHolder = Rect(r, "FightContainer", t, BottomCenter, FightSpot, ActionButtonSize);
        var fight = FightButton(r, fightHolder.Transform);

        // Next level, with the end-of-level card high above it over the far runway, so the bags and the
        // cheering boxers at the finish stay in sight; both show together.
        var nextHolder = Rect(r, "NextLevelContainer", t, BottomCenter, new Vector2(0, 240), new Vector2(560, 180));
        var next = Button(r, "NextLevelButton", nextHolder.Transform, new Vector2(560, 180), Color.FromHex("#35C15A"), 48);
        Text(r, "Label", next.Transform, "NEXT LEVEL", 72, Color.White).outlineColor = Ink with { A = 0.6f };
        var card = Panel(r, "LevelEndPanel", nextHolder.Transform, Center, new Vector2(0, 1040), new Vector2(720, 300),
            new Color(0.08f, 0.09f, 0.14f, 0.7f), 50);
        Text(r, "Title", card.Transform, Center, new Vector2(0, 70), new Vector2(700, 100), "LEVEL COMPLETE", 70, Gold).outlineColor = Ink;
        var earned = Rect(r, "Earned", card.Transform, Center, new Vector2(0, -55), new Vector2(420, 110));
        Coin(r, earned.Transform, Center, new Vector2(-120, 0), 86);
        var earnedText = Text(r, "EarnedText", earned.Transform, Center, new Vector2(60, 0), new Vector2(260, 110), "+0", 84, Color.White,
            UiTextAnchor.MiddleLeft);
        var endPanel = card.GameObject.AddComponent<NextLevelPanel>();
        endPanel.moneyTExt = earnedText;
        nextHolder.SetActive(false);

        // The warning that a refused purchase fires.
        var warningAnchor = Rect(r, "NoMoney", t, BottomCenter, new Vector2(0, 420), new Vector2(640, 116));
        var warning = Panel(r, "Warning", warningAnchor.Transform, Center, Vector2.Zero, new Vector2(640, 116), Color.FromHex("#E8384F"), 58);
        Text(r, "Label", warning.Transform, "Not enough money!", 54, Color.White);
        var warningAnimator = warningAnchor.AddComponent(new WarningAnimator { warning = warning.GameObject });
        // A buy on a full board answers in the same place and manner.
        var fullAnchor = Rect(r, "BoardFull", t, BottomCenter, new Vector2(0, 420), new Vector2(760, 116));
        var full = Panel(r, "Warning", fullAnchor.Transform, Center, Vector2.Zero, new Vector2(760, 116), Color.FromHex("#E8384F"), 58);
        Text(r, "Label", full.Transform, "Board full — merge boxers!", 52, Color.White);
        var fullAnimator = fullAnchor.AddComponent(new WarningAnimator { trigger = "BoardFull", warning = full.GameObject });
        var fightLost = FightLostBanner(r, t);

        var panel = UnlockPanel(r, t);

        return root.AddComponent(new CanvasManager
        {
            addNewboxerButton = buy,
            buyCaption = buy.Transform.Find("Label")!.GameObject.GetComponent<UiText>(),
            buyCost = buy.Transform.Find("Price")!.Find("Cost")!.GameObject.GetComponent<UiText>(),
            nextLevelButton = next,
            fightButton = fight,
            restartButton = restart,
            notEnoughMoney = warningAnimator,
            boardFull = fullAnimator,
            fightLost = fightLost,
            boxerPanel = panel,
            moneyText = moneyText,
            moneyRefPos = coin.RectTransform,
            levelText = level,
            redMoneyObject = red,
            moneyRefRot = moneyRefRot,
        });
    }

    // A ribbon across the middle with a big "KO!": it rises in, shakes, holds for the lost fight's pause and fades.
    private static WarningAnimator FightLostBanner(Runtime r, Transform parent)
    {
        var anchor = Rect(r, "FightLost", parent, Center, new Vector2(0, 260), new Vector2(1080, 300));
        var ribbon = Panel(r, "Banner", anchor.Transform, Center, Vector2.Zero, new Vector2(1080, 300), new Color(0.55f, 0.05f, 0.1f, 0.88f), 0);
        var ko = Text(r, "Label", ribbon.Transform, Center, new Vector2(0, 20), new Vector2(1000, 240), "KO!", 220, Gold);
        ko.outlineColor = Ink;
        ko.outlineWidth = 10;
        Text(r, "Hint", ribbon.Transform, Center, new Vector2(0, -110), new Vector2(1000, 70), "Merge stronger boxers and try again", 46, Color.White);
        return anchor.AddComponent(new WarningAnimator
        {
            trigger = "FightLost",
            warning = ribbon.GameObject,
            riseDistance = 80f,
            shakeDistance = 30f,
            holdSeconds = GameManager.LostBannerMs / 1000f + 0.3f,
            fadeSeconds = 0.4f,
        });
    }

    /// <summary>The buy button: its caption over the price of a new boxer.</summary>
    public static UiButton BuyButton(Runtime r, Transform parent)
    {
        var buy = Button(r, "BuyButton", parent, ActionButtonSize, Color.FromHex("#35C15A"), 44);
        Text(r, "Label", buy.Transform, Center, new Vector2(0, 38), new Vector2(400, 80), CanvasManager.BoxerCaption, 62, Color.White).outlineColor = Ink with { A = 0.6f };
        var price = Rect(r, "Price", buy.Transform, Center, new Vector2(0, -44), new Vector2(200, 70));
        Coin(r, price.Transform, Center, new Vector2(-50, 0), 56);
        Text(r, "Cost", price.Transform, Center, new Vector2(30, 0), new Vector2(110, 70),
            MoneyManager.NewBoxerCost.ToString(CultureInfo.InvariantCulture), 54, Color.White, UiTextAnchor.MiddleLeft)
            .outlineColor = Ink with { A = 0.6f };
        return buy;
    }

    public static UiButton FightButton(Runtime r, Transform parent)
    {
        var fight = Button(r, "FightButton", parent, ActionButtonSize, Color.FromHex("#F7562A"), 44);
        Text(r, "Label", fight.Transform, "FIGHT!", 84, Color.White).outlineColor = Ink with { A = 0.6f };
        return fight;
    }

    // A backdrop across the top, behind the band's texts, with a soft lower edge: the world's labels
    // (an enemy's "4" beside "Level 1") never run into them. First child, so it is drawn first.
    private static void TopBand(Runtime r, Transform parent)
    {
        var band = r.CreateObject("TopBand", parent).AddComponent<RectTransform>();
        band.anchorMin = new Vector2(0, 1);
        band.anchorMax = new Vector2(1, 1);
        band.pivot = new Vector2(0.5f, 1);
        band.sizeDelta = new Vector2(0, TopBandHeight);
        Image(band.GameObject, Ink with { A = 0.9f }, raycastTarget: false);
        var edge = r.CreateObject("Edge", band.Transform).AddComponent<RectTransform>();
        edge.anchorMin = new Vector2(0, 0);
        edge.anchorMax = new Vector2(1, 0);
        edge.pivot = new Vector2(0.5f, 1);
        edge.sizeDelta = new Vector2(0, 16);
        Image(edge.GameObject, Ink with { A = 0.35f }, raycastTarget: false);
    }

    public static UiImage Coin(Runtime r, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rim = Panel(r, "Coin", parent, anchor, position, new Vector2(size), GoldDark, size / 2);
        Panel(r, "Face", rim.Transform, Center, new Vector2(0, size * 0.04f), new Vector2(size * 0.8f), Gold, size * 0.4f);
        Text(r, "Mark", rim.Transform, Center, new Vector2(0, size * 0.04f), new Vector2(size), "$", size * 0.62f, CoinInk);
        return rim;
    }

    // Full-screen shade that takes every press, a card with one entry per unlockable level, and a dismiss button.
    private static BoxerUnlockPanel UnlockPanel(Runtime r, Transform parent)
    {
        var shade = Fill(r, "BoxerUnlockPanel", parent);
        Image(shade, new Color(0.03f, 0.04f, 0.08f, 0.72f));
        var card = Panel(r, "Card", shade.Transform, Center, new Vector2(0, 40), new Vector2(820, 1080), Color.FromHex("#FFF8EC"), 64, raycastTarget: true);
        Text(r, "Title", card.Transform, Center, new Vector2(0, 420), new Vector2(780, 120), "NEW BOXER!", 96, Color.FromHex("#F7562A")).outlineColor = Ink with { A = 0.25f };

        var entries = new List<GameObject>(5);
        for (int level = 1; level < 6; level++)
        {
            var entry = Rect(r, "Entry" + (level + 1), card.Transform, Center, new Vector2(0, 20), new Vector2(700, 660));
            Panel(r, "Glow", entry.Transform, Center, new Vector2(0, 40), new Vector2(480), BoxerLooks.KitColors[level] with { A = 0.22f }, 240);
            Figure(r, entry.Transform, level);
            Text(r, "Caption", entry.Transform, Center, new Vector2(0, -270), new Vector2(700, 100),
                "Level " + (level + 1).ToString(CultureInfo.InvariantCulture) + " boxer", 64, Ink);
            entries.Add(entry);
        }

        var ok = Button(r, "Continue", card.Transform, new Vector2(440, 150), Color.FromHex("#35C15A"), 46);
        ok.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -420);
        Text(r, "Label", ok.Transform, "GREAT!", 70, Color.White).outlineColor = Ink with { A = 0.6f };
        var panel = shade.AddComponent(new BoxerUnlockPanel { boxers = entries });
        ok.onClick.AddListener(() =>
        {
            SFXManager.Instance.ButtonClick();
            shade.SetActive(false);
        });
        shade.SetActive(false);
        return panel;
    }

    // A boxer drawn flat: legs, shorts, torso, head with headband, and raised gloves in the kit colour.
    private static void Figure(Runtime r, Transform parent, int level)
    {
        var kit = BoxerLooks.KitColors[level];
        var skin = BoxerLooks.SkinTones[level];
        var fig = Rect(r, "Figure", parent, Center, new Vector2(0, 40), new Vector2(400, 480));
        var f = fig.Transform;
        Panel(r, "LegL", f, Center, new Vector2(-48, -150), new Vector2(62, 170), skin, 28);
        Panel(r, "LegR", f, Center, new Vector2(48, -150), new Vector2(62, 170), skin, 28);
        Panel(r, "BootL", f, Center, new Vector2(-52, -236), new Vector2(84, 44), Ink, 18);
        Panel(r, "BootR", f, Center, new Vector2(52, -236), new Vector2(84, 44), Ink, 18);
        Panel(r, "Shorts", f, Center, new Vector2(0, -70), new Vector2(190, 110), (kit * 0.72f) with { A = 1f }, 26);
        Panel(r, "Torso", f, Center, new Vector2(0, 45), new Vector2(200, 170), skin, 60);
        Panel(r, "ArmL", f, Center, new Vector2(-120, 70), new Vector2(50, 150), skin, 24);
        Panel(r, "ArmR", f, Center, new Vector2(120, 70), new Vector2(50, 150), skin, 24);
        Panel(r, "Head", f, Center, new Vector2(0, 180), new Vector2(130, 140), skin, 65);
        Panel(r, "Headband", f, Center, new Vector2(0, 214), new Vector2(132, 22), kit, 10);
        Panel(r, "EyeL", f, Center, new Vector2(-24, 176), new Vector2(16, 22), Ink, 8);
        Panel(r, "EyeR", f, Center, new Vector2(24, 176), new Vector2(16, 22), Ink, 8);
        Panel(r, "GloveL", f, Center, new Vector2(-104, 150), new Vector2(96, 104), kit, 48);
        Panel(r, "GloveR", f, Center, new Vector2(104, 150), new Vector2(96, 104), kit, 48);
        Text(r, "Badge", f, Center, new Vector2(0, 40), new Vector2(160, 120), (level + 1).ToString(CultureInfo.InvariantCulture), 96, Color.White)
            .outlineColor = Ink with { A = 0.5f };
    }
}
