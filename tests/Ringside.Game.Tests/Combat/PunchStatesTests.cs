/*
 * Checks the relay that turns punch animation events into sound and health cost, and the mesh
 * visibility flag beside it. One test forces the flag, calls a relay method by hand and reads the
 * recording audio output and the boxer's health; the other lets the scene's camera decide the
 * flag.
 */
using Ringside.Engine.Audio;
using Ringside.Game.AudioFx;
using Ringside.Game.Combat;
using Ringside.Game.Tests.AudioFx;

namespace Ringside.Game.Tests.Combat;

public class PunchStatesTests
{
    // A standing punch costs the boxer its damage whether heard or not; a run punch only sounds.
    [Theory]
    [InlineData("PunchEventCaller", true, 1, true)]
    [InlineData("PunchEventCaller", false, 0, true)]
    [InlineData("OneShotPunch", true, 1, false)]
    [InlineData("OneShotPunch", false, 0, false)]
    public void PunchEvents_SoundOnlyWhenTheBoxerIsSeen(string method, bool visible, int sounds, bool costsHealth)
    {
        using var game = FightScene.Board((2, 1, 1));
        var output = new RecordingAudioOutput();
        AudioSystem.Of(game.Runtime).Output = output;
        var boxer = game.FightOn(2, 1);
        var relay = boxer.GetComponentInChildren<PunchStates>()!;
        boxer.Driver().meshCheck.isVisible = visible;
        float health = boxer.health;

        // No frame is stepped between forcing the flag and this call, so the scene has no chance
        // to work out the visibility again first.
        if (method == "PunchEventCaller") relay.PunchEventCaller(1);
        else relay.OneShotPunch();

        // Counts just the clips found in the punch list, so another sound in the recording cannot
        // upset the result.
        Assert.Equal(sounds, output.Played.Count(p => SFXManager.Instance.punchSounds.Contains(p.Clip)));
        Assert.Equal(costsHealth ? health - boxer.damage : health, boxer.health);
    }

    [Fact]
    public void BoxerMesh_IsSeenOnTheBoard_AndNotOnceTheCameraLooksAway()
    {
        using var game = FightScene.Board((2, 1, 1));
        var check = game.FightOn(2, 1).Driver().meshCheck;
        Assert.True(check.isVisible);

        game.FightOn(2, 1).Transform.Position += new System.Numerics.Vector3(0, 0, -60f);
        game.Host.Step();
        Assert.False(check.isVisible);
    }
}
