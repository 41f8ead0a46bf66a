using Ringside.Engine;
using Ringside.Engine.Input;

namespace Ringside.Game.Flow;

/// <summary>
/// The developer shortcuts (P money, R reload, K bags, Space money throw, A/S/D recoils, H spine
/// twist) act only once the host turned them on, before the scene loads; they stay on across reloads.
/// </summary>
public sealed class DeveloperKeys : RuntimeModule
{
    private DeveloperKeys(Runtime runtime) : base(runtime) { }

    public static void Enable(Runtime runtime) => runtime.GetOrAddModule(static r => new DeveloperKeys(r));

    /// <summary>The key was pressed this frame and developer keys are on (looked up only on a press).</summary>
    public static bool Pressed(Runtime runtime, Key key) => runtime.Input.IsKeyPressed(key) && runtime.GetModule<DeveloperKeys>() != null;
}
