using Ringside.Engine;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;

namespace Ringside.Game.Ui;

/// <summary>Fades its panel in each time it is shown, so a hint eases over the board instead of popping up.</summary>
public sealed class FadeIn : Component
{
    public float seconds = 0.2f;

    private readonly List<UiGraphic> graphics = [];
    private readonly List<float> alphas = [];
    private readonly List<float> outlineAlphas = [];
    private float shown;

    protected override void Awake()
    {
        foreach (var g in GetComponentsInChildren<UiGraphic>(includeInactive: true))
        {
            graphics.Add(g);
            alphas.Add(g.color.A);
            outlineAlphas.Add(g is UiText t ? t.outlineColor.A : 0f);
        }
    }

    protected override void OnEnable()
    {
        // A fade cut short by a hide starts over from nothing: the full colours were kept aside.
        Runtime.Tweens.Kill(this);
        Apply(0f);
        Runtime.Tweens.To(() => shown, Apply, 1f, seconds).SetTarget(this);
    }

    private void Apply(float value)
    {
        shown = value;
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            g.color = g.color.WithAlpha(alphas[i] * value);
            if (g is UiText t) t.outlineColor = t.outlineColor.WithAlpha(outlineAlphas[i] * value);
        }
    }
}
