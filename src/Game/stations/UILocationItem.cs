using System.Globalization;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Stations;

/// <summary>One line of an overhead panel: the picture of an item kind and "count/capacity".</summary>
public sealed class UILocationItem : Behaviour
{
    /// <summary>Shows the kind's picture; usually the same label as <see cref="txtNumber"/>, drawn before its text.</summary>
    public WorldLabel? imgIcon;
    public WorldLabel? txtNumber;
    public ItemType itemType;

    /// <summary>The icon name of an item kind's picture: "item:SUSHI".</summary>
    public static string IconName(ItemType type) => "item:" + type;

    public void LoadItem(ItemType itype)
    {
        itemType = itype;
        if (imgIcon != null) imgIcon.icon = IconName(itype);
    }

    public void SetNumber(int num, int max)
    {
        if (txtNumber == null) return;
        txtNumber.text = num.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
    }
}
