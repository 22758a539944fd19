using System.Globalization;
using System.Text;

namespace KipColouring.Platform.Storage;

/// <summary>
/// The settings file's text: one <c>key=value</c> line per integer, sorted by key, then the line
/// <c>end</c>. The last line is what tells a whole file from one cut short.
/// </summary>
public static class SettingsFile
{
    private const string EndLine = "end";
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Null when the key can be stored; otherwise why not.</summary>
    public static string? ProblemWithKey(string key) =>
        key.Length == 0 ? "a key cannot be empty"
        : key.IndexOfAny(['=', '\n', '\r']) >= 0 ? $"the key \"{key}\" holds '=' or a line break"
        : null;

    public static byte[] Format(IReadOnlyDictionary<string, int> values)
    {
        var text = new StringBuilder();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            text.Append(key).Append('=').Append(values[key].ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        text.Append(EndLine).Append('\n');
        return strictUtf8.GetBytes(text.ToString());
    }

    /// <exception cref="FormatException">The bytes are not a whole settings file.</exception>
    public static Dictionary<string, int> Parse(byte[] bytes)
    {
        string text;
        try
        {
            text = strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("it is not text");
        }
        // An editor may put a byte-order mark in front of the first key.
        var lines = text.TrimStart('\uFEFF').Split('\n');
        // A whole file ends with the end line and its line break, which leaves one empty piece.
        if (lines.Length < 2 || lines[^1].Length != 0 || lines[^2] != EndLine)
        {
            throw new FormatException("it is cut short");
        }
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in lines.AsSpan(0, lines.Length - 2))
        {
            var (key, value) = ParseLine(line);
            if (!values.TryAdd(key, value))
            {
                throw new FormatException($"the key \"{key}\" comes twice");
            }
        }
        return values;
    }

    private static (string key, int value) ParseLine(string line)
    {
        var equals = line.IndexOf('=');
        if (equals < 0)
        {
            throw new FormatException("a line has no '='");
        }
        var key = line[..equals];
        if (ProblemWithKey(key) is { } problem)
        {
            throw new FormatException(problem);
        }
        if (!int.TryParse(line.AsSpan(equals + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"the value of \"{key}\" is not a whole number");
        }
        return (key, value);
    }
}
