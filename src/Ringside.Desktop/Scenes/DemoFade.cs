using Ringside.Engine.Rendering;

namespace Ringside.Desktop.Scenes;

/// <summary>Demo only: fades every mesh of its figure in and out, to show a figure fading as one.</summary>
internal sealed class DemoFade : Component
{
    private MeshRenderer[] parts = [];
    private Color[] colors = [];

    protected override void Start()
    {
        parts = GetComponentsInChildren<MeshRenderer>();
        colors = [.. parts.Select(p => p.SharedMaterial.Color)];
    }

    protected override void Update()
    {
        float alpha = 0.45f + 0.25f * MathF.Cos((float)Time.Time * 1.5f);
        for (int i = 0; i < parts.Length; i++) parts[i].Material.Color = colors[i].WithAlpha(alpha);
    }
}
