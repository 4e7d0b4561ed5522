using IdleDiner.Engine;

namespace QXSdk;

/// <summary>Marks an object of a <see cref="QXObjectPoolManager"/>: whether it is lent out, and who to tell when it comes back.</summary>
public class QXObjectPoolItem : Behaviour
{
    public bool isUsing;

    /// <summary>Raised every time the object is given back.</summary>
    public event Action? onGiveBack;

    /// <summary>Marks the object free again; the object stays where it is (the marker knows no pool).</summary>
    public void GiveBack()
    {
        isUsing = false;
        onGiveBack?.Invoke();
    }

    protected override void OnCloned()
    {
        // A copy starts with no listeners of its own; the template's must not fire for it.
        onGiveBack = null;
        isUsing = false;
    }
}
