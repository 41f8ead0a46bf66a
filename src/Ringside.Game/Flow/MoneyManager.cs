using Ringside.Engine;
using Ringside.Engine.Input;

namespace Ringside.Game.Flow;

/// <summary>The player's money and the boxer price, read from and written to the store on every access.</summary>
public sealed class MoneyManager : Component
{
    public const int LowMoneyThreshold = 50;

    public static int Money
    {
        get => GameStore.Get("Money", 50);
        set
        {
            int old = GameStore.Get("Money", 50);
            EventManager.CanvasActions.UpdateMoneyText?.Invoke(old, value);
            EventManager.CanvasActions.RedMoneySetActive?.Invoke(value <= LowMoneyThreshold);
            GameStore.Set("Money", value);
        }
    }

    public static int NewBoxerCost
    {
        get => GameStore.Get("NewBoxerCost", 50);
        set => GameStore.Set("NewBoxerCost", value);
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
