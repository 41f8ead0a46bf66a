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

    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        lineRenderer = GetComponent<LineRenderer>();
    }

    public void MakeTransparent()
    {
        var material = transparentMaterial.Clone(transparentMaterial.Name + " (instance)");
        if (meshRenderer != null) meshRenderer.Material = material;
        if (lineRenderer != null) lineRenderer.Material = material;

        var faded = lineRenderer != null ? lineRenderer.Material : meshRenderer!.Material;
        var color = faded.Color;
        // A fade started again begins from full opacity; the earlier one must not write over it.
        Runtime.Tweens.Kill(this);
        float alpha = 1f;
        Runtime.Tweens.To(() => alpha, value =>
        {
            alpha = value;
            faded.Color = color.WithAlpha(value);
            if (meshRenderer != null) meshRenderer.Material = faded;
        }, 0f, FadeSeconds).SetTarget(this);
    }
}
