using Ringside.Engine.Audio;

namespace Ringside.Game.Content.Sounds;

/// <summary>
/// The game's clips, synthesized once per run on first use and shared by every scene load, so a
/// reload neither rebuilds them nor hands the audio output new clips to convert.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(() => new SoundBank());

    private SoundBank()
    {
        Punches = GameSounds.Punches();
        BagHits = GameSounds.BagHits();
        Merge = GameSounds.Merge();
        Victory = GameSounds.Victory();
        GridChange = GameSounds.GridChange();
        KnockOut = GameSounds.KnockOut();
        Unlock = GameSounds.Unlock();
        ButtonClick = GameSounds.ButtonClick();
        ButtonFailed = GameSounds.ButtonFailed();
        Purchase = GameSounds.Purchase();
        Coin = GameSounds.Coin();
        FightLost = GameSounds.FightLost();
        PickUp = GameSounds.PickUp();
        Bell = GameSounds.Bell();
        Crowd = GameSounds.Crowd();
    }

    public static SoundBank Shared => shared.Value;

    public IReadOnlyList<AudioClip> Punches { get; }
    public IReadOnlyList<AudioClip> BagHits { get; }
    public AudioClip Merge { get; }
    public AudioClip Victory { get; }
    public AudioClip GridChange { get; }
    public AudioClip KnockOut { get; }
    public AudioClip Unlock { get; }
    public AudioClip ButtonClick { get; }
    public AudioClip ButtonFailed { get; }
    public AudioClip Purchase { get; }
    public AudioClip Coin { get; }
    public AudioClip FightLost { get; }
    public AudioClip PickUp { get; }
    public AudioClip Bell { get; }
    public AudioClip Crowd { get; }
}
