/*
 * Measures on-screen text by working out its projected size from the camera's field of view and
 * distance, instead of rendering it. One test checks the height and outline of the pop-ups over a
 * range of distances, one plays a whole fight and checks that the bag rewards do not overlap, and
 * one checks the backdrop behind the HUD's top texts. The first two need the camera to be in its
 * fight or finish view before they measure, hence the waits ahead of the sums.
 */
using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;
using Ringside.Game.CameraDirector;
using Ringside.Game.Content.Templates;
using Ringside.Game.Enemies;
using Ringside.Game.Finish;
using Ringside.Game.Flow;

namespace Ringside.Game.Tests.Play;

/// <summary>What the player reads in a fight: the pop-ups at the fight's distance and the HUD's top band.</summary>
public class ReadabilityTests
{
    /// <summary>
    /// A fraction of the window's height: on the 960-pixel test screen, 28.8 pixels.
    /// </summary>
    private const float LeastShare = 0.03f;

    [Fact]
    public void EveryPopUp_IsAtLeastThreePercentOfTheWindowTall_AtAnyDistanceOfTheFightView_WithAnOutline()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (2, 0, 0)));
        game.Settle();
        GameManager.Instance.StartFight();
        game.Host.RunSeconds(1f);
        float fov = CameraSystem.Of(game.Runtime).Main!.fieldOfView;
        // The sums below use this angle, so the zoom must have arrived first.
        Assert.Equal(CameraController.Instance.cameraZoomOut, fov, 1);

        var enemy = EnemyManager.Instance.activeEnemiesOnLevel[0];
        var popUps = enemy.GetComponentsInChildren<PopUpText>(includeInactive: true).Select(p => p.label).ToList();
        Assert.Equal(EnemyTemplates.ComboPopUpCount + 2, popUps.Count);    // combo, critical, payout
        popUps.Add(FinishLine.Instance.GetComponentsInChildren<RewardPopUp>(includeInactive: true)[0].GetComponentInChildren<WorldText>(includeInactive: true)!);

        foreach (var label in popUps)
        {
            Assert.True(label.outlineColor.A > 0.5f && label.outlineWidth >= 0.1f, $"{label.Name} has no outline that reads");
            // The follow keeps 12 m behind the front boxer; pop-ups stand from a few metres to a whole field away.
            foreach (float distance in new[] { 4f, 14f, 30f, 80f })
            {
                // The view is 2 · distance · tan(fov / 2) tall at a given distance; π / 360 both
                // halves the angle and turns degrees into radians. With a fov of 60 at 14 m that
                // is about 16.2 m, so a label must be scaled to about 0.49 m to fill three
                // percent.
                float share = label.size * label.ScreenFloorScale(distance, fov) / (2f * distance * MathF.Tan(fov * MathF.PI / 360f));
                // The small allowance absorbs float rounding when the floor scale lands right on
                // the limit.
                Assert.True(share >= LeastShare - 1e-4f, $"{label.Name} \"{label.text}\" is {share:P1} of the window at {distance} m");
            }
        }
    }

    // Five bags hang side by side; each burst one shows its reward, and at the readable size the
    // rewards of neighbouring bags ran into one another ("+10+10+10+10+100").
    [Fact]
    public void TheRewardsOfFiveBurstBags_StandApartInTheFinishView()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (0, 0, 5), (1, 0, 5), (2, 0, 5), (3, 0, 5), (4, 0, 5)));
        game.Settle();
        game.Press(game.Hud.fightButton);
        // The cap of 2400 makes a fight that never ends fail here instead of hanging the run.
        Assert.True(game.Host.RunUntil(() => game.Hud.nextLevelButton.IsActiveAndEnabled, 60 * 40));
        game.Host.RunSeconds(1.5f);

        var camera = CameraSystem.Of(game.Runtime).Main!;
        var rects = new List<(float X, float Y, float W, float H)>();
        foreach (var popUp in FinishLine.Instance.GetComponentsInChildren<RewardPopUp>())
        {
            var label = popUp.GetComponentInChildren<WorldText>()!;
            float distance = Vector3.Distance(camera.Transform.Position, label.Transform.Position);
            float height = label.size * label.Transform.LossyScale.Y * label.ScreenFloorScale(distance, camera.fieldOfView)
                / (2f * distance * MathF.Tan(camera.fieldOfView * MathF.PI / 360f)) * game.Runtime.ScreenHeight;
            // An estimate of 0.6 of the height per character: "+100" at 28.8 pixels tall comes to
            // about 69 pixels wide.
            float width = 0.6f * label.text.Length * height;
            var centre = game.WorldToScreen(label.Transform.Position);
            rects.Add((centre.X - width / 2, centre.Y - height / 2, width, height));
        }
        // Only active pop-ups were collected, so this proves that all the bags show a reward; with
        // fewer, the pair check could pass with little or nothing to compare.
        Assert.Equal(FinishLine.BagCount, rects.Count);
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                // One clear axis is enough, and touching edges count as apart.
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"the rewards of bags {i} and {j} overlap on screen: {a} and {b}");
            }
    }

    [Fact]
    public void TheTopBand_HasABackdropUnderItsTexts_DrawnBeforeThem_ThatTakesNoPress()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0));
        game.Settle();
        var hud = game.Hud;
        var root = hud.moneyText.Transform.Root;
        var band = root.Find("TopBand")!.GameObject.GetComponent<UiImage>()!;

        // First child of the root, hence drawn before its siblings and beneath the texts.
        Assert.Same(band.Transform, root.GetChild(0));
        Assert.False(band.raycastTarget);
        Assert.True(band.color.A >= 0.75f);
        var area = band.RectTransform.CanvasRect;
        foreach (var rect in new[] { hud.moneyText.RectTransform.CanvasRect, hud.levelText.RectTransform.CanvasRect, hud.restartButton.RectTransform.CanvasRect })
        {
            // Both rectangles are axis-aligned, so two opposite corners inside mean the whole of
            // it is inside.
            Assert.True(area.Contains(rect.Min) && area.Contains(rect.Max), $"{rect} outside the band {area}");
        }
        Assert.True(area.Width >= UiCanvas.ReferenceWidth, $"the band is {area.Width} wide");
    }
}
