using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.Core;

/// <summary>
/// Builds a map's save record from its session: each place by its index (unlocked with what it holds, or locked with
/// the price left), sold items, upgrade levels, boosters, the random gift, the tip box, the collector, the VIP
/// tables and the decor. <see cref="GamePlayController.SaveGame"/> writes it.
/// </summary>
public static class MapSaveWriter
{
    /// <summary>The map's state as its save record.</summary>
    public static SaveGame BuildSave(this GamePlayController s)
    {
        var save = new SaveGame(GameHost.Current.Scenes.activeScene.name);
        for (var i = 0; i < s._builds.Count; i++)
        {
            var loc = i < s._locations.Count ? s._locations[i] : null;
            var entry = new MapLocationSave
            {
                isUnlock = loc != null && loc.gameObject.activeSelf,
                isBuildActive = s._builds[i].gameObject.activeSelf,
            };
            if (entry.isUnlock)
            {
                entry.currentPrice = 0;
                entry.productCount = loc!.GetProductCount();
                entry.materialCounts = loc.GetMaterialCount();
                entry.moneys = loc.GetMoneys();
            }
            else entry.currentPrice = s._builds[i].money;
            save.locations!.Add(entry);
        }
        foreach (var kv in s.dictItemSaled) save.items!.Add(new ItemSaledSave { id = kv.Key, number = kv.Value });
        save.upgrades = s.upgradeSaves;
        save.upgradeTables = s.upgradeTableSaves;
        save.booters = s.uiGamePlay?.GetBoosterSave() ?? new List<BoosterSave>();
        foreach (var b in s._carriedBoosters)
            if (!save.booters.Exists(r => r.code == b.code)) save.booters.Add(b);
        save.randomGift = s.uiGamePlay?.GetRandomGiftSave() ?? s._carriedGift;
        save.tipMoney = s.locationTipBox?.GetMoneys() is { Count: > 0 } tip ? tip[0] : 0;
        if (s.playerCollector != null && s.playerCollector.gameObject.activeInHierarchy)
        {
            save.timeCollector = (int)s.playerCollector.timeCurrent;
            save.isWorkingCollector = s.playerCollector.isWorking;
        }
        for (var i = 0; i < s.locationTableVips.Count; i++)
        {
            var v = s.locationTableVips[i];
            var vs = new TableVipSave { index = i };
            if (v.taskWorks != null && v.timeEatCurrent > 0)
            {
                vs.tasks = v.taskWorks;
                vs.time = (int)v.timeEatCurrent;
                vs.money = (int)v.money;
            }
            else
            {
                vs.tasks = null;
                vs.money = 0;
                vs.time = (int)v.timeWait;
            }
            save.tableVips!.Add(vs);
        }
        save.tableId = s.tableId;
        save.floorId = s.floorId;
        save.themeId = s.themeId;
        return save;
    }
}
