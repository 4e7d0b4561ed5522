/*
 * Keeps a record of each Play call instead of making sound; later calls look the voice up by its
 * handle, and whether it still plays is worked out from the host's clock.
 */
namespace IdleDiner.Engine;

/// <summary>Records what was played; a voice "plays" for its clip's length of host time unless it loops.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed record Voice(int id, AudioClip clip, bool loop, float startedAt)
    {
        public float volume;
        public bool stopped;
    }

    public readonly List<Voice> played = new();
    private int _next = 1;
    public bool isReady => true;

    public int Play(AudioClip clip, float volume, bool loop, float pan = 0.5f)
    {
        // Handles start at 1, which leaves 0 free for AudioSource to mean no voice.
        var v = new Voice(_next++, clip, loop, GameHost.HasCurrent ? GameHost.Current.Time.unscaledTime : 0) { volume = volume };
        played.Add(v);
        return v.id;
    }

    public Voice? Find(int id) => played.Find(v => v.id == id);
    public void SetVolume(int voice, float volume) { var v = Find(voice); if (v != null) v.volume = volume; }
    public void Stop(int voice) { var v = Find(voice); if (v != null) v.stopped = true; }

    public bool IsPlaying(int voice)
    {
        var v = Find(voice);
        if (v == null || v.stopped) return false;
        if (v.loop) return true;
        var now = GameHost.HasCurrent ? GameHost.Current.Time.unscaledTime : 0;
        // The end is exclusive: a 2 s clip started at 10 s still plays at 11.5 s and has ended at
        // 12 s.
        return now - v.startedAt < v.clip.length;
    }

    public void Update() { }
}
