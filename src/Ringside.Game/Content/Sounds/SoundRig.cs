using Ringside.Engine;
using Ringside.Engine.Audio;
using Ringside.Game.AudioFx;

namespace Ringside.Game.Content.Sounds;

/// <summary>
/// The scene's sound object: <see cref="SFXManager"/> with every clip, a source for one-shots, the
/// bell's source and the crowd, which loops quietly from the scene's start until the first bell.
/// </summary>
public static class SoundRig
{
    /// <summary>The crowd's volume when the scene loads: the board's quiet level.</summary>
    public const float CrowdSceneVolume = 0.025f;

    public static SFXManager Build(Runtime runtime, Transform? parent = null)
    {
        var bank = SoundBank.Shared;
        var root = runtime.CreateObject("SFXManager", parent);
        var sfx = root.AddComponent<SFXManager>();
        sfx.punchSounds = [.. bank.Punches];
        sfx.punchBagSounds = [.. bank.BagHits];
        sfx.mergeSound = bank.Merge;
        sfx.victorySound = bank.Victory;
        sfx.gridChangeSound = bank.GridChange;
        sfx.boxerDead = bank.KnockOut;
        sfx.newBoxerUnlocked = bank.Unlock;
        sfx.buttonClick = bank.ButtonClick;
        sfx.buttonClickFail = bank.ButtonFailed;
        sfx.purchaseSound = bank.Purchase;
        sfx.coinSound = bank.Coin;
        sfx.fightLostSound = bank.FightLost;
        sfx.pickUpSound = bank.PickUp;

        sfx.mainAudioSource = root.AddComponent<AudioSource>();

        var bell = runtime.CreateObject("Bell", root.Transform).AddComponent<AudioSource>();
        bell.clip = bank.Bell;
        sfx.BellOneShot = bell;

        var crowdObject = runtime.CreateObject("Crowd", root.Transform);
        var crowd = crowdObject.AddComponent<AudioSource>();
        crowd.group = AudioGroup.Crowd;
        crowd.clip = bank.Crowd;
        crowd.loop = true;
        crowd.Volume = CrowdSceneVolume;
        crowdObject.AddComponent<PlayOnStart>();
        sfx.CrowdSound = crowd;
        return sfx;
    }
}
