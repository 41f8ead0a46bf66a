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

    /// <summary>
    /// The mix's gain into the master stage: lifts the crowd and the bell at their source volumes to a
    /// clear level, while each effect's own gain (in <see cref="SFXManager"/>) keeps it from burying them.
    /// </summary>
    public const float MasterGain = 2.5f;

    public static SFXManager Build(Runtime runtime, Transform? parent = null)
    {
        var bank = SoundBank.Shared;
        AudioSystem.Of(runtime).MasterGain = MasterGain;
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
        crowd.clip = bank.Crowd;
        crowd.loop = true;
        crowd.group = AudioGroup.Ambience;
        crowd.Volume = CrowdSceneVolume;
        crowdObject.AddComponent<PlayOnStart>();
        sfx.CrowdSound = crowd;
        return sfx;
    }
}
