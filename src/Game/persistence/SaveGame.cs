using System.Text.Json.Serialization;

namespace IdleDiner.Persistence;

/// <summary>The save of one map, file named after the map's scene plus ".rest".</summary>
public sealed class SaveGame
{
    public string? mapName;
    /// <summary>One per place of the map, in place order.</summary>
    public List<MapLocationSave>? locations;
    public List<ItemSaledSave>? items;
    /// <summary>One per worker or machine upgrade, in configuration order.</summary>
    public List<UpgradeSave>? upgrades;
    public List<UpgradeTableSave>? upgradeTables;
    /// <summary>Boosters running when the map was saved (the member keeps its old spelling).</summary>
    public List<BoosterSave>? booters;
    public List<TableVipSave>? tableVips;
    public RandomGiftSave? randomGift;
    public int tipMoney;
    public int timeCollector;
    public bool isWorkingCollector;
    /// <summary>Table set in use; 0 or less means the map's default (also for the theme and the floor).</summary>
    public int tableId;
    public int themeId;
    public int floorId;

    /// <summary>A record read from a file: every member absent, 0 or false until the file says otherwise.</summary>
    [JsonConstructor]
    public SaveGame() { }

    /// <summary>A record made for writing the map <paramref name="mapName"/>.</summary>
    public SaveGame(string mapName)
    {
        this.mapName = mapName;
        locations = new();
        items = new();
        upgrades = new();
        upgradeTables = new();
        booters = new();
        tableVips = new();
        timeCollector = 100;
    }
}
