/*
 * Exercises QXAudioController inside the test host that SettingsWorld supplies. Each test builds
 * its own world, calls Start to attach the service and run one frame, then drives it through its
 * public methods and moves time on with Step. Outcomes are read from the controller's player pool
 * and music source, from the list of voices in w.audio.played, and from the stored preferences. A
 * preference the service should begin with has to be written before Start, because the switches
 * and volumes are taken from there as the service comes up. Those switches and volumes are static
 * on the controller, while the pool and clip cache belong to the instance.
 */
using System.Numerics;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tests.Framework;

/// <summary>The audio service: switches, sliders, music fades, clip look-up and its pool of one-shot players.</summary>
public class AudioTests
{
    /// <summary>
    /// Builds a flat signal of 0.3 at 44100 samples per second, so the default 0.5 s gives 22050
    /// samples. The length matters to tests that wait for a sound to finish.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.5f) => new(name, Enumerable.Repeat(0.3f, (int)(seconds * 44100)).ToArray());

    /// <summary>An audio service with a known music clip and a counted sound in the resource folder.</summary>
    private static (QXAudioController audio, Func<int> loads) Start(SettingsWorld w, bool autoPlay = true)
    {
        var loads = 0;
        // The loader counts its runs, which shows whether a look-up reached the resource folder or
        // stopped at the cache. Its clip is called "whatever" so that a test can see the service
        // rename it to the requested name.
        w.host.Resources.RegisterAsset("Sounds/sfx_pickItem", () => { loads++; return Clip("whatever"); });
        var go = new GameObject("audio");
        var audio = go.AddComponent<QXAudioController>();
        audio.musicClipDefault = Clip("music", 30f);
        audio.isAutoPlayMusic = autoPlay;
        // The default clip and the auto-play flag are set before this frame, because music that
        // plays by itself is already running when Start returns.
        w.host.Frame(GameHost.DefaultFrame);
        // The count is handed back as a function, so a caller reads the current number of loads
        // and not the number at start-up.
        return (audio, () => loads);
    }

    private static int InUse(QXAudioController a) => a.poolQXAudioItem!.pool.Count(i => i.isUsing);

    [Fact]
    public void With_sound_off_PlaySound_returns_none_and_borrows_no_player()
    {
        using var w = new SettingsWorld();
        var (audio, loads) = Start(w);
        // Taken before the calls so that the later comparison also catches a pool that grew, not
        // just a player left in use.
        var before = audio.poolQXAudioItem!.pool.Count;
        audio.SetSoundOn(false);
        Assert.Null(audio.PlaySound("sfx_pickItem", false));
        Assert.Null(audio.PlaySound3D("sfx_pickItem", Vector3.One));
        Assert.Equal(0, InUse(audio));
        Assert.Equal(before, audio.poolQXAudioItem.pool.Count);
        // No load means the sound switch is tested before the clip is looked up.
        Assert.Equal(0, loads());
        // The fallback is 1, so reading 0 proves that SetSoundOn wrote the key; a missing key
        // would fail here.
        Assert.Equal(0, w.host.Prefs.GetInt("GAME_SOUND_ON", 1));
    }

    [Fact]
    public void A_played_sound_uses_the_sound_volume_once_and_its_player_goes_back_to_the_pool_when_done()
    {
        using var w = new SettingsWorld();
        var (audio, _) = Start(w, autoPlay: false);
        audio.SetSoundVolume(0.4f);
        var item = audio.PlaySound("sfx_pickItem", isLoop: true);
        Assert.NotNull(item);
        var voice = w.audio.played[^1];
        // The volume must be applied a single time: 0.4 applied on both the player and the voice
        // would come out as 0.16. The voice is also recorded as not looping although isLoop was
        // true.
        Assert.Equal((0.4f, false), (voice.volume, voice.loop));
        Assert.True(item!.gameObject.activeSelf);
        Assert.Equal(1, InUse(audio));

        // 0.6 s outlasts the 0.5 s clip, so the player must have been returned by now: inactive,
        // without a clip, and parented to the pool again.
        w.host.Step(0.6f);
        Assert.Equal(0, InUse(audio));
        Assert.False(item.gameObject.activeSelf);
        Assert.Null(item.audioSource!.clip);
        Assert.Same(audio.poolQXAudioItem!.transform, item.transform.parent);
    }

    [Fact]
    public void A_3d_sound_is_placed_where_asked_and_fully_positional()
    {
        using var w = new SettingsWorld();
        var (audio, _) = Start(w, autoPlay: false);
        var item = audio.PlaySound3D("sfx_pickItem", new Vector3(3, 0, 4))!;
        Assert.Equal(new Vector3(3, 0, 4), item.transform.position);
        Assert.Equal(1f, item.audioSource!.spatialBlend);
        // A plain sound must come out with a blend of 0 even after a positional one was played, so
        // the blend has to be set for each kind of call.
        Assert.Equal(0f, audio.PlaySound("sfx_pickItem")!.audioSource!.spatialBlend);
    }

    [Fact]
    public void A_name_is_loaded_from_the_resource_folder_once_and_then_served_from_the_cache()
    {
        using var w = new SettingsWorld();
        var (audio, loads) = Start(w, autoPlay: false);
        var first = audio.GetClip("sfx_pickItem");
        Assert.Equal("sfx_pickItem", first!.name);
        // Unloading must not drop a clip the cache holds; the same object comes back and the load
        // count stays at 1.
        w.host.Resources.UnloadUnusedAssets();
        Assert.Same(first, audio.GetClip("sfx_pickItem"));
        Assert.Equal(1, loads());
        Assert.Single(audio.audioCaches);

        // The fixed list comes first; an unknown name plays nothing.
        var fixedClip = Clip("sfx_pickItem");
        // The cache already holds a clip of this name, so getting the new one proves that the
        // fixed list is searched before the cache.
        audio.audios.Add(fixedClip);
        Assert.Same(fixedClip, audio.GetClip("sfx_pickItem"));
        Assert.Null(audio.PlaySound("no_such_sound"));

        // Both sources are emptied, because a clip left in either would answer the look-up and the
        // count would stay at 1 instead of reaching 2.
        audio.audios.Clear();
        audio.ClearAudioCache();
        audio.GetClip("sfx_pickItem");
        Assert.Equal(2, loads());
    }

    [Fact]
    public void The_sound_slider_at_zero_switches_sound_off_and_moving_it_up_switches_it_on()
    {
        using var w = new SettingsWorld();
        var (audio, _) = Start(w, autoPlay: false);
        audio.SetSoundVolume(0f);
        Assert.False(QXAudioController.isSoundOn);
        Assert.Null(audio.PlaySound("sfx_pickItem"));
        // Nothing but the slider is touched, so the switch must follow the volume in both
        // directions and be stored along with it.
        audio.SetSoundVolume(0.3f);
        Assert.True(QXAudioController.isSoundOn);
        Assert.Equal(0.3f, QXAudioController.soundVolume);
        Assert.Equal((1, 0.3f), (w.host.Prefs.GetInt("GAME_SOUND_ON"), w.host.Prefs.GetFloat("GAME_SOUND_VOLUME")));
    }

    [Fact]
    public void The_music_slider_switches_music_with_it_and_sets_the_volume_at_once()
    {
        using var w = new SettingsWorld();
        var (audio, _) = Start(w);
        // Lets the one-second fade-in finish, so the volumes below come from the slider and not
        // from a fade still running.
        w.host.Step(1.1f);
        audio.SetMusicVolume(0.25f);
        Assert.Equal(0.25f, audio.musicSource!.volume);
        audio.SetMusicVolume(0f);
        Assert.False(QXAudioController.isMusicOn);
        Assert.Equal(0f, audio.musicSource.volume);
        // No time passes between these calls, so the source has to be playing again at the new
        // volume without waiting for a fade.
        audio.SetMusicVolume(0.5f);
        Assert.True(QXAudioController.isMusicOn);
        Assert.Equal(0.5f, audio.musicSource.volume);
        Assert.True(audio.musicSource.isPlaying);
        Assert.Equal((1, 0.5f), (w.host.Prefs.GetInt("GAME_MUSIC_ON"), w.host.Prefs.GetFloat("GAME_MUSIC_VOLUME")));
    }

    [Fact]
    public void Music_switched_off_fades_out_over_a_second_and_switched_on_fades_in_to_the_stored_volume()
    {
        using var w = new SettingsWorld();
        // Written before Start, since this is the level the opening fade must climb to.
        w.host.Prefs.SetFloat("GAME_MUSIC_VOLUME", 0.8f);
        var (audio, _) = Start(w);
        var music = audio.musicSource!;
        Assert.True(music.isPlaying);
        Assert.True(music.loop);
        w.host.Step(1.05f);
        Assert.Equal(0.8f, music.volume);

        audio.SetMusicOn(false);
        w.host.Step(0.5f);
        // Halfway through the one-second fade the volume should be near 0.4, half of 0.8; the
        // range leaves room for the size of a frame. The source keeps playing until the fade ends.
        Assert.InRange(music.volume, 0.3f, 0.5f);
        Assert.True(music.isPlaying);
        w.host.Step(0.55f);
        Assert.False(music.isPlaying);
        Assert.Equal(0f, music.volume);

        audio.SetMusicOn(true);
        Assert.True(music.isPlaying);
        w.host.Step(0.5f);
        Assert.InRange(music.volume, 0.3f, 0.5f);
        w.host.Step(0.55f);
        Assert.Equal(0.8f, music.volume);
    }

    [Fact]
    public void Switching_music_back_on_during_its_fade_out_keeps_it_playing()
    {
        using var w = new SettingsWorld();
        var (audio, _) = Start(w);
        w.host.Step(1.1f);
        audio.SetMusicOn(false);
        // At 0.3 s the fade-out is still running. Switching on must cancel its pending stop, or
        // the source would fall silent within the 2 s that follow.
        w.host.Step(0.3f);
        audio.SetMusicOn(true);
        w.host.Step(2f);
        Assert.True(audio.musicSource!.isPlaying);
        // No volume was stored, so the level returns to the default of 0.6.
        Assert.Equal(0.6f, audio.musicSource.volume);
    }

    [Fact]
    public void Music_starts_by_itself_only_when_music_is_on()
    {
        using var w = new SettingsWorld();
        w.host.Prefs.SetInt("GAME_MUSIC_ON", 0);
        var (audio, _) = Start(w);
        Assert.False(audio.musicSource!.isPlaying);
        Assert.Empty(w.audio.played);
    }

    [Fact]
    public void Changing_music_fades_the_old_clip_out_then_starts_the_new_and_remembers_the_old_one()
    {
        using var w = new SettingsWorld();
        var (audio, _) = Start(w);
        var main = audio.musicClipDefault!;
        var shop = Clip("shop", 20f);
        w.host.Step(1.1f);

        audio.PlayMusic(shop);
        // The old clip is remembered at the moment of the call, before its fade-out has begun to
        // run.
        Assert.Same(main, audio.lastMusicClip);
        // The new clip starts after the one-second fade-out, so it is the newest voice once 1.05 s
        // have passed.
        w.host.Step(1.05f);
        Assert.Same(shop, w.audio.played[^1].clip);
        Assert.True(w.audio.played[0].stopped);

        // Asking for the clip that is already playing starts no further voice; the count stays at
        // the two from before.
        audio.PlayMusic(shop);
        Assert.Equal(2, w.audio.played.Count);

        audio.PlayMusicLast();
        // Going back uses up the remembered clip, so it is null straight after the call.
        Assert.Null(audio.lastMusicClip);
        w.host.Step(1.05f);
        Assert.Same(main, w.audio.played[^1].clip);
    }

    [Fact]
    public void With_music_off_a_new_clip_is_only_remembered_and_starts_when_music_comes_on()
    {
        using var w = new SettingsWorld();
        w.host.Prefs.SetInt("GAME_MUSIC_ON", 0);
        var (audio, _) = Start(w);
        var shop = Clip("shop", 20f);
        audio.PlayMusic(shop);
        Assert.Empty(w.audio.played);
        audio.SetMusicOn(true);
        // Single also proves that the default clip was not started first.
        Assert.Same(shop, w.audio.played.Single().clip);
    }

    [Fact]
    public void The_switches_start_from_the_preferences_and_are_stored_when_the_service_goes()
    {
        using var w = new SettingsWorld();
        w.host.Prefs.SetInt("GAME_SOUND_ON", 0);
        w.host.Prefs.SetFloat("GAME_SOUND_VOLUME", 0.2f);
        var (audio, _) = Start(w, autoPlay: false);
        Assert.False(QXAudioController.isSoundOn);
        Assert.Equal(0.2f, QXAudioController.soundVolume);
        Assert.Equal(0.6f, QXAudioController.musicVolume);

        // Sets the static directly, without the setter that stores it, so the preference can get
        // this value from the teardown alone.
        QXAudioController.musicVolume = 0.45f;
        EngineObject.DestroyImmediate(audio.gameObject);
        Assert.Equal(0.45f, w.host.Prefs.GetFloat("GAME_MUSIC_VOLUME"));
    }
}
