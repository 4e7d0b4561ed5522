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
    public static string IconName(ItemType type)
        => (uint)type < (uint)IconNames.Length && IconNames[(int)type] is { } name ? name : "item:" + type;

    // Made once: the staff's "no ingredients" bubbles and the order pills ask for these many times a minute. A plain
    // array by value: a hashed table keyed by the enum would have its code compiled while the first map loads.
    private static readonly string?[] IconNames = BuildIconNames();

    private static string?[] BuildIconNames()
    {
        var kinds = Enum.GetValues<ItemType>();
        var top = 0;
        foreach (var k in kinds) top = Math.Max(top, (int)k);
        var names = new string?[top + 1];
        foreach (var k in kinds)
            if (k >= 0) names[(int)k] = "item:" + k;
        return names;
    }

    public void LoadItem(ItemType itype)
    {
        itemType = itype;
        if (imgIcon != null) imgIcon.icon = IconName(itype);
    }

    /// <summary>The pill of a line only the player can bring: the note's warm colour instead of the plain dark one.</summary>
    public void SetPlayerOnly(bool playerOnly)
    {
        isPlayerOnly = playerOnly;
        if (txtNumber == null || !_plainLine) return;
        txtNumber.background = playerOnly ? UILocation.NoteBackground : PlainBackground;
    }

    public bool isPlayerOnly;
    private static readonly Color PlainBackground = new(0, 0, 0, 0.55f);
    /// <summary>A line built in code (a plain label), whose pill colour is ours to change.</summary>
    private bool _plainLine => imgIcon == txtNumber;

    public void SetNumber(int num, int max)
    {
        if (txtNumber == null) return;
        txtNumber.text = Core.TextCache.Format("{0}/{1}", num, max);
    }
}
