using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;

namespace Ringside.Game.Ui;

/// <summary>
/// The HUD warning's animation: on its trigger the warning pops in, shakes, holds and fades away.
/// A trigger while it shows starts it over, so repeated refusals keep it on screen.
/// </summary>
public sealed class WarningAnimator : Component
{
    public string trigger = "NoMoney";
    public GameObject warning = null!;
    public float holdSeconds = 1.1f;
    public float fadeSeconds = 0.35f;

    private readonly List<UiGraphic> graphics = [];
    private readonly List<float> alphas = [];
    private float fade;

    protected override void Awake()
    {
        foreach (var g in warning.GetComponentsInChildren<UiGraphic>(includeInactive: true))
        {
            graphics.Add(g);
            alphas.Add(g.color.A);
        }
        warning.SetActive(false);
    }

    public void SetTrigger(string name)
    {
        if (name != trigger) return;
        Runtime.Tweens.Kill(this);
        warning.SetActive(true);
        SetFade(1f);
        var t = warning.Transform;
        t.LocalScale = new Vector3(0.6f);
        t.LocalRotation = Quaternion.Identity;
        t.ScaleTo(Vector3.One, 0.18f).SetTarget(this);
        t.PunchRotation(new Vector3(0f, 0f, 9f), 0.45f, 12, 0.6f).SetTarget(this);
        Runtime.Tweens.To(() => fade, SetFade, 0f, fadeSeconds)
            .SetDelay(holdSeconds)
            .SetTarget(this)
            .OnComplete(() => warning.SetActive(false));
    }

    private void SetFade(float value)
    {
        fade = value;
        for (int i = 0; i < graphics.Count; i++)
            graphics[i].color = graphics[i].color.WithAlpha(alphas[i] * value);
    }
}
