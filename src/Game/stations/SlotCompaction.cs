using IdleDiner.Engine;
using IdleDiner.Items;

namespace IdleDiner.Stations;

/// <summary>
/// The compaction shared by station slot groups and characters' stacks: anchors are exchanged, not items, so an item
/// resting on an anchor (or still flying to it) follows its anchor down into the gap.
/// </summary>
public static class SlotCompaction
{
    public static void Compact(List<Transform> anchors, List<ItemBase?> items)
    {
        var gap = -1;
        var n = Math.Min(anchors.Count, items.Count);
        for (var i = 0; i < n; i++)
        {
            if (items[i] == null)
            {
                if (gap < 0) gap = i;
                continue;
            }
            if (gap < 0) continue;
            var a = anchors[i];
            var b = anchors[gap];
            (a.localPosition, b.localPosition) = (b.localPosition, a.localPosition);
            anchors[i] = b;
            anchors[gap] = a;
            items[gap] = items[i];
            items[i] = null;
            var next = i;
            for (var k = 0; k < i; k++)
                if (items[k] == null) { next = k; break; }
            gap = next;
        }
    }
}
