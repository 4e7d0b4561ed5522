namespace IdleDiner.Engine;

/// <summary>An audio player on an object: one voice at a time through the host's sound device.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    /// <summary>0 = flat (UI sounds), 1 = placed in the world and panned by the camera.</summary>
    public float spatialBlend;
    private float _volume = 1f;
    private int _voice;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = MathUtil.Clamp01(value);
            if (_voice != 0) GameHost.Current.Audio.SetVolume(_voice, _volume);
        }
    }

    public bool isPlaying => _voice != 0 && GameHost.Current.Audio.IsPlaying(_voice);

    public void Play()
    {
        Stop();
        if (clip == null) return;
        var pan = 0.5f;
        if (spatialBlend > 0 && Camera.main is { } cam)
        {
            var sp = cam.WorldToScreenPoint(transform.position);
            var w = Math.Max(1, GameHost.Current.Screen.width);
            pan = MathUtil.Lerp(0.5f, MathUtil.Clamp01(sp.X / w), spatialBlend * 0.6f);
        }
        _voice = GameHost.Current.Audio.Play(clip, _volume, loop, pan);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        GameHost.Current.Audio.Stop(_voice);
        _voice = 0;
    }

    protected internal override void OnDisable() => Stop();

    // A copy has not started the original's sound.
    protected internal override void OnCloned() => _voice = 0;
}
