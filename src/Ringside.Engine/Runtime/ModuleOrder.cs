using Ringside.Engine.Animation;
using Ringside.Engine.Audio;
using Ringside.Engine.Cameras;
using Ringside.Engine.Hosting;
using Ringside.Engine.Physics;
using Ringside.Engine.Pointer;
using Ringside.Engine.Rendering;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;

namespace Ringside.Engine;

/// <summary>
/// The order the engine's modules run in within every frame slot, whatever order they joined in.
/// The UI takes its share of a press before the pointer system hands the rest to colliders; late
/// tweens move things before the main camera copies its virtual camera; interpolated draw poses are
/// set before the camera is placed for drawing; sound follows last. Modules
/// not listed here (the game's own) run after these, in the order they joined.
/// </summary>
internal static class ModuleOrder
{
    private static readonly Type[] Ranked =
    [
        typeof(PhysicsWorld),
        typeof(UiSystem),
        typeof(PointerSystem),
        typeof(TweenManager),
        typeof(AnimationSystem),
        typeof(MotionInterpolation),
        typeof(CameraSystem),
        typeof(OutlineRegistry),
        typeof(WindowControl),
        typeof(AudioSystem),
    ];

    public static int Rank(RuntimeModule module)
    {
        int i = Array.IndexOf(Ranked, module.GetType());
        return i < 0 ? Ranked.Length : i;
    }

    /// <summary>
    /// Moves the module at <paramref name="index"/> back among those before it, which are in order,
    /// to its place; modules of one rank keep the order they joined in.
    /// </summary>
    public static void Place(List<RuntimeModule> modules, int index)
    {
        int i = index;
        var joined = modules[i];
        int rank = Rank(joined);
        while (i > 0 && Rank(modules[i - 1]) > rank)
        {
            modules[i] = modules[i - 1];
            i--;
        }
        modules[i] = joined;
    }
}
