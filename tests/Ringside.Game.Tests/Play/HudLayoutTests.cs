using Ringside.Engine.UI;

namespace Ringside.Game.Tests.Play;

/// <summary>Where the layers meet: the settings gear sits over the HUD and its hints on a canvas of its own.</summary>
public class HudLayoutTests
{
    private static readonly string[] Cards = ["Hint", "Warning", "Banner", "LevelEndPanel", "Card"];

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void TheGear_CoversNoHintWarningBannerOrPanel()
    {
        using var game = new GameSession();
        game.Settle();
        var gearButton = SettingsTests.Menu(game).gearButton;
        var gear = gearButton.RectTransform.CanvasRect;
        var checkedCards = new List<string>();
        // The gear's own panels lie over it on purpose, under their shade.
        foreach (var canvas in UiSystem.Of(game.Runtime).Canvases.Where(c => c.Transform != gearButton.Transform.Root))
            foreach (var rect in canvas.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: true))
            {
                string name = rect.GameObject.Name;
                if (!Cards.Contains(name)) continue;
                string path = rect.Transform.Parent?.GameObject.Name + "/" + name;
                checkedCards.Add(path);
                var card = rect.CanvasRect;
                Assert.False(Overlap(gear, card), $"the gear {gear} covers {path} {card}");
            }
        Assert.Contains("MergeTutorial/Hint", checkedCards);
        Assert.Contains("FightLost/Banner", checkedCards);
    }
}
