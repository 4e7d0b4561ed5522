/*
 * Keeps callbacks that take one value and runs them in the order added, reporting an exception so
 * later ones still run.
 */
namespace IdleDiner.Engine;

public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T v)
    {
        // The copy lets listeners change the list during the loop.
        foreach (var a in _listeners.ToArray())
        {
            try { a(v); }
            catch (Exception e) { GameHost.Current.ReportError(e, "UI callback"); }
        }
    }
}
