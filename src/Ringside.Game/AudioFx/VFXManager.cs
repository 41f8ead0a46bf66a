using System.Collections;
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;
using Ringside.Engine.Sequences;

namespace Ringside.Game.AudioFx;

/// <summary>
/// The ground effects of the merge board: one per merge cell, in the order of the cells' list
/// indices. While a dragged boxer can merge with a cell's boxer, that cell's effect shows.
/// </summary>
public sealed class VFXManager : Component
{
    /// <summary>How long a merge lights its cell: the merge moment before the unlock panel.</summary>
    public const float MergeFlashSeconds = Ui.CanvasManager.MergeMomentSeconds;

    public static VFXManager Instance { get; private set; } = null!;

    /// <summary>The board's ground effects, set in the scene; entry i lies under the merge cell with list index i.</summary>
    public List<GameObject> mergeOnGroundVFX = [];

    /// <summary>The burst that a merge sets off on the cell of the new boxer; set in the scene.</summary>
    public ParticleEffect? mergeBurst;

    protected override void Awake() => Instance = this;

    /// <summary>Shows the effect under the cell with list index <paramref name="index"/> and hides the others.</summary>
    /// <remarks>Called every frame of a drag over that cell: an effect already showing is left alone, so it does not restart.</remarks>
    public void ActivateMergeOnGroundFX(int index)
    {
        for (int i = 0; i < mergeOnGroundVFX.Count; i++)
        {
            var fx = mergeOnGroundVFX[i];
            if (fx) fx.SetActive(i == index);
        }
    }

    /// <summary>Sets the merge burst off at a cell's stand point and lights the cell's glow for the merge moment.</summary>
    public void PlayMergeBurst(Vector3 position, int cellIndex)
    {
        if (mergeBurst != null)
        {
            mergeBurst.Transform.Position = position;
            mergeBurst.Play();
        }
        if (cellIndex < 0 || cellIndex >= mergeOnGroundVFX.Count || !mergeOnGroundVFX[cellIndex]) return;
        var glow = mergeOnGroundVFX[cellIndex];
        glow.SetActive(true);
        StartSequence(HideAfter(glow, MergeFlashSeconds));
    }

    private static IEnumerator HideAfter(GameObject glow, float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (glow) glow.SetActive(false);
    }

    /// <summary>Hides every ground effect, in list order.</summary>
    public void DeactivateMergeOnGroundFX()
    {
        foreach (var fx in mergeOnGroundVFX)
            if (fx) fx.SetActive(false);
    }
}
