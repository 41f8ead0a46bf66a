using Ringside.Engine;
using Ringside.Game.Board;

namespace Ringside.Game.Ui;

/// <summary>The unlock panel: on opening it shows the entry of the boxer level just reached.</summary>
public sealed class BoxerUnlockPanel : Component
{
    /// <summary>Entry k shows a boxer of level k + 2.</summary>
    public List<GameObject> boxers = [];

    protected override void OnEnable()
    {
        foreach (var entry in boxers) entry.SetActive(false);
        int index = BoxerManager.MaxBoxerLevel - 2;
        if (index >= 0 && index < boxers.Count) boxers[index].SetActive(true);
    }
}
