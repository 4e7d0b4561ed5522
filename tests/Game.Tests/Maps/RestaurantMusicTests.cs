/*
 * Opens one map for each of three cuisines and compares the name of the clip on the music source
 * with the expected one.
 */
using IdleDiner.Content;
using IdleDiner.Tests.Boot;
using QXSdk;

namespace IdleDiner.Tests.Maps;

/// <summary>A restaurant plays its own kitchen's music once it opens.</summary>
public sealed class RestaurantMusicTests
{
    [Theory]
    [InlineData("Map01", SoundBank.MusicJapanese)]
    [InlineData("Map04", SoundBank.MusicFastFood)]
    [InlineData("Map07", SoundBank.MusicItalian)]
    public void A_restaurant_plays_the_music_of_its_cuisine(string scene, string music)
    {
        using var run = new GameRun(options: new LaunchOptions { map = scene });
        run.RunUntilMap(scene);
        // The clip is read after 1.5 s of play, not at the moment the scene opens.
        run.host.Step(1.5f);
        Assert.Equal(music, QXAudioController.Instance!.musicSource!.clip!.name);
    }
}
