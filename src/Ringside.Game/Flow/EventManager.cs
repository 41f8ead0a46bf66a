using Ringside.Engine;

namespace Ringside.Game.Flow;

/// <summary>
/// The event hub. Channels are static, so they outlive a scene reload: components subscribe when
/// enabled and leave when disabled. A send runs every handler at once, inside the sender's call.
/// </summary>
public sealed class EventManager : Component
{
    public static Action? RunBoxers;
    public static Action? ResetComboCount;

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
        public static Action? EnemyBackToIdle;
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
        RunBoxers = null;
        ResetComboCount = null;
        CanvasActions.NextLevelButtonSetActive = null;
        CanvasActions.FightButtonSetActive = null;
        CanvasActions.BuyBoxerButtonSetActive = null;
        CanvasActions.UpdateMoneyText = null;
        CanvasActions.RedMoneySetActive = null;
        CanvasActions.UpdateLevelText = null;
        EnemyActions.EnemyBackToIdle = null;
        TutorialActions.GoFightTutorialSetActive = null;
        TutorialActions.BuyNewBoxerTutorialSetActive = null;
        TutorialActions.MergeTutorialSetActive = null;
    }
}
