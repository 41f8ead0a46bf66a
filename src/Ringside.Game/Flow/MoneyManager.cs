using Ringside.Engine;
using Ringside.Engine.Input;

namespace Ringside.Game.Flow;

/// <summary>The player's money and the boxer price, read from and written to the store on every access.</summary>
public sealed class MoneyManager : Component
{
    public const int LowMoneyThreshold = 50;

    /// <summary>
    /// Money and prices stay within 0 to this. Any two such amounts add up below the largest integer,
    /// so a payout never wraps the purse negative, and nothing larger is ever read or written.
    /// </summary>
    public const int MaxMoney = 999_999_999;

    public static int Money
    {
        get => Math.Clamp(GameStore.Get(StoreKeys.Money, 50), 0, MaxMoney);
        set
        {
            value = Math.Clamp(value, 0, MaxMoney);
            int old = Money;
            EventManager.CanvasActions.UpdateMoneyText?.Invoke(old, value);
            EventManager.CanvasActions.RedMoneySetActive?.Invoke(value <= LowMoneyThreshold);
            GameStore.Set(StoreKeys.Money, value);
        }
    }

    public static int NewBoxerCost
    {
        get => Math.Clamp(GameStore.Get(StoreKeys.NewBoxerCost, 50), 0, MaxMoney);
        set => GameStore.Set(StoreKeys.NewBoxerCost, Math.Clamp(value, 0, MaxMoney));
    }

    protected override void Start()
    {
        // Re-sending the stored amount lights the HUD (and the red indicator) at start.
        Money = Money;
    }

    protected override void Update()
    {
        if (DeveloperKeys.Pressed(Runtime, Key.P)) Money += 500;
    }
}
