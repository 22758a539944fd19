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

    // With ALSA_CONFIG_PATH naming a config whose default device is ALSA's null plugin, and
    // PULSE_SERVER set so a device is tried, this runs on a real (if silent) Raylib device.
    [Fact]
    public void Clips_and_loops_play_on_the_device_there_is_and_silently_where_there_is_none()
    {
        var audio = new RaylibAudio();
        try
        {
            var player = audio.CreatePlayer(new MusicClip("pop", Tone(2205), 22050, 1));
            var loop = audio.CreateSource(new MusicClip("scribble", Tone(4410), 22050, 1), looping: true);
            player.Play(0.7f);
            loop.Play();
            loop.Advance(1 / 60f);

            Assert.True(loop.isPlaying);
            Assert.True(loop.Looping);
            Assert.Equal(audio.IsReal ? "RaylibClipPlayer" : nameof(SilentClipPlayer), player.GetType().Name);
            Assert.Equal(audio.IsReal ? "RaylibMusicSource" : nameof(SilentMusicSource), loop.GetType().Name);
        }
        finally
        {
            audio.Close();
        }
    }

    // On the null device the audio thread takes buffers as a sound card would; with no card the
    // silent sources stand still without frames, as they always have.
    [Fact]
    public void On_a_device_music_plays_on_and_ends_with_no_frame_refilling_it()
    {
        var audio = new RaylibAudio();
        try
        {
            var loop = audio.CreateSource(new MusicClip("scribble", Tone(2205), 22050, 1), looping: true);
            var track = audio.CreateSource(new MusicClip("tune", Tone(4410), 22050, 1));
            loop.Play();
            track.Play();
            if (!audio.IsReal)
            {
                return;
            }

            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (track.isPlaying && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(10);
            }

            Assert.False(track.isPlaying);
            Assert.True(loop.isPlaying);
        }
        finally
        {
            audio.Close();
        }
    }

    private static short[] Tone(int count) =>
        Enumerable.Range(0, count).Select(i => (short)(8000 * Math.Sin(2 * Math.PI * 440 * i / 22050))).ToArray();
}
