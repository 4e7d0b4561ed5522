using System.Text.Json.Serialization;

namespace IdleDiner.Config;

/// <summary>
/// What differs from one map to the next: its places with their prices, its upgrades, the map that follows and its
/// money values. Entry i of <see cref="locations"/> is place i of the map (its station, its build spot, its save).
/// </summary>
public sealed class MapConfig
{
    /// <summary>1 to 7; also picks the map's display name and each floor's restaurant look.</summary>
    public int mapId;
    /// <summary>Built at load from each place's own section of the map file (places are listed once, not thrice).</summary>
    [JsonIgnore] public List<MapLocation> locations = new();
    /// <summary>Worker and machine upgrades; entry i matches the saved upgrade levels at i.</summary>
    public List<UpgradeConfig> upgrades = new();
    /// <summary>Table upgrades, at most one per table size; entry i matches the saved table levels at i.</summary>
    public List<UpgradeTableConfig> upgradeTables = new();
    /// <summary>Scene name of the map that follows; empty on the last map.</summary>
    public string nextMap = "";
    /// <summary>Multiplier from an item's base price to its price on this map.</summary>
    public float moneyItemRate = 1f;
    /// <summary>Base of the map's idle income.</summary>
    public int moneyBase;
    /// <summary>An unlock at least this expensive may be followed by an interstitial.</summary>
    public int moneyMinAds;
    /// <summary>Money of the first-visit gift; 0 means none.</summary>
    public int reward;
    /// <summary>Tokens paid once, when the last place of the map is built; 0 means none.</summary>
    public int tokenFinish;
    /// <summary>Tokens paid with each VIP suitcase cashed on this map; 0 means none.</summary>
    public int tokenVip;
    public int tableDefault = 1;
    public int floorDefault = 1;
    public int themeDefault = 1;
}
