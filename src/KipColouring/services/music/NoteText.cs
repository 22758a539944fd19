using System.Globalization;

namespace KipColouring.Services.Music;

/// <summary>
/// Reads a tune written as text:
/// <code>
/// # a comment, to the end of the line
/// tempo 100                        quarter notes a minute
/// repeat 2                         how often the whole tune plays
/// melody: C4 q D4 e. E4 h | r q    a voice (melody, harmony or bass) and its notes
/// bass: C3+G3 h ...
/// </code>
/// A note is a pitch and a length. A pitch is a letter A to G, an optional # or b and an octave
/// (C4 is middle C); r is a rest; pitches joined by + sound together. Lengths are w h q e s, and a
/// dot makes a length half as long again. | marks bars for the reader. A voice may go on over
/// several lines; all voices must last equally long.
/// </summary>
public static class NoteText
{
    private static readonly Dictionary<char, int> semitoneOfLetter = new()
    {
        ['C'] = -9,
        ['D'] = -7,
        ['E'] = -5,
        ['F'] = -4,
        ['G'] = -2,
        ['A'] = 0,
        ['B'] = 2,
    };

    private static readonly Dictionary<char, float> beatsOfLength = new()
    {
        ['w'] = 4,
        ['h'] = 2,
        ['q'] = 1,
        ['e'] = 0.5f,
        ['s'] = 0.25f,
    };

    /// <summary>Throws <see cref="FormatException"/> naming the line of the first mistake.</summary>
    public static Score Parse(string text)
    {
        float tempo = 0;
        int repeats = 1;
        var voices = new Dictionary<string, List<Score.Note>>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Split('#', 2)[0].Trim();
            try
            {
                if (line.Length == 0)
                {
                    continue;
                }
                var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (words[0] == "tempo" && words.Length == 2)
                {
                    tempo = Positive(words[1]);
                }
                else if (words[0] == "repeat" && words.Length == 2)
                {
                    repeats = (int)Positive(words[1]);
                }
                else
                {
                    ReadVoiceLine(line, voices);
                }
            }
            catch (FormatException e)
            {
                throw new FormatException($"line {n + 1}: {e.Message}", e);
            }
        }
        return Checked(new Score(tempo, repeats, voices.Select(v => new Score.Voice(v.Key, v.Value)).ToList()));
    }

    private static void ReadVoiceLine(string line, Dictionary<string, List<Score.Note>> voices)
    {
        var parts = line.Split(':', 2);
        var name = parts[0].Trim();
        if (parts.Length != 2 || !Timbre.byVoice.ContainsKey(name))
        {
            throw new FormatException($"\"{line}\" is not tempo, repeat or a voice ({string.Join(", ", Timbre.byVoice.Keys)}) with notes");
        }
        var words = parts[1].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Where(w => w != "|").ToList();
        if (words.Count % 2 != 0)
        {
            throw new FormatException($"the notes of {name} do not pair up as pitch and length");
        }
        var notes = voices.TryGetValue(name, out var known) ? known : voices[name] = [];
        for (int i = 0; i < words.Count; i += 2)
        {
            notes.Add(new Score.Note(Pitches(words[i]), Beats(words[i + 1])));
        }
    }

    private static Score Checked(Score score)
    {
        if (score.Tempo <= 0 || score.Voices.Count == 0)
        {
            throw new FormatException("a tune needs a tempo and at least one voice");
        }
        var odd = score.Voices.FirstOrDefault(v => v.Beats != score.Beats);
        if (odd != null)
        {
            throw new FormatException($"{odd.Name} lasts {odd.Beats} beats, {score.Voices[0].Name} {score.Beats}");
        }
        return score;
    }

    private static float Positive(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new FormatException($"\"{word}\" is not a positive number");

    private static float[] Pitches(string word) => word == "r" ? [] : word.Split('+').Select(Frequency).ToArray();

    /// <summary>Equal temperament from A4 at 440 Hz.</summary>
    private static float Frequency(string pitch)
    {
        if (pitch.Length < 2 || !semitoneOfLetter.TryGetValue(pitch[0], out int semitone))
        {
            throw new FormatException($"\"{pitch}\" is not a pitch");
        }
        int accidental = pitch[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        var octave = pitch[(accidental == 0 ? 1 : 2)..];
        if (!int.TryParse(octave, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number > 8)
        {
            throw new FormatException($"\"{pitch}\" has no octave 0 to 8");
        }
        return 440f * MathF.Pow(2, (semitone + accidental + 12 * (number - 4)) / 12f);
    }

    private static float Beats(string length)
    {
        if (length.Length is < 1 or > 2 || !beatsOfLength.TryGetValue(length[0], out float beats)
            || (length.Length == 2 && length[1] != '.'))
        {
            throw new FormatException($"\"{length}\" is not a length (w h q e s, optionally dotted)");
        }
        return length.Length == 2 ? beats * 1.5f : beats;
    }
}
