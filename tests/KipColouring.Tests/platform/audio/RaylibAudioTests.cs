using KipColouring.Platform.Audio;
using KipColouring.Platform.Raylib;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Platform.Audio;

public class RaylibAudioTests
{
    // Raylib opens its audio device without a window, so this runs headless; on these machines
    // there is no sound card and the silent fallback is what it checks.
    [Fact]
    public void Music_plays_with_or_without_a_sound_card_and_a_missing_one_is_logged_once()
    {
        using var log = new LoggedLines("Audio: ");
        var audio = new RaylibAudio();
        try
        {
            var source = audio.CreateSource(new MusicClip("tune", new short[8000], 8000, 1));
            source.Play();
            source.Advance(1 / 60f);

            Assert.True(source.isPlaying);
            if (!audio.IsReal)
            {
                Assert.IsType<SilentMusicSource>(source);
                Assert.Equal(["Audio: no audio device, music plays silently"], log.All);
            }
        }
        finally
        {
            audio.Close();
        }
    }
}
