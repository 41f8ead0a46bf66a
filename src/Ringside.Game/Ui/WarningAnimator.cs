using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;

namespace Ringside.Game.Ui;

/// <summary>
/// The HUD warning's animation: on its trigger the warning rises in, shakes from side to side, holds
/// and fades away. A trigger while it shows starts it over, so repeated refusals keep it on screen.
/// </summary>
public sealed class WarningAnimator : Component
{
    public string trigger = "NoMoney";
    public GameObject warning = null!;
    public float riseDistance = 40f;
    public float shakeDistance = 18f;
    public float holdSeconds = 1.1f;
    public float fadeSeconds = 0.35f;

    private const float InSeconds = 0.18f;
    private const float ShakeSeconds = 0.45f;
    private const int ShakeSwings = 4;

    private readonly List<UiGraphic> graphics = [];
    private readonly List<float> alphas = [];
    private RectTransform rect = null!;
    private Vector2 restPosition;
    private float rise, shake, fade;
    // Made once and played again on every trigger: the lost-fight banner comes up in the fight's last frame.
    private ValueTween<float> riseIn = null!, shakeOut = null!, fadeOut = null!;

    protected override void Awake()
    {
        rect = warning.GetComponent<RectTransform>()!;
        restPosition = rect.anchoredPosition;
        foreach (var g in warning.GetComponentsInChildren<UiGraphic>(includeInactive: true))
        {
            graphics.Add(g);
            alphas.Add(g.color.A);
        }
        warning.SetActive(false);
        riseIn = Runtime.Tweens.To(() => rise, v => { rise = v; SetFade(v); Place(); }, 1f, InSeconds).SetTarget(this).Unstarted();
        shakeOut = Runtime.Tweens.To(() => shake, v => { shake = v; Place(); }, 0f, ShakeSeconds).SetDelay(InSeconds).SetTarget(this).Unstarted();
        fadeOut = Runtime.Tweens.To(() => fade, SetFade, 0f, fadeSeconds)
            .SetDelay(holdSeconds)
            .SetTarget(this)
            .OnComplete(() => warning.SetActive(false))
            .Unstarted();
    }

    public void SetTrigger(string name)
    {
        if (name != trigger) return;
        Runtime.Tweens.Kill(this);
        warning.SetActive(true);
        rise = 0f;
        shake = 1f;
        SetFade(0f);
        Place();
        riseIn.Restart();
        shakeOut.Restart();
        fadeOut.Restart();
    }

    /// <summary>Takes the warning off at once, as another one comes up on the same spot.</summary>
    public void Hide()
    {
        Runtime.Tweens.Kill(this);
        warning.SetActive(false);
    }

    // Rises from below into place; the shake swings a few times and dies out as it ends.
    private void Place()
    {
        float swing = MathF.Sin((1f - shake) * ShakeSwings * MathF.Tau) * shake * shakeDistance;
        rect.anchoredPosition = restPosition + new Vector2(swing, (rise - 1f) * riseDistance);
    }

    private void SetFade(float value)
    {
        fade = value;
        for (int i = 0; i < graphics.Count; i++)
            graphics[i].color = graphics[i].color.WithAlpha(alphas[i] * value);
    }
}
