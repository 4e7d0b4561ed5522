using IdleDiner.Content.UI;
using IdleDiner.Engine;

namespace IdleDiner.Screens;

/// <summary>The row of a machine: how many ingredients and dishes it holds, and how fast it cooks.</summary>
public sealed class UILUpgradeMachineItem : UILUpgradeStationItem
{
    public const string INFO = "Hold more, cook faster";

    protected override string InfoText() => INFO;

    public static UILUpgradeMachineItem Build(Transform parent)
    {
        var row = UIKit.Rect(parent, "UILUpgradeMachineItem");
        var item = row.gameObject.AddComponent<UILUpgradeMachineItem>();
        BuildStation(item, row);
        return item;
    }
}
