using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;

namespace IdleDiner.Stations;

/// <summary>The trash: takes any item at any time; it arcs in and goes back to its pool as it lands.</summary>
public class LocationTrash : LocationBase
{
    /// <summary>Where thrown items land, relative to the trash.</summary>
    public Vector3 position;

    public LocationTrash() => _locationType = LocationType.TRASH;

    public override void PushItem(ItemBase itemBase)
        => itemBase.MoveParabol(transform, itemBase.transform.position, position, Vector3.Zero, Config.GameTuning.Current.flights.intoTrash, itemBase.giveBackAction, Ease.InSine);
}
