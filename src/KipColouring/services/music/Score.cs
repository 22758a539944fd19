namespace KipColouring.Services.Music;

/// <summary>A tune as read from note text: a tempo, how often it plays through, and its voices.</summary>
public sealed record Score(float tempo, int repeats, IReadOnlyList<Score.Voice> voices)
{
    public float secondsPerBeat => 60f / tempo;

    /// <summary>One pass; every voice lasts as long, so repeats stay together.</summary>
    public float beats => voices.Count == 0 ? 0 : voices[0].beats;

    public float seconds => beats * secondsPerBeat * repeats;

    public sealed record Voice(string name, IReadOnlyList<Note> notes)
    {
        public float beats => notes.Sum(note => note.beats);
    }

    /// <summary>Pitches in hertz sounding together; none for a rest. Beats are quarter notes.</summary>
    public sealed record Note(IReadOnlyList<float> frequencies, float beats);
}
