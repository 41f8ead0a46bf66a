using System.Globalization;
using Ringside.Engine;
using Ringside.Engine.UI;
using Ringside.Game.Flow;

namespace Ringside.Game.Ui;

/// <summary>The end-of-level panel: the money earned since the fight started, worked out when it opens.</summary>
public sealed class NextLevelPanel : Component
{
    public UiText moneyTExt = null!;
    public int currentMoney;

    protected override void OnEnable()
    {
        currentMoney = MoneyManager.Money - GameManager.Instance.moneyOnLevelStart;
        moneyTExt.text = "+" + currentMoney.ToString(CultureInfo.InvariantCulture);
    }
}
