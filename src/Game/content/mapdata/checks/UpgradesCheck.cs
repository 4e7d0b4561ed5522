using IdleDiner.Core;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>
/// An upgrade names a worker or machine place of its own kind, one upgrade per place, and its top levels keep the
/// station working: a making time above zero, stacks within the anchors.
/// </summary>
public sealed class UpgradesCheck : IMapCheck
{
    public void Run(MapCheckContext c)
    {
        var m = c.map;
        var seen = new HashSet<int>();
        for (var k = 0; k < m.config.upgrades.Count; k++)
        {
            var u = m.config.upgrades[k];
            var path = $"$.config.upgrades[{k}]";
            var label = $"upgrade '{u.name}'";
            // A name that named no place is already reported where it stands.
            if (u.index < 0 && c.map.loadProblems.Any(p => p.path == path + ".place")) continue;
            if (!c.IsPlace(u.index)) { c.Add(path + ".place", $"{label} names place {u.index}, which does not exist"); continue; }
            if (!seen.Add(u.index)) c.Add(path + ".place", $"{label}: place {u.index} has two upgrades");
            var s = m.stations[u.index];
            if (s.kind is not (LocationType.PLAYER or LocationType.MACHINE))
            { c.Add(path + ".place", $"{label} names {c.Label(u.index)}, a {s.kind}, which cannot be upgraded"); continue; }
            if (u.isMachine != (s.kind == LocationType.MACHINE)) c.Add(path + ".isMachine", $"{label}: isMachine does not match {c.Label(u.index)}");
            if (s.machine != null)
            {
                var fastest = s.machine.timeMaking + u.addSpeeds.Sum();
                if (!(fastest > 0f)) c.Add(path + ".addSpeeds", $"{label}: the making time drops to {fastest} at the top speed level");
                foreach (var g in s.machine.materials) c.CheckSlots(g, u.addMaterialStacks.Sum(), label, path + ".addMaterialStacks");
                c.CheckSlots(s.machine.product, u.addProductStacks.Sum(), label, path + ".addProductStacks");
            }
            else if (s.player != null)
            {
                var ch = u.index == 0 ? m.characters.player : s.player.character;
                if (ch.curentMax + u.addProductStacks.Sum() > ch.anchors)
                    c.Add(path + ".addProductStacks", $"{label}: the stack can reach {ch.curentMax + u.addProductStacks.Sum()} but the character has {ch.anchors} anchors");
            }
        }
    }
}
