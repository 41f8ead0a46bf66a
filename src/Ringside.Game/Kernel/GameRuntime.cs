using Ringside.Engine;

namespace Ringside.Game.Kernel;

/// <summary>
/// The runtime the game's scene was loaded into. The game's static store properties and singletons
/// reach the engine through it; the scene builder sets it.
/// </summary>
public static class GameRuntime
{
    private static Runtime? current;

    public static Runtime Current => current ?? throw new InvalidOperationException("The game's scene has not been loaded.");

    internal static void Attach(Runtime runtime) => current = runtime;
}
