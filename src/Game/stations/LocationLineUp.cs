using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Stations;

/// <summary>
/// The customers' queue in front of the restaurant: spot i of <see cref="LocationBase.listTransQueue"/> is where the
/// i-th customer in line stands. Tables take whole parties from its front and the rest close up.
/// </summary>
public class LocationLineUp : LocationBase
{
    /// <summary>The queue, front first.</summary>
    public List<PlayerAICustomer> customers = new();
    private bool takeLock;
    private bool warnedShort;

    public LocationLineUp() => _locationType = LocationType.LINEUP;

    /// <summary>Puts <paramref name="customer"/> at the end of the line and gives back the spot it should walk to.</summary>
    public Transform LineUp(PlayerAICustomer customer)
    {
        var at = customers.IndexOf(customer);
        if (at < 0)
        {
            customers.Add(customer);
            at = customers.Count - 1;
        }
        return Spot(at);
    }

    /// <summary>
    /// The first <paramref name="number"/> customers, in queue order, or none when fewer are waiting (or another take
    /// is under way). Whoever stays in line is sent to the spot of its new place.
    /// </summary>
    public List<PlayerAICustomer>? TakeCustomers(int number) => TakeCustomers(number, null);

    /// <summary>As <see cref="TakeCustomers(int)"/>, the party put into <paramref name="into"/> (cleared first; left alone when there is no party).</summary>
    public List<PlayerAICustomer>? TakeCustomers(int number, List<PlayerAICustomer>? into)
    {
        if (takeLock) return null;
        takeLock = true;
        try
        {
            // A customer taken off the map meanwhile (its object gone) can no longer be seated.
            customers.RemoveAll(c => !IsAlive(c));
            if (number <= 0 || customers.Count < number) return null;
            List<PlayerAICustomer> party;
            if (into == null) party = customers.GetRange(0, number);
            else
            {
                party = into;
                party.Clear();
                for (var i = 0; i < number; i++) party.Add(customers[i]);
            }
            customers.RemoveRange(0, number);
            for (var i = 0; i < customers.Count; i++) customers[i].LineUpNext(Spot(i));
            return party;
        }
        finally { takeLock = false; }
    }

    /// <summary>
    /// Takes <paramref name="customer"/> out of the line wherever it stands, and whoever stood behind it moves up.
    /// A guest called to a table straight from the door (a VIP guest) may already have joined the line on its way in;
    /// left there, an ordinary table would later take it a second time.
    /// </summary>
    public bool Leave(PlayerAICustomer customer)
    {
        var at = customers.IndexOf(customer);
        if (at < 0) return false;
        customers.RemoveAt(at);
        for (var i = at; i < customers.Count; i++) customers[i].LineUpNext(Spot(i));
        return true;
    }

    /// <summary>Queue spot <paramref name="index"/>. A queue longer than its spots piles up on the last one rather than failing.</summary>
    public Transform Spot(int index)
    {
        if (listTransQueue.Count == 0)
        {
            WarnShort($"queue {gameObject.name} has no spots: customers wait at the queue itself");
            return transform;
        }
        if (index < listTransQueue.Count) return listTransQueue[index];
        WarnShort($"queue {gameObject.name} has {listTransQueue.Count} spots but {index + 1} customers in line");
        return listTransQueue[^1];
    }

    private void WarnShort(string line)
    {
        if (warnedShort) return;
        warnedShort = true;
        Debug.LogWarning(line);
    }
}
