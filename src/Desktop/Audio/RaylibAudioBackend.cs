using System.Runtime.InteropServices;
using IdleDiner.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop.Audio;

/// <summary>
/// The game's sounds through raylib's audio device. One-shot voices are aliases of a sound made once per clip, so a
/// clip can overlap itself; looping voices stream the clip as music, which raylib loops without a gap.
/// Construct through <see cref="Open"/>: without a working device the game gets the silent backend instead.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class ClipData
    {
        public Sound sound;
        public bool hasSound;
        public byte* wav;
        public int wavBytes;
        public readonly Stack<Sound> freeAliases = new();
    }

    private sealed class Voice
    {
        public int id;
        public ClipData data = null!;
        public Sound alias;
        public Music music;
        public bool isMusic;
    }

    private readonly Action<string> _log;
    private readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    // Voices come and go with every sound played: finished ones are kept for the next.
    private readonly Stack<Voice> _freeVoices = new();
    private int _nextId = 1;
    private bool _closed;
    private int _played, _looped;

    private RaylibAudioBackend(Action<string> log) => _log = log;

    /// <summary>Opens the sound card, or returns the silent backend (with a log line) when there is none.</summary>
    public static IAudioBackend Open(Action<string> log)
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            log("no audio device: running silent");
            return new SilentAudioBackend();
        }
        return new RaylibAudioBackend(log);
    }

    public bool isReady => !_closed && RL.IsAudioDeviceReady();

    public int Play(AudioClip clip, float volume, bool loop, float pan = 0.5f)
    {
        if (!isReady || clip.samples.Length == 0) return 0;
        var data = Prepare(clip);
        if (data == null) return 0;
        var v = _freeVoices.Count > 0 ? _freeVoices.Pop() : new Voice();
        v.id = _nextId++;
        v.data = data;
        v.isMusic = false;
        if (loop)
        {
            if (data.wav == null)
            {
                var wavBytes = Pcm16.ToWav(Pcm16.FromFloats(clip.samples), clip.sampleRate);
                data.wav = (byte*)NativeMemory.Alloc((nuint)wavBytes.Length);
                data.wavBytes = wavBytes.Length;
                wavBytes.CopyTo(new Span<byte>(data.wav, wavBytes.Length));
            }
            // raylib reads the WAV from this memory while it plays, so it lives as long as the clip's cache.
            fixed (byte* type = ".wav\0"u8)
                v.music = RL.LoadMusicStreamFromMemory((sbyte*)type, data.wav, data.wavBytes);
            if (!RL.IsMusicValid(v.music))
            {
                _log($"audio: cannot stream '{clip.name}'");
                _freeVoices.Push(v);
                return 0;
            }
            v.isMusic = true;
            v.music.Looping = true;
            RL.SetMusicVolume(v.music, Math.Clamp(volume, 0f, 1f));
            RL.SetMusicPan(v.music, RaylibPan(pan));
            RL.PlayMusicStream(v.music);
        }
        else
        {
            v.alias = data.freeAliases.Count > 0 ? data.freeAliases.Pop() : RL.LoadSoundAlias(data.sound);
            RL.SetSoundVolume(v.alias, Math.Clamp(volume, 0f, 1f));
            RL.SetSoundPan(v.alias, RaylibPan(pan));
            RL.PlaySound(v.alias);
        }
        _voices[v.id] = v;
        if (v.isMusic) _looped++; else _played++;
        return v.id;
    }

    // The engine's pan is 0 = left, 1 = right; raylib 5.5 weights its left channel by the pan value.
    private static float RaylibPan(float pan) => 1f - Math.Clamp(float.IsFinite(pan) ? pan : 0.5f, 0f, 1f);

    private ClipData? Prepare(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var data)) return data;
        data = new ClipData();
        // Converted outside the managed heap: a clip first heard in play would otherwise cost its whole length in a frame.
        var count = clip.samples.Length;
        var p = (short*)NativeMemory.Alloc((nuint)count, sizeof(short));
        try
        {
            Pcm16.FromFloats(clip.samples, new Span<short>(p, count));
            var wave = new Wave
            {
                // raylib reads this field as the number of frames (mono: one sample per frame).
                SampleCount = (uint)count,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            // raylib copies the samples into the sound's own buffer.
            data.sound = RL.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(p);
        }
        data.hasSound = RL.IsSoundValid(data.sound);
        if (!data.hasSound)
        {
            _log($"audio: cannot load '{clip.name}'");
            return null;
        }
        _clips[clip] = data;
        return data;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!isReady || !_voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        if (v.isMusic) RL.SetMusicVolume(v.music, volume);
        else RL.SetSoundVolume(v.alias, volume);
    }

    public void Stop(int voice)
    {
        if (!isReady || !_voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public bool IsPlaying(int voice)
    {
        if (!isReady || !_voices.TryGetValue(voice, out var v)) return false;
        return v.isMusic ? RL.IsMusicStreamPlaying(v.music) : RL.IsSoundPlaying(v.alias);
    }

    public void Update()
    {
        if (!isReady) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.isMusic) RL.UpdateMusicStream(v.music);
            else if (!RL.IsSoundPlaying(v.alias)) _finished.Add(id);
        }
        foreach (var id in _finished)
            if (_voices.Remove(id, out var v)) Release(v);
    }

    private void Release(Voice v)
    {
        if (v.isMusic)
        {
            RL.StopMusicStream(v.music);
            RL.UnloadMusicStream(v.music);
        }
        else
        {
            RL.StopSound(v.alias);
            v.data.freeAliases.Push(v.alias);
        }
        v.data = null!;
        _freeVoices.Push(v);
    }

    /// <summary>Frees every sound and closes the device.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _log($"audio: {_clips.Count} clips loaded, {_played} sounds and {_looped} loops played");
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var data in _clips.Values)
        {
            while (data.freeAliases.Count > 0) RL.UnloadSoundAlias(data.freeAliases.Pop());
            if (data.hasSound) RL.UnloadSound(data.sound);
            if (data.wav != null) NativeMemory.Free(data.wav);
        }
        _clips.Clear();
        _closed = true;
        RL.CloseAudioDevice();
    }
}
