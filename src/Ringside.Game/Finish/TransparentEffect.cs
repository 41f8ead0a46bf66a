using Ringside.Engine;
using Ringside.Engine.Rendering;
using Ringside.Engine.Tweens;

namespace Ringside.Game.Finish;

/// <summary>Fades its object's mesh and/or line to fully transparent.</summary>
public sealed class TransparentEffect : Component
{
    private const float FadeSeconds = 0.5f;

    public MeshRenderer? meshRenderer;
    /// <summary>A material that renders with transparency, coloured like what it fades.</summary>
    public Material transparentMaterial = null!;
    public LineRenderer? lineRenderer;

    // The bag fades in the fight; its material copy and its tween are made with the level.
    private Material? faded;
    private Color opaque;
    private float alpha;
    private ValueTween<float> fade = null!;

    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        lineRenderer = GetComponent<LineRenderer>();
        Prepare();
    }

    public void MakeTransparent()
    {
        Prepare();
        faded!.Color = opaque;
        if (meshRenderer != null) meshRenderer.Material = faded;
        if (lineRenderer != null) lineRenderer.Material = faded;
        // A fade started again begins from full opacity; the earlier one must not write over it.
        Runtime.Tweens.Kill(this);
        alpha = 1f;
        fade.Restart(0f);
    }

    /// <summary>
    /// Makes the material copy and the fade. The faded parts are switched on only when the bag bursts,
    /// in the fight; the bag calls this when it is set up, so that moment makes neither.
    /// </summary>
    public void Prepare()
    {
        if (faded != null) return;
        faded = transparentMaterial.Clone(transparentMaterial.Name + " (instance)");
        opaque = faded.Color;
        fade = Runtime.Tweens.To(() => alpha, value =>
        {
            alpha = value;
            faded.Color = opaque.WithAlpha(value);
            if (meshRenderer != null) meshRenderer.Material = faded;
        }, 0f, FadeSeconds).SetTarget(this).Unstarted();
    }
}
