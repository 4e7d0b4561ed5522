/*
 * Checks how Pcm16 turns float samples into 16-bit ones and wraps them as a WAV file, by reading
 * header fields back at their byte offsets.
 */
using IdleDiner.Desktop.Audio;

namespace IdleDiner.Desktop.Tests;

public class Pcm16Tests
{
    [Fact]
    public void Samples_are_clamped_rounded_and_cleared_of_nan()
    {
        // Full scale is 32767 both ways, so -1 gives -32767; 0.5 * 32767 = 16383.5 rounds up to
        // 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -32767, 16384, 0 },
            Pcm16.FromFloats(new[] { 0f, 1f, -1f, 3f, -7f, 0.5f, float.NaN }));
    }

    [Fact]
    public void The_wav_header_describes_mono_16_bit_pcm()
    {
        var wav = Pcm16.ToWav(new short[] { 1, -2, 3 }, 44100);
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));
        Assert.Equal(44100, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal(6, BitConverter.ToInt32(wav, 40));
        // Samples follow the 44-byte header, two bytes each, so the second starts at 46.
        Assert.Equal(-2, BitConverter.ToInt16(wav, 46));
    }
}
