namespace IdleDiner.Engine;

/// <summary>A list of callbacks, the way a button's click event is wired.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int count => _listeners.Count;

    public void Invoke()
    {
        foreach (var a in _listeners.ToArray())
        {
            try { a(); }
            catch (Exception e) { GameHost.Current.ReportError(e, "UI callback"); }
        }
    }
}
