using System.Numerics;
using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;

namespace IdleDiner.Content;

/// <summary>Builds the money stations from the map data: the tip box and other decorations, the ATM.</summary>
public static class MoneyBuilder
{
    public static LocationBase BuildStation(GameObject go, StationDefinition def, MapLook look)
    {
        if (def.kind == LocationType.ATM)
        {
            MapContentBuilder.Attach(go, DiningModels.Atm().root);
            return go.AddComponent<LocationATM>();
        }
        var model = DiningModels.TipBox(look.accent);
        MapContentBuilder.Attach(go, model.root);
        var d = go.AddComponent<LocationDecor>();
        d.tipMoney = def.decor?.tipMoney ?? 0;
        return d;
    }
}
