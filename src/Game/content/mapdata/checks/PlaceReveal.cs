namespace IdleDiner.Content.MapData.Checks;

/// <summary>Plays a map's unlocks forward without money: which places can be bought and which build spots come on view.</summary>
internal static class PlaceReveal
{
    /// <summary>
    /// Playing from the start and unlocking only places <paramref name="mayUnlock"/> allows. Stations shown from the
    /// start count as unlocked: their unlocks are on view at once.
    /// </summary>
    public static (HashSet<int> revealed, HashSet<int> unlocked) Run(MapDefinition m, Func<int, bool> mayUnlock)
    {
        var revealed = new HashSet<int>();
        var unlocked = new HashSet<int>();
        var todo = new Queue<int>();
        void Unlock(int i)
        {
            if (!unlocked.Add(i)) return;
            revealed.Add(i);
            foreach (var x in m.config.locations[i].locationUnlocks)
                if (x >= 0 && x < m.stations.Count && revealed.Add(x)) todo.Enqueue(x);
        }
        for (var i = 0; i < m.stations.Count; i++)
            if (m.builds[i].startActive && revealed.Add(i)) todo.Enqueue(i);
        for (var i = 0; i < m.stations.Count; i++)
            if (m.stations[i].startActive) Unlock(i);
        while (todo.Count > 0)
        {
            var i = todo.Dequeue();
            if (!unlocked.Contains(i) && mayUnlock(i)) Unlock(i);
        }
        return (revealed, unlocked);
    }
}
