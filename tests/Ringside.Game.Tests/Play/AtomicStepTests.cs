using Ringside.Engine.Store;
using Ringside.Game.Board;
using Ringside.Game.Flow;
using Ringside.Game.Ui;

namespace Ringside.Game.Tests.Play;

/// <summary>
/// A crash can stop the game after any commit. At every commit of a board step the save must hold
/// the step whole or not at all: the money, the once-only gift flag and the board as before the
/// step, or as after it, never a mix.
/// </summary>
public class AtomicStepTests
{
    public static TheoryData<string> Steps => ["buy", "move", "swap", "merge", "gift"];

    [Theory]
    [MemberData(nameof(Steps))]
    public void EveryCommitOfABoardStep_HoldsTheStepWholeOrNotAtAll(string step)
    {
        Action<KeyValueStore> seed = step switch
        {
            "buy" => GameSession.Board(100, (0, 0, 0)),
            "move" => GameSession.Board(0, (0, 0, 2)),
            "swap" => GameSession.Board(0, (0, 0, 0), (4, 2, 2)),
            "merge" => GameSession.Board(0, (0, 0, 1), (1, 0, 1)),
            _ => store => store.SetInt(StoreKeys.FightTutorialDone, 1),
        };
        var snapshots = new List<string>();
        string before = "";
        using var game = new GameSession(seedStore: store =>
        {
            seed(store);
            // The gift is given while the scene loads: watch from the first frame.
            before = Snapshot(store);
            if (step == "gift") store.Committed += () => snapshots.Add(Snapshot(store));
        });
        var saved = game.Runtime.Store;
        if (step != "gift")
        {
            game.Settle();
            before = Snapshot(saved);
            saved.Committed += () => snapshots.Add(Snapshot(saved));
            switch (step)
            {
                case "buy": game.Press(game.Hud.addNewboxerButton); break;
                case "move": game.DragBoxer((0, 0), (3, 1)); break;
                case "swap": game.DragBoxer((0, 0), (4, 2)); break;
                default: game.DragBoxer((0, 0), (1, 0)); break;
            }
        }
        game.Settle();
        string after = Snapshot(saved);

        Assert.NotEqual(before, after);
        Assert.All(snapshots, s => Assert.Contains(s, new[] { before, after }));
    }

    private static string Snapshot(KeyValueStore store)
    {
        var board = new List<string>();
        for (int row = 0; row < GridManager.MergeRowCount; row++)
            for (int column = 0; column < GridManager.MergeColumnCount; column++)
            {
                string key = new GridIndex(column, row).ToKey();
                if (store.HasKey(key)) board.Add($"{key}={store.GetInt(key)}");
            }
        return $"money {store.GetInt("Money", 50)}, gift {store.GetInt(StoreKeys.JustOnceOnGameStart, 0)}, {string.Join(" ", board)}";
    }
}
