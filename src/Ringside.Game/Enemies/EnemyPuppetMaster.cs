using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Animation;
using Ringside.Engine.Input;
using Ringside.Engine.Rendering;
using Ringside.Engine.Tweens;
using Ringside.Game.Flow;

namespace Ringside.Game.Enemies;

/// <summary>
/// A standing enemy's recoil from a punch: the spine and the head swing by the side's offsets and
/// shake back to rest, on top of the animated pose, while a particle burst marks the side hit.
/// </summary>
public sealed class EnemyPuppetMaster : Component
{
    public GameObject spine = null!;
    public GameObject head = null!;
    public Vector3 backwardDirection;
    public Vector3 leftDirection;
    public Vector3 rightDirection;
    public Vector3 backwardDirectionHead;
    public Vector3 leftDirectionHead;
    public Vector3 rightDirectionHead;
    public float power;
    public float time;
    public int vibration;
    public float elasticty;
    public ParticleEffect leftParticle = null!;
    public ParticleEffect frontParticle = null!;
    public ParticleEffect rightParticle = null!;

    private RagdollController? ragdoll;
    private Animator? animator;
    // Made at level start and swung again for each punch: a fight lands thousands of them. A punch
    // that lands while the last swing still runs adds its own on top, so each bone keeps a few.
    private const int KeptSwings = 2;
    private readonly List<PunchRotationTween> spineSwings = new(KeptSwings), headSwings = new(KeptSwings);

    protected override void Awake()
    {
        ragdoll = GetComponentInChildren<RagdollController>();
        animator = GetComponentInChildren<Animator>();
        for (int i = 0; i < KeptSwings; i++)
        {
            spineSwings.Add(NewSwing(spine.Transform).Unstarted());
            headSwings.Add(NewSwing(head.Transform).Unstarted());
        }
    }

    protected override void Update()
    {
        if (DeveloperKeys.Pressed(Runtime, Key.A)) LeftSideDamage();
        if (DeveloperKeys.Pressed(Runtime, Key.S)) BackwardDamage();
        if (DeveloperKeys.Pressed(Runtime, Key.D)) RightSideDamage();
    }

    public void LeftSideDamage() => Recoil(leftParticle, leftDirection, leftDirectionHead);

    public void RightSideDamage() => Recoil(rightParticle, rightDirection, rightDirectionHead);

    public void BackwardDamage() => Recoil(frontParticle, backwardDirection, backwardDirectionHead);

    public void OpenVFX(int value)
    {
        switch (value)
        {
            case 0: leftParticle.Play(); break;
            case 1: rightParticle.Play(); break;
            case 2: frontParticle.Play(); break;
        }
    }

    /// <summary>Ends the swings of the spine and the head where they are; the ragdoll takes over the bones.</summary>
    public void StopRecoil()
    {
        Runtime.Tweens.Kill(spine.Transform);
        Runtime.Tweens.Kill(head.Transform);
    }

    private void Recoil(ParticleEffect particle, Vector3 spineOffset, Vector3 headOffset)
    {
        // A fallen enemy's bones belong to the ragdoll.
        if (ragdoll != null && ragdoll.IsRagdollActive) return;
        particle.Play();
        Runtime.Tweens.Kill(GameObject);
        // While the animator runs, the swing is laid over each frame's fresh pose, so the idle goes on
        // underneath; a still pose simply swings and returns.
        bool overPose = animator != null && animator.Enabled;
        Swing(spine.Transform, spineSwings, spineOffset * power, overPose);
        Swing(head.Transform, headSwings, headOffset * power, overPose);
    }

    private void Swing(Transform bone, List<PunchRotationTween> kept, Vector3 offset, bool overPose)
    {
        foreach (var swing in kept)
        {
            if (swing.IsActive) continue;
            swing.Restart(offset, overPose);
            return;
        }
        var more = NewSwing(bone);
        more.Restart(offset, overPose);
        kept.Add(more);
    }

    // Late phase: after the animator has posed the skeleton.
    private PunchRotationTween NewSwing(Transform bone) =>
        bone.PunchRotationOverPose(Vector3.Zero, time, vibration, elasticty).SetLatePhase();
}
