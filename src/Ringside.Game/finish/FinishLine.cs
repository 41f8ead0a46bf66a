using Ringside.Engine;
using Ringside.Game.Flow;

namespace Ringside.Game.Finish;

/// <summary>The finish line beyond the enemy grid, tagged "FinishLine", with the row of money bags.</summary>
public sealed class FinishLine : Component
{
    public const string FinishLineTag = "FinishLine";

    public static FinishLine Instance { get; private set; } = null!;

    /// <summary>Money a boxer earns at the finish line.</summary>
    public static int MoneyBagReward
    {
        get => GameStore.Get("MoneyBagReward", 100);
        set => GameStore.Set("MoneyBagReward", value);
    }

    protected override void Awake() => Instance = this;

    public void InstantiateBags()
    {
    }

    /// <summary>The bag of boxer column <paramref name="value"/> takes a super punch.</summary>
    public void PunchBag(int value)
    {
    }
}
