namespace IdleDiner.Engine;

/// <summary>
/// A small state machine driven by named triggers: each trigger starts the clip registered under it. Playback speed
/// scales time; the renderer reads <see cref="currentState"/> and <see cref="normalizedTime"/> to pose characters.
/// Disabling the animator freezes it.
/// </summary>
public sealed class Animator : Behaviour
{
    private Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    private float _time;
    private bool _ended;

    public float speed = 1f;
    /// <summary>Run on unscaled time (UI animations keep moving while the game is paused).</summary>
    public bool unscaledTime;

    public string currentState => _current?.name ?? "";
    public float normalizedTime => _current == null || _current.length <= 0 ? 1f : _time / _current.length;

    public void AddClip(string trigger, AnimationClip clip) => _clips[trigger] = clip;

    // A copy gets its own table, so adding a clip to one animator leaves the other alone.
    protected internal override void OnCloned() => _clips = new Dictionary<string, AnimationClip>(_clips, StringComparer.Ordinal);
    public bool HasClip(string trigger) => _clips.ContainsKey(trigger);

    /// <summary>Starts the clip of <paramref name="trigger"/>; an unknown trigger is ignored (and logged once).</summary>
    public void SetTrigger(string trigger)
    {
        if (!_clips.TryGetValue(trigger, out var clip))
        {
            GameHost.Current.Log($"warning: {gameObject.name} has no animation for trigger {trigger}");
            return;
        }
        Play(clip);
    }

    public void Play(AnimationClip clip)
    {
        _current = clip;
        _time = 0f;
        _ended = false;
        clip.sample?.Invoke(0f);
        if (clip.length <= 0f) Finish();
    }

    protected internal override void Update()
    {
        if (_current == null || _ended) return;
        var dt = (unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        _time += dt;
        if (_current.loop)
        {
            // Within one loop the remainder is the time itself: the division is only worth doing at a wrap.
            if (_current.length > 0 && !(MathF.Abs(_time) < _current.length)) _time %= _current.length;
            _current.sample?.Invoke(normalizedTime);
            return;
        }
        if (_time >= _current.length) Finish();
        else _current.sample?.Invoke(_time / _current.length);
    }

    private void Finish()
    {
        var clip = _current!;
        _time = clip.length;
        _ended = true;
        clip.sample?.Invoke(1f);
        clip.onEnd?.Invoke();
    }
}
