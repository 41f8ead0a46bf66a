/*
 * Presses the developer shortcuts in sessions with and without developer keys, and checks that
 * they act only when enabled. Money, saved board, scene identity, bags and enemy particles
 * together show whether a key got through.
 */
using Ringside.Engine.Input;
using Ringside.Game.Board;
using Ringside.Game.Enemies;
using Ringside.Game.Finish;
using Ringside.Game.Flow;

namespace Ringside.Game.Tests.Play;

public class DeveloperKeysTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 500)]
    public void KeyP_AddsMoneyOnlyWithDeveloperKeys(bool developerKeys, int added)
    {
        using var game = new GameSession(seedStore: GameSession.Board(120), developerKeys: developerKeys);
        game.Settle();

        game.Host.PressKey(Key.P);
        game.Settle();

        Assert.Equal(120 + added, game.Money);
        Assert.Equal((120 + added).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Hud.moneyText.text);
    }

    [Fact]
    public void WithoutDeveloperKeys_NoShortcutChangesTheGame()
    {
        using var game = new GameSession(seedStore: GameSession.Board(120, (2, 0, 0)));
        game.Settle();
        var grid = GridManager.Instance;
        var board = game.SavedBoard();

        // A step after each press gives every key a frame of its own, so one key cannot hide
        // another's effect.
        foreach (var key in new[] { Key.P, Key.R, Key.K, Key.Space, Key.A, Key.S, Key.D, Key.H })
        {
            game.Host.PressKey(key);
            game.Host.Step();
        }
        game.Settle();

        Assert.Same(grid, GridManager.Instance);   // R did not reload
        Assert.Equal(120, game.Money);
        Assert.Equal(board, game.SavedBoard());
        // A punch makes a bag non-kinematic and adds its pieces to the finish line's money list,
        // so these two checks catch a key that punches a bag.
        Assert.All(FinishLine.Instance.bags, bag => Assert.True(bag.rb.isKinematic));
        Assert.Empty(FinishLine.Instance.moneys);
        Assert.All(EnemyManager.Instance.activeEnemiesOnLevel, e =>
            Assert.False(e.enemyPuppet.leftParticle.IsBusy || e.enemyPuppet.frontParticle.IsBusy || e.enemyPuppet.rightParticle.IsBusy));
    }
}
