using Ringside.Engine;
using Ringside.Engine.Physics;
using Ringside.Game.Content.Templates;
using Ringside.Game.Flow;

namespace Ringside.Game.Finish;

/// <summary>The finish line beyond the enemy grid, tagged "FinishLine", with the row of money bags.</summary>
public sealed class FinishLine : Component
{
    public const string FinishLineTag = "FinishLine";
    public const int BagCount = 5;
    private const float RewardStagger = 1.5f;

    public static FinishLine Instance { get; private set; } = null!;

    /// <summary>The bags of the current level; index = boxer column.</summary>
    public List<RopeForce> bags = [];
    public Template bagPrefab = null!;
    /// <summary>Where the bags hang, in column order.</summary>
    public List<GameObject> bagPoses = [];
    /// <summary>Every money piece thrown out of a bag this level; the next rebuild removes them.</summary>
    public List<Rigidbody> moneys = [];

    /// <summary>Money a boxer earns at the finish line.</summary>
    public static int MoneyBagReward
    {
        get => Math.Clamp(GameStore.Get(StoreKeys.MoneyBagReward, 100), 0, MoneyManager.MaxMoney);
        set => GameStore.Set(StoreKeys.MoneyBagReward, Math.Clamp(value, 0, MoneyManager.MaxMoney));
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => InstantiateBags();

    public void InstantiateBags()
    {
        if (bags.Count > 0)
        {
            foreach (var bag in bags) Runtime.Destroy(bag.Transform.Parent!.GameObject);
            foreach (var piece in moneys) Runtime.Destroy(piece.GameObject);
            moneys = [];
        }
        bags = [];
        int bodies = 0;
        for (int i = 0; i < BagCount; i++)
        {
            var bag = Runtime.Instantiate(bagPrefab, bagPoses[i].Transform.Position, System.Numerics.Quaternion.Identity, Transform);
            bags.Add(bag.GetComponentInChildren<RopeForce>(includeInactive: true)!);
            // Every second reward a line higher: at the size that reads, neighbours' rewards are wider than the bags' spacing.
            var reward = bag.GetComponentInChildren<RewardPopUp>(includeInactive: true)!;
            if (i % 2 == 1) reward.stagger = RewardStagger;
            reward.Prepare();
            bodies += bag.GetComponentsInChildren<Rigidbody>(includeInactive: true).Length;
        }
        // Room for every piece the bags can throw, so that a burst in the fight grows no list.
        moneys.Capacity = Math.Max(moneys.Capacity, bodies);
    }

    /// <summary>The bag of boxer column <paramref name="value"/> takes a super punch.</summary>
    public void PunchBag(int value) => bags[value].PunchTheBag();
}
