using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Persistence;

/// <summary>
/// Tells the player what happened to their saves: a damaged file put right or started anew, and a data folder that
/// cannot be written. While saving fails, the notice comes back every minute (the progress is kept in memory and the
/// data folder retries on its own); when saving works again the player is told so.
/// </summary>
public sealed class SaveWatch : QXSingleton<SaveWatch>
{
    public const string CannotSaveNotice = "Cannot save: the data folder is not writable. Your progress is kept while the game runs.";
    public const string SavingAgainNotice = "Saving works again: your progress is safe.";
    public const float RepeatSeconds = 60f;

    protected override bool persistent => true;

    private float _nextRepeat = float.MaxValue;
    private readonly Queue<(string text, TypeNotify kind)> _queue = new();

    public static SaveWatch Create()
    {
        if (HasInstance) return Instance!;
        return new GameObject("SaveWatch").AddComponent<SaveWatch>();
    }

    protected override void Awake()
    {
        base.Awake();
        if (isDuplicate) return;
        var data = GameHost.Current.Data;
        var failingAlready = data.writeFailing;
        data.WriteStateChanged += OnWriteState;
        // Found at start, before the first save could fail unseen.
        data.CheckWritable();
        if (failingAlready && data.writeFailing) OnWriteState(data.writeFailure);
    }

    private void OnWriteState(string? failure)
    {
        if (failure != null)
        {
            _queue.Enqueue((CannotSaveNotice, TypeNotify.Error));
            _nextRepeat = GameHost.Current.Time.unscaledTime + RepeatSeconds;
        }
        else
        {
            _queue.Enqueue((SavingAgainNotice, TypeNotify.Success));
            _nextRepeat = float.MaxValue;
        }
    }

    protected override void Update()
    {
        var host = GameHost.Current;
        var incidents = host.State<SaveStore.Incidents>().pending;
        foreach (var m in incidents) _queue.Enqueue((m, TypeNotify.Error));
        incidents.Clear();
        if (host.Data.writeFailing && host.Time.unscaledTime >= _nextRepeat)
        {
            _queue.Enqueue((CannotSaveNotice, TypeNotify.Error));
            _nextRepeat = host.Time.unscaledTime + RepeatSeconds;
        }
        // Toasts need their overlay; until it is up they wait here.
        if (!QXNotifyController.HasInstance) return;
        while (_queue.Count > 0)
        {
            var (text, kind) = _queue.Dequeue();
            QXNotifyController.AddNotify(text, kind);
        }
    }

    protected override void OnDestroy()
    {
        if (!isDuplicate) GameHost.Current.Data.WriteStateChanged -= OnWriteState;
        base.OnDestroy();
    }
}
