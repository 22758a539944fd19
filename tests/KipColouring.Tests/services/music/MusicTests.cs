/*
 * Checks the built-in music from text to samples: NoteText parses a score, MusicSynth turns it
 * into a clip, and MusicLibrary offers finished tunes by name. The library tests run over every
 * listed tune, so a new one is covered once it is in a list; the others use tiny scores whose
 * results can be worked out by hand.
 */
using KipColouring.Content;
using KipColouring.Services.Music;

namespace KipColouring.Tests.Services.Music;

public class MusicTests
{
    public static TheoryData<string> Tunes => new(MusicLibrary.menuTunes.Concat(MusicLibrary.drawingTunes));

    [Fact]
    public void Each_screen_has_at_least_two_tunes_of_its_own()
    {
        Assert.True(MusicLibrary.menuTunes.Count >= 2);
        Assert.True(MusicLibrary.drawingTunes.Count >= 2);
        Assert.Empty(MusicLibrary.menuTunes.Intersect(MusicLibrary.drawingTunes));
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Tune_synthesises_to_half_a_minute_to_a_minute_and_a_half_without_clipping(string name)
    {
        var clip = MusicLibrary.Track(name);
        var samples = clip.Samples.ToArray();
        // Widened to int first, because Math.Abs on the short -32768 throws.
        int peak = samples.Max(s => Math.Abs((int)s));

        Assert.InRange(clip.LengthSeconds, 30, 90);
        // The peak must lie between 16383 and 32766; a sample at 32767 counts as clipped.
        Assert.InRange(peak, short.MaxValue / 2, short.MaxValue - 1);
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
    }

    [Fact]
    public void A_note_fades_in_and_rings_out_to_silence()
    {
        var score = NoteText.Parse("tempo 60\nmelody: A4 q");
        var samples = MusicSynth.Synthesise("a", score).Samples.ToArray();
        int rate = MusicSynth.SampleRate;
        var release = Timbre.byVoice["melody"].ReleaseSeconds;

        Assert.Equal(0, samples[0]);
        // These are the first 2 milliseconds, in which the fade-in must stay below a quarter of
        // full scale.
        Assert.All(samples[..(rate / 500)], s => Assert.InRange(Math.Abs((int)s), 0, short.MaxValue / 4));
        // One beat at tempo 60 lasts a second, then comes the release; the extra sample absorbs
        // rounding.
        Assert.All(samples[(int)((1 + release) * rate + 1)..], s => Assert.Equal(0, s));
    }

    [Fact]
    public void Note_text_gives_pitches_chords_rests_and_dotted_lengths()
    {
        var score = NoteText.Parse("# a tune\ntempo 120\nrepeat 3\nmelody: A4 q. C4 e | r h\nbass: A3+E4 w");

        Assert.Equal(0.5f, score.SecondsPerBeat);
        Assert.Equal(3, score.Repeats);
        // The melody adds up to 1.5 + 0.5 + 2 beats, equal to the bass's whole note; the three
        // repeats are not counted in.
        Assert.Equal(4, score.Beats);
        var melody = score.Voices.Single(v => v.Name == "melody").Notes;
        Assert.Equal([440f], melody[0].Frequencies);
        Assert.Equal(1.5f, melody[0].Beats);
        Assert.Equal(261.63f, melody[1].Frequencies[0], 0.01f);
        Assert.Empty(melody[2].Frequencies);
        Assert.Equal([220f, 329.63f], score.Voices.Single(v => v.Name == "bass").Notes[0].Frequencies.Select(f => MathF.Round(f, 2)));
    }

    /// <summary>
    /// Lines are counted from 1 and blank ones included. Voices of unequal length are reported by
    /// voice, here a bass of 2 beats against a melody of 1.
    /// </summary>
    [Theory]
    [InlineData("tempo 100\nmelody: C4 x", "line 2")]
    [InlineData("tempo 100\n\nmelody: H4 q", "line 3")]
    [InlineData("tempo 100\nflute: C4 q", "line 2")]
    [InlineData("tempo 100\nmelody: C4 q\nbass: C3 h", "bass lasts 2 beats")]
    public void Note_text_mistakes_are_reported_where_they_are(string text, string where)
    {
        var error = Assert.Throws<FormatException>(() => NoteText.Parse(text));

        Assert.Contains(where, error.Message);
    }
}
