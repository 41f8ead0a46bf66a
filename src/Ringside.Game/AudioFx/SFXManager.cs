using Ringside.Engine;
using Ringside.Engine.Audio;
using Ringside.Engine.Tweens;

namespace Ringside.Game.AudioFx;

/// <summary>
/// Plays the game's sounds: one-shots on one shared source, the bell that opens a fight, and the
/// crowd's volume (loud in a fight, quiet on the board). Clips and sources are set in the scene.
/// </summary>
public sealed class SFXManager : Component
{
    private const float BellVolume = 0.185f;
    private const float BellFadedVolume = 0.035f;
    private const float BellFadeDelay = 0.6f;
    private const float BellFadeSeconds = 0.3f;
    private const float CrowdLoudVolume = 0.13f;
    private const float CrowdQuietVolume = 0.025f;
    private const float CrowdQuietSeconds = 0.5f;

    // Each effect's share of the mix (the master stage adds the mix's gain). Punches and coins come by
    // the dozen in a full fight, so each is light; the board's cues come one at a time.
    private const float PunchGain = 0.21f;
    private const float BagHitGain = 0.3f;
    private const float CoinGain = 0.1f;
    private const float KnockOutGain = 0.22f;
    private const float FanfareGain = 0.3f;
    private const float BoardCueGain = 0.26f;

    public static SFXManager Instance { get; private set; } = null!;

    public List<AudioClip> punchSounds = [];
    public List<AudioClip> punchBagSounds = [];
    public AudioClip mergeSound = null!;
    public AudioClip victorySound = null!;
    public AudioClip gridChangeSound = null!;
    public AudioClip boxerDead = null!;
    public AudioClip newBoxerUnlocked = null!;
    public AudioClip buttonClick = null!;
    public AudioClip buttonClickFail = null!;
    public AudioClip purchaseSound = null!;
    public AudioClip coinSound = null!;
    public AudioClip fightLostSound = null!;
    public AudioClip pickUpSound = null!;

    /// <summary>Plays every clip above as a one-shot; one-shots overlap.</summary>
    public AudioSource mainAudioSource = null!;

    /// <summary>Plays the bell: the bell's clip is this source's clip.</summary>
    public AudioSource BellOneShot = null!;

    /// <summary>The looping crowd; only its volume is driven from here.</summary>
    public AudioSource CrowdSound = null!;

    /// <summary>The bell's running volume fade, kept so that the next bell can stop it.</summary>
    public Tween? tween;

    // Which clip plays is the sound's own business: drawing it from the game's stream would let what
    // the camera sees (only visible punches are heard) change how a fight ends.
    private GameRandom soundRandom = null!;

    protected override void Awake()
    {
        Instance = this;
        soundRandom = new GameRandom(Runtime.Options.Seed);
    }

    public void RandomSimplePunchSFX() => PlayRandom(punchSounds, PunchGain);

    public void PlayRandomPunchBagSound() => PlayRandom(punchBagSounds, BagHitGain);

    public void PlayVictorySound() => mainAudioSource.PlayOneShot(victorySound, FanfareGain);

    public void PlayMergeSound() => mainAudioSource.PlayOneShot(mergeSound, BoardCueGain);

    public void GridChangeSound() => mainAudioSource.PlayOneShot(gridChangeSound, BoardCueGain);

    public void BoxerDeadSound() => mainAudioSource.PlayOneShot(boxerDead, KnockOutGain);

    public void ButtonClick() => mainAudioSource.PlayOneShot(buttonClick, BoardCueGain);

    public void NewBoxerUnlocked() => mainAudioSource.PlayOneShot(newBoxerUnlocked, FanfareGain);

    public void ButtonFailed() => mainAudioSource.PlayOneShot(buttonClickFail, BoardCueGain);

    public void PurchaseSound() => mainAudioSource.PlayOneShot(purchaseSound, BoardCueGain);

    /// <summary>Money paid out: a defeated enemy's purse or a burst bag.</summary>
    public void CoinSound() => mainAudioSource.PlayOneShot(coinSound, CoinGain);

    public void FightLostSting() => mainAudioSource.PlayOneShot(fightLostSound, FanfareGain);

    public void PickUpSound() => mainAudioSource.PlayOneShot(pickUpSound, BoardCueGain);

    /// <summary>Rings the bell loud, fades it down after a moment, and raises the crowd.</summary>
    public void PlayBell()
    {
        // A fade still waiting or running stops where it stands.
        tween?.Kill();
        BellOneShot.Volume = BellVolume;
        BellOneShot.Play();
        tween = Runtime.Tweens.To(() => BellOneShot.Volume, v => BellOneShot.Volume = v, BellFadedVolume, BellFadeSeconds)
            .SetDelay(BellFadeDelay)
            .SetTarget(BellOneShot);
        SetCrowdVolume(0);
    }

    /// <summary>0 makes the crowd loud at once; any other value fades it quiet over half a second.</summary>
    public void SetCrowdVolume(int value)
    {
        // Not kept: a new crowd tween runs alongside one that has not finished.
        if (value != 0)
            Runtime.Tweens.To(() => CrowdSound.Volume, v => CrowdSound.Volume = v, CrowdQuietVolume, CrowdQuietSeconds).SetTarget(CrowdSound);
        else
            Runtime.Tweens.To(() => CrowdSound.Volume, v => CrowdSound.Volume = v, CrowdLoudVolume, 0f).SetTarget(CrowdSound);
    }

    // Any clip of the list can come up, the last one included.
    private void PlayRandom(List<AudioClip> clips, float gain) =>
        mainAudioSource.PlayOneShot(clips[soundRandom.Range(0, clips.Count)], gain);
}
