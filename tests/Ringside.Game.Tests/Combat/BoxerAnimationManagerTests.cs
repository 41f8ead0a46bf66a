/*
 * Calls a boxer's animation driver directly and reads from the model's animator which state, layer
 * weights and parameters result. Values read straight after a call show what the call itself set,
 * while stepping the host lets the animations move on. Standing punches are states named by hand
 * and number, and run punches play on two layers of their own that are blended in by weight. The
 * "Random" parameter is -1 while no idle is drawn. The last test uses a developer key instead and
 * measures the spine through BoxerPuppetMaster.
 */
using Ringside.Engine;
using Ringside.Engine.Animation;
using Ringside.Game.Combat;
using Ringside.Game.Content.Templates;
using Ringside.Game.Flow;

namespace Ringside.Game.Tests.Combat;

public class BoxerAnimationManagerTests
{
    /// <summary>
    /// During a cross-fade the current state is still the one being left, so the next state tells
    /// which punch was chosen. Outside a fade the current state is the answer.
    /// </summary>
    private static string FadingTo(Animator anim) =>
        (anim.IsInTransition(0) ? anim.GetNextAnimatorStateInfo(0) : anim.GetCurrentAnimatorStateInfo(0)).Name!;

    [Fact]
    public void StandingPunches_NeverRepeatTheirNumber_AndUseBothHandsAndAllNumbers()
    {
        using var game = FightScene.Board((2, 1, 0));
        var boxer = game.FightOn(2, 1);
        var driver = boxer.Driver();
        var anim = boxer.ModelAnimator();

        var punches = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            driver.PunchAEnemy();
            // Read before the frame is stepped, so the name belongs to the punch this call
            // started.
            punches.Add(FadingTo(anim));
            Assert.Equal(-1, anim.GetInteger("Random"));
            game.Host.Step();
        }

        Assert.All(punches, p => Assert.Contains(p, BoxerAnimations.PunchSides.Keys));
        // Character 1 of the name is the punch number: L1 may be followed by R2 or L3, but not by
        // R1 or L1.
        for (int i = 1; i < punches.Count; i++)
            Assert.NotEqual(punches[i - 1][1], punches[i][1]);
        // Two hands with three numbers each make six states, and 60 punches must have shown all of
        // them.
        Assert.Equal(6, punches.Distinct().Count());
    }

    [Fact]
    public void PunchAEnemy_OnASpentBoxer_ChangesNothing()
    {
        using var game = FightScene.Board((2, 1, 0));
        var boxer = game.FightOn(2, 1);
        var driver = boxer.Driver();
        var anim = boxer.ModelAnimator();
        driver.TransitRun();
        game.Host.Step(3);
        // The boxer is spent only after the run is under way, so there is a playing state that the
        // refused punch could disturb.
        boxer.dead = true;
        var before = anim.GetCurrentAnimatorStateInfo(0);

        driver.PunchAEnemy();
        game.Host.Step();

        Assert.Equal(-1, anim.GetInteger("Random"));
        Assert.False(anim.IsInTransition(0));
        Assert.Equal(before.NameHash, anim.GetCurrentAnimatorStateInfo(0).NameHash);
        // The same state with a later time means that the run was neither left nor started over.
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).NormalizedTime > before.NormalizedTime);
        // Still running: a second TransitRun does not restart the run.
        driver.TransitRun();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).NormalizedTime > before.NormalizedTime);
    }

    [Fact]
    public void TransitRun_Twice_StartsTheRunOnce_AndAgainAfterAnIdle()
    {
        using var game = FightScene.Board((0, 1, 0));
        var driver = game.FightOn(0, 1).Driver();
        var anim = game.FightOn(0, 1).ModelAnimator();

        driver.TransitRun();
        game.Host.Step(10);
        // Taken after ten frames of running. If the second TransitRun restarted the run, one
        // further frame could not bring its time past this value.
        var run = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(run.IsName(BoxerAnimations.RunState));
        driver.TransitRun();
        game.Host.Step();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).NormalizedTime > run.NormalizedTime);

        driver.TransitIdle();
        Assert.InRange(anim.GetInteger("Random"), 0, 5);
        driver.TransitRun();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName(BoxerAnimations.RunState));
        // The time is exactly 0 because no frame has passed since TransitRun, which proves a fresh
        // start and not a resumed run.
        Assert.Equal(0f, anim.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void WaitingBoxer_DrawsANewIdleEachStep_AndLeavesTheRunForIt()
    {
        using var game = FightScene.Board((0, 1, 0));
        var driver = game.FightOn(0, 1).Driver();
        var anim = game.FightOn(0, 1).ModelAnimator();
        driver.TransitRun();
        game.Host.Step(5);

        // Keeps distinct draws only. Six values are possible, and asking for four of them in 40
        // draws leaves room for chance.
        var values = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            driver.TransitIdle();
            values.Add(anim.GetInteger("Random"));
            game.Host.Step();
        }

        Assert.True(values.Count >= 4);
        Assert.StartsWith("Idle", anim.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void SecondRunPunch_WithinHalfASecond_CancelsTheFirstsCleanUp()
    {
        using var game = FightScene.Board((3, 1, 0));
        var driver = game.FightOn(3, 1).Driver();
        var anim = game.FightOn(3, 1).ModelAnimator();
        const int right = BoxerAnimations.RightRunPunchLayer, left = BoxerAnimations.LeftRunPunchLayer;

        // The argument picks the hand: 0 raises the right layer's weight, 1 the left's. The
        // weights are already set when the call returns.
        driver.AttackRunCor(0);
        Assert.Equal((1f, 0f), (anim.GetLayerWeight(right), anim.GetLayerWeight(left)));
        Assert.Equal(1f, anim.GetFloat("AttackRunSpeed"));
        Assert.True(anim.GetCurrentAnimatorStateInfo(right).IsName(BoxerAnimations.RunPunchState));

        // The second punch comes at 0.3 s, before the first one's clean-up is due at 0.5 s.
        game.Host.RunSeconds(0.3f);
        driver.AttackRunCor(1);
        Assert.Equal((0f, 1f), (anim.GetLayerWeight(right), anim.GetLayerWeight(left)));
        Assert.True(anim.GetCurrentAnimatorStateInfo(left).IsName(BoxerAnimations.RunPunchState));

        // Past the first punch's half second: its clean-up would have zeroed the speed.
        game.Host.RunSeconds(0.3f);
        Assert.Equal((0f, 1f), (anim.GetLayerWeight(right), anim.GetLayerWeight(left)));
        Assert.Equal(1f, anim.GetFloat("AttackRunSpeed"));

        // 0.82 s have now passed since the first punch and 0.52 s since the second, so the
        // second's own clean-up has run and cleared both layers.
        game.Host.RunSeconds(0.22f);
        Assert.Equal((0f, 0f), (anim.GetLayerWeight(right), anim.GetLayerWeight(left)));
        Assert.Equal(0f, anim.GetFloat("AttackRunSpeed"));
        Assert.Equal(0f, anim.GetFloat("MotionTime"));
    }

    [Fact]
    public void KeyH_TwistsTheSpineTowardsItsReferencesOverTheAnimation_ThenTheAnimationTakesItBack()
    {
        using var game = FightScene.Board((1, 1, 0), (3, 1, 2));
        // The H key is pressed only after the developer keys have been enabled for this runtime.
        DeveloperKeys.Enable(game.Runtime);
        var puppets = game.Roster.activeBoxersOnLevel.Select(b => b.GetComponent<BoxerPuppetMaster>()!).ToList();
        // Angle in degrees between the two forward directions. The clamp matters because rounding
        // can push the dot product just past 1, where Acos returns NaN.
        static float Off(BoxerPuppetMaster p, GameObject reference) =>
            MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(p.spine.Transform.Forward, reference.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        // Each spine has to start well away from the reference, or being within 6 degrees later
        // would prove nothing.
        Assert.All(puppets, p => Assert.True(Off(p, p.spineRightReference) > 30f));

        game.Host.PressKey(Engine.Input.Key.H);
        game.Host.RunSeconds(0.24f);
        Assert.All(puppets, p => Assert.True(Off(p, p.spineRightReference) < 6f));

        // The checks fall at 0.24 s for the first reference, 0.54 s for the second and 1.04 s for
        // the animation having the spine back.
        game.Host.RunSeconds(0.3f);
        Assert.All(puppets, p => Assert.True(Off(p, p.spineRightReference2) < 6f));
        game.Host.RunSeconds(0.5f);
        Assert.All(puppets, p => Assert.True(Off(p, p.spineRightReference) > 30f));
    }
}
