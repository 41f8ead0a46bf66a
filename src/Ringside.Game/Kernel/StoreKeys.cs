namespace Ringside.Game.Kernel;

/// <summary>
/// The keys of the game's progress in the store, named once. Saves already on players' machines use
/// these exact texts: a key never changes. The saved board's cells use <see cref="GridIndex.ToKey"/>.
/// </summary>
public static class StoreKeys
{
    public const string Money = "Money";
    public const string NewBoxerCost = "NewBoxerCost";
    public const string MoneyBagReward = "MoneyBagReward";
    public const string LevelCount = "LevelCount";
    public const string MaxBoxerLevel = "MaxBoxerLevel";
    public const string MaxEnemyLevel = "MaxEnemyLevel";
    public const string BoxerTraining = "BoxerTraining";

    /// <summary>Set once the first start's gift boxer was given.</summary>
    public const string JustOnceOnGameStart = "JustOnceOnGameStart";

    // Flags of the first-run hints, each stored when its hint is first shown.
    public const string FightTutorialDone = "FightTutorialDone";
    public const string BuyNewBoxerTutorial = "BuyNewBoxerTutorial";
    public const string MergeTutorial = "MergeTutorial";
}
