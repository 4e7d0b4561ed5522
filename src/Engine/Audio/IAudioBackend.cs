namespace IdleDiner.Engine;

/// <summary>
/// The sound device. The Desktop plays clips through the sound card; tests use a recording backend; without a device
/// the game runs silent. Voices are small integer handles; an unknown or finished handle is simply ignored.
/// </summary>
public interface IAudioBackend
{
    bool isReady { get; }
    int Play(AudioClip clip, float volume, bool loop, float pan = 0.5f);
    void SetVolume(int voice, float volume);
    void Stop(int voice);
    bool IsPlaying(int voice);
    /// <summary>Called once per frame so looping voices and streams can be fed.</summary>
    void Update();
}
