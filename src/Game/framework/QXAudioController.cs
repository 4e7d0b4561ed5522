using System.Numerics;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// Background music and one-shot sound effects by name, for the whole run. The switches and volumes follow the
/// settings popup and persist in the preferences. Music changes fade over a second on unscaled time, so a paused game
/// still fades.
/// </summary>
public class QXAudioController : QXSingleton<QXAudioController>
{
    public const string PATH = "Sounds/";
    public const string PREF_SOUND_ON = "GAME_SOUND_ON";
    public const string PREF_MUSIC_ON = "GAME_MUSIC_ON";
    public const string PREF_SOUND_VOLUME = "GAME_SOUND_VOLUME";
    public const string PREF_MUSIC_VOLUME = "GAME_MUSIC_VOLUME";
    public const string MusicMain = "music_main";
    public const float FadeTime = 1f;

    protected override bool persistent => true;

    public QXObjectPoolManager? poolQXAudioItem;
    public AudioSource? musicSource;
    public AudioClip? musicClipDefault;
    public List<AudioClip> audios = new();
    public List<AudioClip> audioCaches = new();
    public bool isAutoPlayMusic;
    public AudioClip? lastMusicClip;

    private sealed class Statics
    {
        public bool isSoundOn = true;
        public bool isMusicOn = true;
        public float soundVolume = 1f;
        public float musicVolume = 0.6f;
    }

    private static Statics S => GameHost.Current.State<Statics>();

    public static bool isSoundOn { get => S.isSoundOn; set => S.isSoundOn = value; }
    public static bool isMusicOn { get => S.isMusicOn; set => S.isMusicOn = value; }
    public static float soundVolume { get => S.soundVolume; set => S.soundVolume = value; }
    public static float musicVolume { get => S.musicVolume; set => S.musicVolume = value; }

    /// <summary>
    /// Builds the audio service with its pool of sound players and its music player, and the game's main music as
    /// the default that starts by itself. An existing service is reused.
    /// </summary>
    public static GameObject Create()
    {
        if (HasInstance) return Instance!.gameObject;
        var go = new GameObject(nameof(QXAudioController));
        var audio = go.AddComponent<QXAudioController>();
        audio.musicClipDefault = GameHost.Current.Resources.Load<AudioClip>(PATH + MusicMain);
        audio.isAutoPlayMusic = true;
        return go;
    }

    protected override void Awake()
    {
        base.Awake();
        if (isDuplicate) return;
        ReadPrefs();
        musicSource ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        poolQXAudioItem ??= GetComponentInChildren<QXObjectPoolManager>(includeInactive: true) ?? BuildPool();
    }

    /// <summary>The pool of one-shot players: copies of an inactive template that carries a player, the item and the pool marker.</summary>
    private QXObjectPoolManager BuildPool()
    {
        var poolGo = new GameObject("PoolAudioItem");
        poolGo.transform.SetParent(transform, false);
        var pool = poolGo.AddComponent<QXObjectPoolManager>();
        var template = new GameObject("QXAudioItem");
        template.SetActive(false);
        template.transform.SetParent(poolGo.transform, false);
        var source = template.AddComponent<AudioSource>();
        var item = template.AddComponent<QXAudioItem>();
        item.audioSource = source;
        item.pool = pool;
        template.AddComponent<QXObjectPoolItem>();
        pool.templateObject = template;
        pool.hidePosition = Vector3.Zero;
        pool.amountFirst = 5;
        return pool;
    }

    protected override void Start()
    {
        if (isDuplicate) return;
        if (isAutoPlayMusic && isMusicOn && musicClipDefault != null) PlayMusic(musicClipDefault);
    }

    protected override void OnDestroy()
    {
        if (!isDuplicate) SavePrefs();
        base.OnDestroy();
    }

    private static void ReadPrefs()
    {
        var p = GameHost.Current.Prefs;
        isSoundOn = p.GetInt(PREF_SOUND_ON, 1) == 1;
        isMusicOn = p.GetInt(PREF_MUSIC_ON, 1) == 1;
        soundVolume = MathUtil.Clamp01(p.GetFloat(PREF_SOUND_VOLUME, 1f));
        musicVolume = MathUtil.Clamp01(p.GetFloat(PREF_MUSIC_VOLUME, 0.6f));
    }

    private static void SavePrefs()
    {
        var p = GameHost.Current.Prefs;
        p.SetInt(PREF_SOUND_ON, isSoundOn ? 1 : 0);
        p.SetInt(PREF_MUSIC_ON, isMusicOn ? 1 : 0);
        p.SetFloat(PREF_SOUND_VOLUME, soundVolume);
        p.SetFloat(PREF_MUSIC_VOLUME, musicVolume);
    }

    // ---------------------------------------------------------------- clips

    /// <summary>The clip named <paramref name="soundName"/>: the fixed list, then the cache, then the resource folder (cached from then on).</summary>
    public AudioClip? GetClip(string? soundName)
    {
        if (string.IsNullOrEmpty(soundName)) return null;
        foreach (var c in audios)
            if (c != null && c.name == soundName) return c;
        foreach (var c in audioCaches)
            if (c != null && c.name == soundName) return c;
        var loaded = GameHost.Current.Resources.Load<AudioClip>(PATH + soundName);
        if (loaded == null) return null;
        loaded.name = soundName;
        audioCaches.Add(loaded);
        return loaded;
    }

    public void ClearAudioCache() => audioCaches.Clear();

    // ---------------------------------------------------------------- sound effects

    /// <summary>Plays a sound once (the loop argument is not used: every effect is a one-shot); none when sound is off or the name is unknown.</summary>
    public QXAudioItem? PlaySound(string soundName, bool isLoop = false)
        => isSoundOn ? PlaySound(GetClip(soundName), isLoop) : null;

    public QXAudioItem? PlaySound(AudioClip? clip, bool isLoop = false) => Play(clip, 0f, null);

    /// <summary>A sound placed in the world at <paramref name="pos"/>.</summary>
    public QXAudioItem? PlaySound3D(string soundName, Vector3 pos)
        => isSoundOn ? PlaySound3D(GetClip(soundName), pos) : null;

    public QXAudioItem? PlaySound3D(AudioClip? clip, Vector3 pos) => Play(clip, 1f, pos);

    private QXAudioItem? Play(AudioClip? clip, float spatialBlend, Vector3? pos)
    {
        if (!isSoundOn || clip == null || poolQXAudioItem == null) return null;
        var item = poolQXAudioItem.BorrowObject<QXAudioItem>();
        if (item == null) return null;
        item.pool ??= poolQXAudioItem;
        if (pos.HasValue) item.transform.position = pos.Value;
        item.Play(clip, soundVolume, spatialBlend);
        return item;
    }

    // ---------------------------------------------------------------- music

    private void CancelFades()
    {
        if (musicSource != null) GameHost.Current.Tweens.CancelAll(musicSource);
    }

    /// <summary>Starts the set clip looping from silence and fades it up to the music volume (music on only).</summary>
    public void StartMusic()
    {
        if (musicSource == null) return;
        // A fade-out still running would otherwise stop the music we are starting.
        CancelFades();
        var src = musicSource;
        src.loop = true;
        src.volume = 0f;
        if (!isMusicOn) return;
        src.Play();
        var target = musicVolume;
        GameHost.Current.Tweens.Value(src, 0f, target, FadeTime, v => src.volume = v)
            .SetIgnoreTimeScale()
            .SetOnComplete(() => src.volume = target);
    }

    /// <summary>Fades the music out over a second (at once when music is off), stops it and calls <paramref name="onStopDone"/>.</summary>
    public void StopMusic(Action? onStopDone = null)
    {
        if (musicSource == null)
        {
            onStopDone?.Invoke();
            return;
        }
        CancelFades();
        var src = musicSource;
        if (!isMusicOn)
        {
            src.volume = 0f;
            src.Stop();
            onStopDone?.Invoke();
            return;
        }
        FadeOutAndStop(onStopDone);
    }

    private void FadeOutAndStop(Action? onStopDone)
    {
        if (musicSource == null) return;
        CancelFades();
        var src = musicSource;
        GameHost.Current.Tweens.Value(src, src.volume, 0f, FadeTime, v => src.volume = v)
            .SetIgnoreTimeScale()
            .SetOnComplete(() =>
            {
                src.Stop();
                onStopDone?.Invoke();
            });
    }

    public void PlayMusic(string musicName)
    {
        var clip = GetClip(musicName);
        if (clip == null)
        {
            Debug.LogWarning("music not found: " + musicName);
            return;
        }
        PlayMusic(clip);
    }

    /// <summary>Switches the music (none = the default clip), fading the old one out first. With music off it only remembers the clip.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (musicSource == null) return;
        clip ??= musicClipDefault;
        if (clip == null) return;
        if (!isMusicOn)
        {
            CancelFades();
            musicSource.clip = clip;
            return;
        }
        if (musicSource.clip == null)
        {
            musicSource.clip = clip;
            StartMusic();
            return;
        }
        if (musicSource.clip == clip) return;
        CancelFades();
        var outgoing = musicSource.clip;
        if (lastMusicClip == null) lastMusicClip = outgoing;
        else if (lastMusicClip == clip) lastMusicClip = null;
        // The old voice keeps sounding while it fades; the new clip is what the next Play starts.
        musicSource.clip = clip;
        StopMusic(StartMusic);
    }

    public void PlayMusicLast()
    {
        if (lastMusicClip != null) PlayMusic(lastMusicClip);
    }

    // ---------------------------------------------------------------- switches

    public void SetSoundOn(bool on)
    {
        isSoundOn = on;
        SavePrefs();
    }

    public void SetMusicOn(bool on)
    {
        isMusicOn = on;
        if (on) StartMusic();
        // The switch is already off here, but switching off still fades out rather than cutting.
        else FadeOutAndStop(null);
        SavePrefs();
    }

    /// <summary>The sound slider: 0 switches sound off, anything above switches it back on.</summary>
    public void SetSoundVolume(float v)
    {
        v = float.IsNaN(v) ? 0f : MathUtil.Clamp01(v);
        soundVolume = v;
        isSoundOn = v > 0;
        SavePrefs();
    }

    /// <summary>The music slider: 0 switches music off, anything above on; the player follows at once.</summary>
    public void SetMusicVolume(float v)
    {
        v = float.IsNaN(v) ? 0f : MathUtil.Clamp01(v);
        var wasOn = isMusicOn;
        musicVolume = v;
        isMusicOn = v > 0;
        if (musicSource != null)
        {
            CancelFades();
            // Music switched off earlier was stopped; sliding it up again has to start it, not just raise a silent player.
            if (!wasOn && isMusicOn && !musicSource.isPlaying && musicSource.clip != null) StartMusic();
            else musicSource.volume = v;
        }
        SavePrefs();
    }
}
