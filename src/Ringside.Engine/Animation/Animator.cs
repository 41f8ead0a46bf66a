using Ringside.Engine.Rendering;

namespace Ringside.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the rig under its object: parameters, cross-fades,
/// layers, clip events and state callbacks. The <see cref="AnimationSystem"/> steps every enabled
/// animator in the animation slot of the frame (after tweens, before the late frame); a disabled
/// one leaves its bones alone, for instance to a ragdoll, and keeps its playback state.
/// Bones and event receivers are found when the animator first plays after getting its controller.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? controller;
    private LayerPlayback[] layers = [];
    private int[] ints = [];
    private float[] floats = [];
    private StateBehaviour[]?[] behaviours = [];
    private int nextPlayId;
    internal int systemSlot = -1;
    internal FigureBounds? figure;      // while enabled, an unseen figure holds the pose back
    private bool poseBehind;

    /// <summary>A stable id for a state or parameter name (FNV-1a of its UTF-16 code units). Compute it once and keep it.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return (int)h;
    }

    /// <summary>Setting a controller starts every layer in its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (value == controller) return;
            value?.Freeze(); // content mistakes throw here, before anything changes
            controller = value;
            bound = false;
            if (value == null)
            {
                layers = [];
                ints = [];
                floats = [];
                behaviours = [];
                return;
            }
            StartController(value);
        }
    }

    public int LayerCount => layers.Length;

    protected internal override void OnEnable() => AnimationSystem.Of(Runtime).Register(this);

    protected internal override void OnDisable()
    {
        // Whoever takes the bones over (a ragdoll) starts from where the animation is.
        CatchUpPose();
        AnimationSystem.Of(Runtime).Unregister(this);
    }

    private void StartController(AnimatorController c)
    {
        var parameters = c.parameterTable;
        ints = new int[parameters.Length];
        floats = new float[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            ints[i] = parameters[i].DefaultInt;
            floats[i] = parameters[i].DefaultFloat;
        }

        behaviours = new StateBehaviour[]?[c.allStates.Length];
        foreach (var state in c.allStates)
            if (state.behaviourFactories.Count > 0)
                behaviours[state.globalIndex] = [.. state.behaviourFactories.Select(f => f())];

        layers = new LayerPlayback[c.Layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = c.Layers[i];
            var playback = new LayerPlayback(layer, i == 0 ? 1f : layer.DefaultWeight);
            playback.Current = new PlaybackSlot { State = layer.DefaultState!.Index, PlayId = ++nextPlayId };
            QueueCallback(playback, playback.Current, isEnter: true);
            layers[i] = playback;
        }
    }
}
