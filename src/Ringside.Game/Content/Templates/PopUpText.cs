using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;
using Ringside.Engine.Tweens;

namespace Ringside.Game.Content.Templates;

/// <summary>
/// A world pop-up: each time its object is switched on, its label springs up, rises and fades, and
/// then the object switches itself off again.
/// </summary>
public sealed class PopUpText : Component
{
    public float lifetime = 0.9f;
    public float rise = 0.7f;
    public WorldText label = null!;

    private Vector3 start;
    private Color baseColor, baseOutline;
    private float age;
    private bool captured;

    protected override void OnEnable()
    {
        if (!captured)
        {
            start = Transform.LocalPosition;
            baseColor = label.color;
            baseOutline = label.outlineColor;
            captured = true;
        }
        age = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= lifetime)
        {
            Apply(1f);
            GameObject.SetActive(false);
            return;
        }
        Apply(age / lifetime);
    }

    private void Apply(float t)
    {
        // A quick swell in the first fifth, then a slow drift up that fades in the last third; never
        // smaller than its resting size, which is the least that reads.
        float pop = t < 0.2f ? 1f + 0.25f * (t / 0.2f) : 1.25f - 0.25f * MathF.Min(1f, (t - 0.2f) / 0.2f);
        float fade = t < 0.66f ? 1f : 1f - (t - 0.66f) / 0.34f;
        float up = rise * Easing.OutQuad(t);
        Transform.LocalPosition = start + new Vector3(0, up, 0);
        Transform.LocalScale = new Vector3(pop);
        label.color = baseColor.WithAlpha(baseColor.A * fade);
        label.outlineColor = baseOutline.WithAlpha(baseOutline.A * fade);
    }
}
