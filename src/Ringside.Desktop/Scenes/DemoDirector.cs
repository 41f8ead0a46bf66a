/*
 * Fires the confetti from two triggers that meet in Burst: a timer checked on each update, and the
 * button's click, which also raises the counter and leaves the timer alone.
 */
using System.Globalization;
using Ringside.Engine.Audio;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;

namespace Ringside.Desktop.Scenes;

/// <summary>Demo only: the button throws confetti, rings and adds to the counter; the confetti also goes off by itself now and then.</summary>
internal sealed class DemoDirector : Component
{
    private const float Interval = 3f;

    public ParticleEffect[] confetti = [];
    public AudioSource? sound;
    public AudioClip? ding;
    public UiText? counter;
    public UiButton? button;
    private int money = 1250;
    private float nextBurst = 0.2f;

    protected override void Start()
    {
        button?.onClick.AddListener(Celebrate);
        ShowMoney();
    }

    protected override void Update()
    {
        if (Time.Time < nextBurst) return;
        // Stepping from the due time rather than the current one keeps bursts due at 0.2, 3.2,
        // 6.2; after a stall, overdue ones go off one per update.
        nextBurst += Interval;
        Burst();
    }

    private void Celebrate()
    {
        money += 10;
        ShowMoney();
        if (sound != null && ding != null) sound.PlayOneShot(ding);
        Burst();
    }

    private void Burst()
    {
        foreach (var c in confetti) c.Play();
    }

    private void ShowMoney()
    {
        // Invariant grouping turns 1250 into "1,250" whatever the machine's culture.
        if (counter != null) counter.text = money.ToString("N0", CultureInfo.InvariantCulture);
    }
}
