using Ringside.Engine.Resources;

namespace Ringside.Game.Content;

/// <summary>The data records embedded in the game, by path (e.g. "BoxerSettings/LEVEL3").</summary>
public static class GameRecords
{
    public static ResourceLoader Loader { get; } = new(typeof(GameRecords).Assembly);
}
