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
    /// <summary>The map's state as a new save record.</summary>
    public static SaveGame BuildSave(this GamePlayController s) => s.BuildSave(new SaveGame(GameHost.Current.Scenes.activeScene.name));

    /// <summary>
    /// The map's state written into <paramref name="into"/>, a record the session keeps for its saves: every member is
    /// set as for a new record, and the entries of its lists are reused, so a save (one after each purchase) makes
    /// next to no garbage. The record holds the session's own upgrade lists and VIP orders, as a new one does.
    /// </summary>
    public static SaveGame BuildSave(this GamePlayController s, SaveGame into)
    {
        var save = into;
        save.mapName = GameHost.Current.Scenes.activeScene.name;
        var locations = save.locations ??= new();
        var items = save.items ??= new();
        var vips = save.tableVips ??= new();
        Resize(locations, s._builds.Count);
        for (var i = 0; i < s._builds.Count; i++)
        {
            var loc = i < s._locations.Count ? s._locations[i] : null;
            var entry = locations[i];
            entry.isUnlock = loc != null && loc.gameObject.activeSelf;
            entry.isBuildActive = s._builds[i].gameObject.activeSelf;
            if (entry.isUnlock)
            {
                entry.currentPrice = 0;
                entry.productCount = loc!.GetProductCount();
                entry.materialCounts = loc.GetMaterialCount();
                entry.moneys = loc.GetMoneys();
            }
            else
            {
                entry.currentPrice = s._builds[i].money;
                entry.productCount = 0;
                entry.materialCounts = null;
                entry.moneys = null;
            }
        }
        Resize(items, s.dictItemSaled.Count);
        var n = 0;
        foreach (var kv in s.dictItemSaled)
        {
            items[n].id = kv.Key;
            items[n++].number = kv.Value;
        }
        save.upgrades = s.upgradeSaves;
        save.upgradeTables = s.upgradeTableSaves;
        save.booters = s.uiGamePlay?.GetBoosterSave() ?? new List<BoosterSave>();
        foreach (var b in s._carriedBoosters)
            if (!save.booters.Exists(r => r.code == b.code)) save.booters.Add(b);
        save.randomGift = s.uiGamePlay?.GetRandomGiftSave() ?? s._carriedGift;
        save.tipMoney = s.locationTipBox?.GetMoneys() is { Count: > 0 } tip ? tip[0] : 0;
        save.timeCollector = 100;
        save.isWorkingCollector = false;
        if (s.playerCollector != null && s.playerCollector.gameObject.activeInHierarchy)
        {
            save.timeCollector = (int)s.playerCollector.timeCurrent;
            save.isWorkingCollector = s.playerCollector.isWorking;
        }
        Resize(vips, s.locationTableVips.Count);
        for (var i = 0; i < s.locationTableVips.Count; i++)
        {
            var v = s.locationTableVips[i];
            var vs = vips[i];
            vs.index = i;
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
        }
        save.tableId = s.tableId;
        save.floorId = s.floorId;
        save.themeId = s.themeId;
        return save;
    }

    /// <summary><paramref name="list"/> cut or filled up to <paramref name="count"/> entries, those it had kept.</summary>
    private static void Resize<T>(List<T> list, int count) where T : class, new()
    {
        if (list.Count > count) list.RemoveRange(count, list.Count - count);
        while (list.Count < count) list.Add(new T());
    }
}
