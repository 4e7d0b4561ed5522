using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Stations;

/// <summary>The cook's spot beside a machine that needs a cook: the player standing on it counts as the machine's cook.</summary>
public sealed class SubLocationMachine : Behaviour
{
    public LocationMachine? _machine;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_machine == null || !other.CompareTag(GameConfig.TAG_PLAYER)) return;
        _machine.AddChef(other.gameObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_machine == null || !other.CompareTag(GameConfig.TAG_PLAYER)) return;
        _machine.RemoveChef(other.gameObject);
    }
}
