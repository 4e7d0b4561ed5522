using System.Collections;
using IdleDiner.Engine;

namespace IdleDiner.Cameras;

/// <summary>Hides its object a while after every time it is shown.</summary>
public sealed class AutoHideObject : Behaviour
{
    public float timeAutoHide = 2f;

    // Hiding stops the routine, so each showing waits the full time again.
    protected override void OnEnable() => StartRoutine(IEWaitHide());

    private IEnumerator IEWaitHide()
    {
        yield return new WaitForSeconds(timeAutoHide);
        gameObject.SetActive(false);
    }
}
