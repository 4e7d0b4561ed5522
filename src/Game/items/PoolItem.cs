using IdleDiner.Engine;

namespace IdleDiner.Items;

/// <summary>Base of every pooled object: borrowed from its pool, given back when used up, never destroyed in play.</summary>
public class PoolItem : Behaviour
{
    public bool isUsing;
    public PoolManager? _manager;
    /// <summary>Counts the loans, so a delayed give-back never takes back an object that was lent out again meanwhile.</summary>
    internal int borrowStamp;
    /// <summary>Where the object stands in its pool's list.</summary>
    internal int _poolIndex;

    /// <summary>Returns the object to its pool; an object without a pool is left as it is.</summary>
    public void GiveBack() => _manager?.GiveBackObject(this);

    private Action? _giveBack;

    /// <summary><see cref="GiveBack"/> as a callback made once per object (a flight that ends in the pool allocates nothing).</summary>
    public Action giveBackAction => _giveBack ??= GiveBack;

    // A copy must not give the original back.
    protected override void OnCloned()
    {
        base.OnCloned();
        _giveBack = null;
    }

    /// <summary>Gives the object back one frame later (used when its holder was just deactivated).</summary>
    public void WaitGiveBack()
    {
        if (_manager == null) return;
        _manager.GiveBackNextFrame(this);
    }
}
