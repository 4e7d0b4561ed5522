using System.Numerics;
using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;

namespace IdleDiner.Content;

/// <summary>Builds the dining room's stations from the map data: tables, VIP tables, and the customers.</summary>
public static class DiningBuilder
{
    public static LocationBase BuildTable(GameObject go, StationDefinition def, MapLook look)
    {
        if (def.kind == LocationType.TABLEVIP)
        {
            var model = DiningModels.VipTable(1, def.table?.chairs.Count ?? 2);
            MapContentBuilder.Attach(go, model.root);
            var v = go.AddComponent<LocationTableVip>();
            foreach (var c in model.chairs) v.transChairs.Add(c);
            v.transModel = model.root.transform;
            return v;
        }
        var m = DiningModels.Table(1, def.table?.chairs.Count ?? 4);
        MapContentBuilder.Attach(go, m.root);
        var t = go.AddComponent<LocationTable>();
        t.tableType = def.table?.tableType ?? TableType.FOUR;
        t.transModel = m.root.transform;
        return t;
    }

    /// <summary>The map's customers, all inactive: the session lets them in as places are unlocked.</summary>
    public static void BuildCustomers(GamePlayController session, MapDefinition map, Transform world) { }
}
