/*
 * Runs an action from a coroutine on the given behaviour once the yielded wait is over.
 */
namespace IdleDiner.Engine.Tests;

internal static class IEnumeratorHelper
{
    public static void Start(Behaviour b, object wait, Action then) => b.StartRoutine(Body(wait, then));

    private static System.Collections.IEnumerator Body(object wait, Action then)
    {
        yield return wait;
        then();
    }
}
