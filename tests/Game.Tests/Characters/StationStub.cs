using IdleDiner.Core;
using IdleDiner.Items;
using IdleDiner.Stations;

namespace IdleDiner.Tests.Characters;

/// <summary>A station that hands out what it is given to hand out, asks for a fixed list and notes every exchange.</summary>
internal sealed class StationStub : LocationBase
{
    public readonly Queue<ItemBase> handOut = new();
    public List<ItemType>? needs;
    public readonly List<ItemBase> received = new();
    public List<string>? journal;
    public int needAsks;

    public override ItemBase? PopItem()
    {
        if (handOut.Count == 0) return null;
        journal?.Add(name + " gives");
        return handOut.Dequeue();
    }

    public override bool FillNeedItems(List<ItemType> into)
    {
        needAsks++;
        into.Clear();
        if (needs == null) return false;
        into.AddRange(needs);
        return true;
    }

    public override void PushItem(ItemBase itemBase)
    {
        journal?.Add(name + " gets " + itemBase._itemType);
        received.Add(itemBase);
    }
}
