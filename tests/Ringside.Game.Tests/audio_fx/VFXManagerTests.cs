/*
 * Checks that VFXManager shows one cell's merge effect at a time and does not restart an effect
 * already showing. Each test starts a GameHost whose Build callback fills mergeOnGroundVFX, then
 * calls the manager. Shown reads which effects are active, and Counter tells how often one was
 * switched on or off.
 */
using Ringside.Engine;
using Ringside.Engine.Hosting;
using Ringside.Game.AudioFx;

namespace Ringside.Game.Tests.AudioFx;

public class VFXManagerTests
{
    private const int Cells = 15;

    [Fact]
    public void Activate_ShowsOnlyTheCellsEffect_AndKeepsItRunningWhileCalledAgain()
    {
        using var host = new GameHost(Build);
        var vfx = VFXManager.Instance;

        vfx.ActivateMergeOnGroundFX(4);
        vfx.ActivateMergeOnGroundFX(4);
        Assert.Equal([4], Shown(vfx));
        Assert.Equal(1, Counter(vfx, 4).Enables);

        vfx.ActivateMergeOnGroundFX(7);
        Assert.Equal([7], Shown(vfx));

        // Cells is one past the last index, 14, so no effect matches and the one shown for cell 7
        // must go dark.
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
        // Summed over the cells, the count stays at the single disable of cell 2, so the repeated
        // call switched nothing.
        Assert.Equal(1, Enumerable.Range(0, Cells).Sum(i => Counter(vfx, i).Disables));
    }

    private static void Build(Runtime runtime)
    {
        var vfx = runtime.CreateObject("VFXManager").AddComponent<VFXManager>();
        for (int i = 0; i < Cells; i++)
        {
            var fx = runtime.CreateObject($"Ground FX {i}");
            fx.AddComponent<ActivationCounter>();
            // The tests expect counts of exactly 1, which hold only if hiding the effect here does
            // not reach the counter.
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
