using System.Globalization;
using Ringside.Engine.Store;

namespace Ringside.Game.Kernel;

/// <summary>Direct reads and writes of the game's key-value store; nothing is cached.</summary>
internal static class GameStore
{
    public static int Get(string key, int defaultValue) => GameRuntime.Current.Store.GetInt(key, defaultValue);
    public static void Set(string key, int value) => GameRuntime.Current.Store.SetInt(key, value);
    public static bool Has(string key) => GameRuntime.Current.Store.HasKey(key);
    public static void Delete(string key) => GameRuntime.Current.Store.DeleteKey(key);

    /// <summary>A board step: its writes reach the file together, or none of them do.</summary>
    public static StoreTransaction Transaction() => GameRuntime.Current.Store.BeginTransaction();

    /// <summary>Flags are stored as 1 and count as set when not 0.</summary>
    public static bool Flag(string key) => Get(key, 0) != 0;

    public static string Format(float value) => value.ToString("F2", CultureInfo.InvariantCulture);
}
