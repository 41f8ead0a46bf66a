using System.Numerics;
using System.Text.Json;
using Ringside.Engine;
using Ringside.Engine.Hosting;
using Ringside.Engine.UI;
using Ringside.Game.Board;
using Ringside.Game.Drive;
using Ringside.Game.Flow;
using Ringside.Game.Scene;
using Ringside.Game.Services;
using Ringside.Game.Ui;

namespace Ringside.Game.Tests.Play;

/// <summary>
/// The real game scene, headless, on a 540 × 960 screen: the pointer drags boxers between cells and
/// presses HUD buttons exactly as a player's mouse would. <paramref name="seedStore"/> writes store
/// entries before the scene loads, as an earlier session would have left them. <paramref name="developerKeys"/>
/// turns the developer shortcuts on, as the window's option does.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public GameSession(string? dataDirectory = null, Action<Engine.Store.KeyValueStore>? seedStore = null, bool developerKeys = false,
        bool fastSimulation = false, int seed = 12345)
    {
        // Channels are static: a scene of an earlier test that was never disabled may still listen.
        EventManager.ClearAll();
        Host = new GameHost(GameScene.Build, seed, dataDirectory, beforeLoad: r =>
        {
            if (developerKeys) DeveloperKeys.Enable(r);
            seedStore?.Invoke(r.Store);
        }, fastSimulation: fastSimulation);
        Host.Step();
    }

    public GameHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public string DataDirectory => Host.DataDirectory;

    public GridManager Grid => GridManager.Instance;
    public BoxerManager Roster => BoxerManager.Instance;
    public CanvasManager Hud => CanvasManager.Instance;

    public GridElement Cell(int column, int row) => Grid.gridDictionary[new GridIndex(column, row)];

    /// <summary>The boxer standing on a cell of the board, or null.</summary>
    public BoxerController? BoxerOn(int column, int row)
    {
        var cell = Cell(column, row);
        foreach (var boxer in Roster.activeBoxersOnLevel)
            if (boxer.GameObject.ActiveInHierarchy && boxer.activeGrid == cell) return boxer;
        return null;
    }

    /// <summary>The screen pixel over the middle of a merge cell.</summary>
    public Vector2 CellScreen(int column, int row) => PlayerDriver.Aim(Runtime, Cell(column, row));

    public Vector2 WorldToScreen(Vector3 world) => PlayerDriver.WorldToScreen(Runtime, world);

    /// <summary>
    /// Presses on the boxer's body, drags to the middle of the target cell and releases, then lets it
    /// settle; without <paramref name="settle"/> it returns at the end of the frame of the release.
    /// </summary>
    public void DragBoxer((int Column, int Row) from, (int Column, int Row) to, bool settle = true) => DragBoxerVia(from, [to], settle);

    /// <summary>Drags along the listed cells in turn (the last one is where the boxer is dropped).</summary>
    public void DragBoxerVia((int Column, int Row) from, IReadOnlyList<(int Column, int Row)> path, bool settle = true)
    {
        var boxer = BoxerOn(from.Column, from.Row) ?? throw new InvalidOperationException($"No boxer on ({from.Column}, {from.Row}).");
        var steps = new List<PointerStep>();
        PlayerDriver.Drag(steps, BoxerGrip(boxer), [.. path.Select(cell => CellScreen(cell.Column, cell.Row))], framesPerLeg: 8, hoverFirst: false);
        Play(steps);
        if (settle) Settle();
    }

    /// <summary>
    /// Moves the pointer from one point to another in even steps, one a frame, as a held mouse does;
    /// <paramref name="afterFrame"/> is told each step's number once its frame has run.
    /// </summary>
    public void Glide(Vector2 from, Vector2 to, int frames = 8, Action<int>? afterFrame = null)
    {
        for (int i = 1; i <= frames; i++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
            afterFrame?.Invoke(i);
        }
    }

    /// <summary>The screen point over a boxer's chest, where a press picks it up.</summary>
    public Vector2 BoxerGrip(BoxerController boxer) => PlayerDriver.Grip(Runtime, boxer);

    public void Press(UiButton button)
    {
        var steps = new List<PointerStep>();
        PlayerDriver.Press(steps, PlayerDriver.Aim(Runtime, button), hoverFirst: false);
        Play(steps);
    }

    // One step a frame, as the mouse gives them.
    private void Play(List<PointerStep> steps)
    {
        foreach (var step in steps)
        {
            step.Apply(Runtime.Input);
            Host.Step();
        }
    }

    /// <summary>Long enough for every slide, jump and deferred destroy to finish.</summary>
    public void Settle() => Host.RunSeconds(0.8f);

    public int Money => Runtime.Store.GetInt("Money", 50);

    /// <summary>The saved board: level by saved-board key, for the 15 merge cells.</summary>
    public Dictionary<string, int> SavedBoard()
    {
        var saved = new Dictionary<string, int>();
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 5; column++)
            {
                string key = new GridIndex(column, row).ToKey();
                if (Runtime.Store.HasKey(key)) saved[key] = Runtime.Store.GetInt(key, -1);
            }
        return saved;
    }

    /// <summary>What the scene shows on the board, in the saved board's form.</summary>
    public Dictionary<string, int> BoardOnScreen()
    {
        var shown = new Dictionary<string, int>();
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 5; column++)
                if (BoxerOn(column, row) is { } boxer)
                    shown[new GridIndex(column, row).ToKey()] = (int)boxer.boxerLevel;
        return shown;
    }

    /// <summary>
    /// Where the board disagrees with itself once settled: every boxer in play stands on the cell it
    /// belongs to, that cell names it back, no two boxers share a cell, and the saved board holds
    /// exactly those boxers. Empty when all agree.
    /// </summary>
    public List<string> BoardDisagreements()
    {
        var faults = new List<string>();
        var shown = new Dictionary<string, int>();
        foreach (var boxer in Roster.activeBoxersOnLevel)
        {
            if (!boxer.GameObject.ActiveInHierarchy) continue;
            var cell = boxer.activeGrid;
            string key = cell.gridIndex.ToKey();
            if (cell.myBoxer != boxer) faults.Add($"the boxer of {key} is not registered there");
            if (!shown.TryAdd(key, (int)boxer.boxerLevel)) faults.Add($"two boxers claim {key}");
            var stand = cell.characterPositionOnGrid.Transform.Position;
            var at = boxer.Transform.Position;
            if (MathF.Abs(at.X - stand.X) > 0.05f || MathF.Abs(at.Z - stand.Z) > 0.05f)
                faults.Add($"the boxer of {key} stands at ({at.X:F2}, {at.Z:F2}), not on its cell");
        }
        var saved = SavedBoard();
        foreach (var (key, level) in saved)
            if (!shown.TryGetValue(key, out int s) || s != level) faults.Add($"saved {key}={level} is not on show");
        foreach (var (key, level) in shown)
            if (!saved.ContainsKey(key)) faults.Add($"{key}={level} on show is not saved");
        return faults;
    }

    public string AnalyticsPath => Path.Combine(DataDirectory, AnalyticsFile.FileName);

    public List<JsonElement> AnalyticsLines() =>
        File.Exists(AnalyticsPath)
            ? [.. File.ReadAllLines(AnalyticsPath).Select(line => JsonDocument.Parse(line).RootElement.Clone())]
            : [];

    public void Dispose() => Host.Dispose();

    /// <summary>Store entries for a board: level by (column, row).</summary>
    public static Action<Engine.Store.KeyValueStore> Board(int money, params (int Column, int Row, int Level)[] boxers) => store =>
    {
        store.SetInt("Money", money);
        store.SetInt(StoreKeys.JustOnceOnGameStart, 1);
        // An earlier session saw the go-fight hint half a second in; its overlay would cover the board.
        store.SetInt(StoreKeys.FightTutorialDone, 1);
        foreach (var (c, r, level) in boxers) store.SetInt(new GridIndex(c, r).ToKey(), level);
        // A board that holds a level was reached by merging, so that level is already unlocked.
        if (boxers.Length > 0) store.SetInt("MaxBoxerLevel", boxers.Max(b => b.Level) + 1);
    };
}
