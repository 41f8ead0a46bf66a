/*
 * Steps the real scene in 0.02 s frames and compares the camera's Z with its goal, which is the
 * target's Z minus 12. Session builds and settles the scene, and only then is
 * CameraController.Instance read. The first three tests choose the target themselves, two by
 * writing camera.target with an object from Probe and one through ChangeCameraTarget, and then
 * switch cameraFollow on. The last two press the fight button instead and let the roster decide
 * whom the camera follows.
 */
using System.Numerics;
using Ringside.Engine;
using Ringside.Game.Board;
using Ringside.Game.CameraDirector;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.CameraViews;

/// <summary>
/// The fight follow on the real scene's camera. On the board no roster picks a target, so a test
/// can hand the camera one of its own; frames last one physics step so each step can be watched.
/// </summary>
public class CameraFollowTests
{
    /// <summary>
    /// Seconds per frame. Session hands it to the host, and the tests multiply by it to get elapsed
    /// time and distance run, so both sides must use this one value.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void Follow_KeepsXAndY_AndClosesOnTwelveBehindTheTargetAsACriticallyDampedSpring()
    {
        using var game = Session();
        var camera = CameraController.Instance;
        var start = camera.Transform.Position;
        // With 12 for the follow distance and 4 on top, the goal starts exactly 4 units ahead of
        // the camera. That 4 is also the first value of previous and the factor in the formula
        // below.
        var probe = Probe(game, start.Z + 12f + 4f);
        camera.target = probe;
        camera.cameraFollow = true;

        // Critically damped with smooth time T: the gap left after t is (1 + 2t/T) e^(-2t/T).
        float previous = 4f;
        // 25 frames are 0.5 s, four times the smooth time of 0.125 s.
        for (int step = 1; step <= 25; step++)
        {
            game.Host.Step();
            var p = camera.Transform.Position;
            Assert.Equal(start.X, p.X);
            Assert.Equal(start.Y, p.Y);
            float gap = probe.Transform.Position.Z - 12f - p.Z;
            // The gap may neither grow nor turn negative, so the camera has to close in without
            // ever passing its goal.
            Assert.InRange(gap, 0f, previous);
            previous = gap;
            if (step is 3 or 6 or 12 or 25)
            {
                // This is 2t/T. At step 3, t is 0.06 s and wt is 0.96, which leaves 4 * 1.96 *
                // e^-0.96, about 3.0 units.
                float wt = 2f * step * Step / 0.125f;
                Assert.Equal(4f * (1f + wt) * MathF.Exp(-wt), gap, 1);
            }
        }
        // At step 25 wt is 8, so the formula leaves 4 * 9 * e^-8, about 0.012 units, just inside
        // this limit.
        Assert.InRange(previous, 0f, 0.02f);
    }

    [Fact]
    public void Follow_ARunningTargetIsTrailedBySpeedTimesSmoothTime_AndAGoneOneLeavesTheCameraWhereItIs()
    {
        using var game = Session();
        var camera = CameraController.Instance;
        // The probe starts right on the goal distance, so any lag measured later comes from its
        // running and not from a gap still being closed.
        var probe = Probe(game, camera.Transform.Position.Z + 12f);
        camera.target = probe;
        camera.cameraFollow = true;

        const float speed = 4f;
        for (int step = 0; step < 60; step++)
        {
            // The probe moves before the frame is stepped, so the camera already chases the new
            // place in that frame. Sixty frames are 1.2 s, more than nine smooth times, enough for
            // the lag to settle.
            probe.Transform.Position += new Vector3(0, 0, speed * Step);
            game.Host.Step();
        }
        float lag = probe.Transform.Position.Z - 12f - camera.Transform.Position.Z;
        // A target at constant speed is trailed by speed times smooth time, here 4 * 0.125 = 0.5
        // units.
        Assert.Equal(speed * 0.125f, lag, 1);

        game.Runtime.Destroy(probe);
        // One frame passes after the target is destroyed before the resting place is read. From
        // then on ten more frames must leave it exactly equal, so no leftover velocity may move
        // the camera.
        game.Host.Step();
        var left = camera.Transform.Position;
        game.Host.Step(10);
        Assert.Equal(left, camera.Transform.Position);
    }

    [Fact]
    public void ChangeCameraTarget_IgnoresTheSameBoxer_AndSwitchesCarryingTheVelocityOn()
    {
        using var game = Session(GameSession.Board(0, (1, 0, 0), (3, 2, 0)));
        var camera = CameraController.Instance;
        var front = game.BoxerOn(1, 0)!;
        var back = game.BoxerOn(3, 2)!;
        // The front boxer far ahead: the camera is still speeding up towards it.
        front.Transform.Position += new Vector3(0, 0, 20f);
        camera.ChangeCameraTarget(front);
        camera.cameraFollow = true;
        // Five frames are 0.1 s, less than one smooth time, so the camera still has plenty of
        // speed when refVelo is read.
        game.Host.Step(5);
        var velocity = camera.refVelo;
        Assert.True(velocity.Z > 1f);

        // Naming the boxer already followed must leave both the target and refVelo as they were.
        camera.ChangeCameraTarget(front);
        Assert.Same(front.GameObject, camera.target);
        Assert.Equal(velocity, camera.refVelo);

        camera.ChangeCameraTarget(back);
        Assert.Same(back.GameObject, camera.target);
        Assert.Equal(velocity, camera.refVelo);

        // Still moving forward with what it carried, though its new goal lies behind it.
        float z = camera.Transform.Position.Z;
        // Confirms that the new goal lies behind the camera. Any forward movement in the next
        // frame can then only come from the velocity carried over.
        Assert.True(back.Transform.Position.Z - 12f < z);
        game.Host.Step();
        Assert.True(camera.Transform.Position.Z > z);
        game.Host.Step(60);
        Assert.Equal(back.Transform.Position.Z - 12f, camera.Transform.Position.Z, 1);
    }

    [Fact]
    public void InTheFight_ItFollowsTheFrontBoxer_AndMovesOnToTheNextWhenTheFrontOneLeavesTheRoster()
    {
        using var game = Session(GameSession.Board(0, (1, 0, 0), (3, 2, 0)));
        var camera = CameraController.Instance;
        var start = camera.Transform.Position;
        var front = game.BoxerOn(1, 0)!;
        var back = game.BoxerOn(3, 2)!;
        game.Press(game.Hud.fightButton);
        game.Host.RunSeconds(0.6f);

        Assert.Same(front.GameObject, camera.target);
        Assert.Equal(start.X, camera.Transform.Position.X);
        Assert.Equal(start.Y, camera.Transform.Position.Y);
        Assert.InRange(front.Transform.Position.Z - 12f - camera.Transform.Position.Z, 0f, 1f);

        // Only the roster entry goes; the boxer itself is not destroyed. The camera therefore has
        // to change over because of what the roster holds.
        game.Roster.activeBoxersOnLevel.Remove(front);
        float largest = 0f;
        for (int step = 0; step < 25; step++)
        {
            float z = camera.Transform.Position.Z;
            game.Host.Step();
            // Keeps the biggest move made in a single frame, since a jump straight to the new goal
            // would be hidden if only the end position were compared.
            largest = MathF.Max(largest, MathF.Abs(camera.Transform.Position.Z - z));
        }
        Assert.Same(back.GameObject, camera.target);
        // The goal fell back two rows (about 3 units) at once; the camera eases there a little at a time.
        Assert.InRange(largest, 0f, 0.5f);
        // The lower bound is below zero because the camera comes from ahead of the new goal and
        // may still be easing back onto it after 0.5 s.
        Assert.InRange(back.Transform.Position.Z - 12f - camera.Transform.Position.Z, -0.3f, 1f);
    }

    [Fact]
    public void AFight_FollowsTheBoxerFurthestDownTheRunway_AndOfLevelOnesTheFirstInTheRoster()
    {
        using var game = Session(GameSession.Board(0, (1, 0, 0), (3, 0, 0)));
        game.Press(game.Hud.fightButton);
        game.Host.RunSeconds(0.3f);
        var roster = game.Roster.activeBoxersOnLevel;
        Assert.Equal(2, roster.Count);
        // Held where the test puts them, so each frame's choice can be read.
        foreach (var boxer in roster) boxer.GetComponent<Ringside.Game.Combat.BoxersFightController>()!.canRun = false;
        var camera = CameraController.Instance;

        // Sets only Z, keeping X and Y, then steps one frame so that the camera chooses again from
        // these positions.
        void PlaceAndStep(float z0, float z1)
        {
            roster[0].Transform.Position = roster[0].Transform.Position with { Z = z0 };
            roster[1].Transform.Position = roster[1].Transform.Position with { Z = z1 };
            game.Host.Step();
        }
        PlaceAndStep(-10f, -9f);
        Assert.Same(roster[1].GameObject, camera.target);
        PlaceAndStep(-8f, -9f);
        Assert.Same(roster[0].GameObject, camera.target);
        // With equal Z the boxer at index 0 is the target.
        PlaceAndStep(-7f, -7f);
        Assert.Same(roster[0].GameObject, camera.target);
    }

    /// <summary>
    /// Without a seed the board is empty. Settling happens before the frame length is changed to
    /// Step, and the caller disposes the session.
    /// </summary>
    private static GameSession Session(Action<Engine.Store.KeyValueStore>? seed = null)
    {
        var game = new GameSession(seedStore: seed ?? GameSession.Board(0));
        game.Settle();
        game.Host.FrameSeconds = Step;
        return game;
    }

    private static GameObject Probe(GameSession game, float z)
    {
        var probe = game.Runtime.CreateObject("Probe");
        probe.Transform.Position = new Vector3(3f, 0f, z);
        return probe;
    }
}
