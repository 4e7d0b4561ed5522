using IdleDiner.Engine;

namespace IdleDiner.Content;

/// <summary>Registers every sound effect and the music as "Sounds/NAME" resources. (Filled in by the audio work.)</summary>
public static class SoundBank
{
    public static void Register(GameHost host) { }
}
