using Ringside.Engine;

namespace Ringside.Game.Flow;

/// <summary>
/// The event hub. Channels are static, so they outlive a scene reload: components subscribe when
/// enabled and leave when disabled. A send runs every handler at once, inside the sender's call.
/// </summary>
public sealed class EventManager : Component
{
    // Every boxer and every enemy listens to these, and leaves one by one as it is removed.
    public static readonly EventChannel RunBoxers = new();
    public static readonly EventChannel ResetComboCount = new();

    public static class CanvasActions
    {
        public static Action<bool>? NextLevelButtonSetActive;
        public static Action<bool>? FightButtonSetActive;
        public static Action<bool>? BuyBoxerButtonSetActive;
        public static Action<int, int>? UpdateMoneyText;
        public static Action<bool>? RedMoneySetActive;
        public static Action<int>? UpdateLevelText;
    }

    public static class EnemyActions
    {
        public static readonly EventChannel EnemyBackToIdle = new();
    }

    public static class TutorialActions
    {
        public static Action<bool>? GoFightTutorialSetActive;
        public static Action<bool>? BuyNewBoxerTutorialSetActive;
        public static Action<bool, float>? MergeTutorialSetActive;
    }

    /// <summary>Drops every subscriber; for hosts that start a fresh game in the same process.</summary>
    public static void ClearAll()
    {
        RunBoxers.Clear();
        ResetComboCount.Clear();
        CanvasActions.NextLevelButtonSetActive = null;
        CanvasActions.FightButtonSetActive = null;
        CanvasActions.BuyBoxerButtonSetActive = null;
        CanvasActions.UpdateMoneyText = null;
        CanvasActions.RedMoneySetActive = null;
        CanvasActions.UpdateLevelText = null;
        EnemyActions.EnemyBackToIdle.Clear();
        TutorialActions.GoFightTutorialSetActive = null;
        TutorialActions.BuyNewBoxerTutorialSetActive = null;
        TutorialActions.MergeTutorialSetActive = null;
    }
}
