namespace KipColouring.Services.Music;

/// <summary>A tune as read from note text: a tempo, how often it plays through, and its voices.</summary>
public sealed record Score(float Tempo, int Repeats, IReadOnlyList<Score.Voice> Voices)
{
    public float SecondsPerBeat => 60f / Tempo;

    /// <summary>One pass; every voice lasts as long, so repeats stay together.</summary>
    public float Beats => Voices.Count == 0 ? 0 : Voices[0].Beats;

    public float Seconds => Beats * SecondsPerBeat * Repeats;

    public sealed record Voice(string Name, IReadOnlyList<Note> Notes)
    {
        public float Beats => Notes.Sum(note => note.Beats);
    }

    /// <summary>Pitches in hertz sounding together; none for a rest. Beats are quarter notes.</summary>
    public sealed record Note(IReadOnlyList<float> Frequencies, float Beats);
}
