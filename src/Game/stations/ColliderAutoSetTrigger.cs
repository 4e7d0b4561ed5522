using System.Collections;
using IdleDiner.Characters;
using IdleDiner.Engine;

namespace IdleDiner.Stations;

/// <summary>
/// Keeps a newly shown solid object from trapping the characters standing where it appears: it is passable when
/// shown and turns solid once nobody is inside (checked a second after it appears, and again as each one leaves).
/// After the first time it no longer waits for anyone: later showings turn it solid after the second.
/// </summary>
public sealed class ColliderAutoSetTrigger : Behaviour
{
    private Collider? _collider;
    private List<GameObject>? goEnters = new();
    private Routine? _check;

    /// <summary>Whether the collider is still waiting for characters to leave.</summary>
    public bool isTracking => goEnters != null;

    protected override void Awake() => _collider = gameObject.GetComponent<Collider>();

    protected override void OnEnable()
    {
        if (_collider == null) return;
        _collider.isTrigger = true;
        if (_check != null) StopRoutine(_check);
        _check = StartRoutine(IEWaitCheck());
    }

    private IEnumerator IEWaitCheck()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return new WaitForSeconds(1f);
        _check = null;
        Check();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (goEnters == null || other.gameObject.GetComponent<PlayerBaseController>() == null) return;
        if (!goEnters.Contains(other.gameObject)) goEnters.Add(other.gameObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (goEnters == null || !goEnters.Remove(other.gameObject)) return;
        if (_check == null) Check();
    }

    private void Check()
    {
        if (_collider == null) return;
        if (goEnters != null)
        {
            goEnters.RemoveAll(g => g == null || g.destroyed || !g.activeInHierarchy);
            if (goEnters.Count > 0) return;
        }
        _collider.isTrigger = false;
        goEnters = null;
    }
}
