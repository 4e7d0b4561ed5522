namespace IdleDiner.Stations;

/// <summary>
/// The places of one kind out of a map's list of places, in the map's order, picked out once and again only when the
/// list is another one or has grown: a map's places are all made when it opens and only ever added to, while the
/// questions that walk one kind of them are asked many times a second.
/// </summary>
internal sealed class PlacesOfKind<T> where T : LocationBase
{
    private readonly List<T> _picked = new();
    private List<LocationBase>? _of;
    private int _count = -1;

    public List<T> Of(List<LocationBase> places)
    {
        if (!ReferenceEquals(places, _of) || places.Count != _count)
        {
            _picked.Clear();
            foreach (var loc in places)
                if (loc is T kind) _picked.Add(kind);
            _of = places;
            _count = places.Count;
        }
        return _picked;
    }
}
