/*
 * Answers every call without sound or state; GameHost uses it when its options give no audio
 * backend.
 */
namespace IdleDiner.Engine;

/// <summary>No device: nothing plays, nothing is ever "playing".</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool isReady => false;
    /// <summary>
    /// AudioSource reads handle 0 as no voice, so its Stop returns early.
    /// </summary>
    public int Play(AudioClip clip, float volume, bool loop, float pan = 0.5f) => 0;
    public void SetVolume(int voice, float volume) { }
    public void Stop(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void Update() { }
}
