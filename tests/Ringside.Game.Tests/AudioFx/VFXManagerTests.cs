/*
 * Checks that VFXManager shows at most one ground effect at a time and that the built effects
 * sparkle when shown. The first two tests fill the manager with empty objects carrying an
 * ActivationCounter, which reveals needless switching on and off; the third uses the real effects
 * from MergeGlowBuilder. The manager is reached through its static Instance, so a GameHost must
 * have loaded the scene before it is read.
 */
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Hosting;
using Ringside.Engine.Rendering;
using Ringside.Game.AudioFx;
using Ringside.Game.Content.Templates;
using Ringside.Game.Scene;

namespace Ringside.Game.Tests.AudioFx;

public class VFXManagerTests
{
    /// <summary>
    /// Valid cells are 0 to 14, so Cells itself also serves as the first index out of range.
    /// </summary>
    private const int Cells = 15;

    [Fact]
    public void Activate_ShowsOnlyTheCellsEffect_AndKeepsItRunningWhileCalledAgain()
    {
        using var host = new GameHost(Build);
        var vfx = VFXManager.Instance;

        vfx.ActivateMergeOnGroundFX(4);
        vfx.ActivateMergeOnGroundFX(4);
        Assert.Equal([4], Shown(vfx));
        // One enable after two calls means the second left the effect alone. Switching it off and
        // on again would restart it, which the active state alone would not show.
        Assert.Equal(1, Counter(vfx, 4).Enables);

        vfx.ActivateMergeOnGroundFX(7);
        Assert.Equal([7], Shown(vfx));

        // An index past the end shows nothing, yet it still hides cell 7.
        vfx.ActivateMergeOnGroundFX(Cells);
        Assert.Empty(Shown(vfx));
    }

    [Fact]
    public void Deactivate_HidesEverything_AndWithNothingShownChangesNothing()
    {
        using var host = new GameHost(Build);
        var vfx = VFXManager.Instance;
        vfx.ActivateMergeOnGroundFX(2);

        vfx.DeactivateMergeOnGroundFX();
        Assert.Empty(Shown(vfx));
        Assert.Equal(1, Counter(vfx, 2).Disables);

        vfx.DeactivateMergeOnGroundFX();
        // Summed over all the cells, so the total of 1 is the earlier hide of cell 2 and the
        // repeated call touched no other effect.
        Assert.Equal(1, Enumerable.Range(0, Cells).Sum(i => Counter(vfx, i).Disables));
    }

    [Fact]
    public void GroundEffect_SparklesOnlyUnderTheCellShown()
    {
        using var host = new GameHost(runtime =>
        {
            var vfx = runtime.CreateObject("VFXManager").AddComponent<VFXManager>();
            MergeGlowBuilder.Build(runtime, vfx, CellTemplates.Merge(), Vector3.Zero, 1.5f, 1.5f);
        });
        var vfx = VFXManager.Instance;
        Assert.Equal(Cells, vfx.mergeOnGroundVFX.Count);
        Assert.Empty(Shown(vfx));

        vfx.ActivateMergeOnGroundFX(3);
        host.Step(10);

        // Hidden cells are inactive, so without includeInactive the search would give null for
        // them.
        var sparkles = vfx.mergeOnGroundVFX.Select(fx => fx.GetComponentInChildren<ParticleEffect>(includeInactive: true)!).ToList();
        Assert.Equal([3], Enumerable.Range(0, Cells).Where(i => sparkles[i].ParticleCount > 0));
        float tileTop = vfx.mergeOnGroundVFX[3].Transform.Position.Y;
        Assert.All(sparkles[3].Particles.ToArray(), p => Assert.True(p.Position.Y > tileTop, "sparkles rise from the tile"));

        vfx.DeactivateMergeOnGroundFX();
        // Old particles are removed so that those counted below must be new. No frame runs after
        // the effect is shown again, so it has to have particles at once.
        sparkles[3].Clear();
        vfx.ActivateMergeOnGroundFX(3);
        Assert.True(sparkles[3].IsPlaying);
        Assert.True(sparkles[3].ParticleCount > 0);
    }

    private static void Build(Runtime runtime)
    {
        var vfx = runtime.CreateObject("VFXManager").AddComponent<VFXManager>();
        for (int i = 0; i < Cells; i++)
        {
            var fx = runtime.CreateObject($"Ground FX {i}");
            fx.AddComponent<ActivationCounter>();
            // Switched off while the scene is still loading. The tests rely on this adding nothing
            // to the counters, since they expect exactly 1 after the first show or hide.
            fx.SetActive(false);
            vfx.mergeOnGroundVFX.Add(fx);
        }
    }

    private static List<int> Shown(VFXManager vfx) =>
        [.. Enumerable.Range(0, vfx.mergeOnGroundVFX.Count).Where(i => vfx.mergeOnGroundVFX[i].ActiveSelf)];

    private static ActivationCounter Counter(VFXManager vfx, int index) => vfx.mergeOnGroundVFX[index].GetComponent<ActivationCounter>()!;

    private sealed class ActivationCounter : Component
    {
        public int Enables { get; private set; }
        public int Disables { get; private set; }

        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }
}
