using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Input;
using Ringside.Engine.Sequences;
using Ringside.Engine.Tweens;
using Ringside.Game.Flow;

namespace Ringside.Game.Combat;

/// <summary>A developer key (H) twists the boxer's spine to the right and back, to try out a hit reaction.</summary>
public sealed class BoxerPuppetMaster : Component
{
    private const float TwistSeconds = 0.3f;
    private const int SecondTwistDelayMs = 250;

    public GameObject spine = null!;
    public GameObject spineRightReference = null!;
    public GameObject spineRightReference2 = null!;

    protected override void Update()
    {
        if (DeveloperKeys.Pressed(Runtime, Key.H)) _ = LeftSideDamage();
    }

    public async GameTask LeftSideDamage()
    {
        TwistTo(spineRightReference);
        await Delay(SecondTwistDelayMs);
        TwistTo(spineRightReference2);
    }

    // Late phase, so the twist lands on top of the animated pose while it runs.
    private void TwistTo(GameObject reference)
    {
        var bone = spine.Transform;
        Runtime.Tweens.To(() => bone.Forward, v => bone.LookAlong(v), reference.Transform.Forward, TwistSeconds)
            .SetLatePhase()
            .SetTarget(bone);
    }
}
