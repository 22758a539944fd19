using System.Globalization;
using KipColouring.Content;
using KipColouring.Platform.Vector;

namespace KipColouring.Screens;

/// <summary>
/// The ring round a grown-up's button: an empty track that fills clockwise from the top while the
/// button is held, in <see cref="Steps"/> pictures made once, and a red ring for "no".
/// </summary>
public static class HoldRing
{
    public const int Steps = 24;

    private const float Radius = 44;
    private const string Track = """<circle cx="50" cy="50" r="44" fill="none" stroke="#2d2a3e" stroke-opacity="0.25" stroke-width="9"/>""";

    private static readonly Lazy<Sprite>[] filled = Enumerable.Range(0, Steps + 1)
        .Select(step => new Lazy<Sprite>(() => VectorContent.ToSprite(Document(Arc(step / (float)Steps, "#66bb6a")))))
        .ToArray();

    private static readonly Lazy<Sprite> refused = new(() => VectorContent.ToSprite(Document(Arc(1, "#ef5350"))));

    /// <summary>The ring filled to <paramref name="share"/> (0 to 1), to the step below it.</summary>
    public static Sprite Filled(float share) => filled[Math.Clamp((int)(share * Steps), 0, Steps)].Value;

    public static Sprite Refused => refused.Value;

    private static string Document(string arc) => $"""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
          <rect width="100" height="100" fill="#000" fill-opacity="0"/>
          {Track}
          {arc}
        </svg>
        """;

    private static string Arc(float share, string colour)
    {
        if (share <= 0)
        {
            return "";
        }
        if (share >= 1)
        {
            return $"""<circle cx="50" cy="50" r="{Radius}" fill="none" stroke="{colour}" stroke-width="9"/>""";
        }
        double angle = 2 * Math.PI * share;
        string x = F(50 + Radius * Math.Sin(angle)), y = F(50 - Radius * Math.Cos(angle));
        int large = share > 0.5f ? 1 : 0;
        return $"""<path d="M50 6 A{Radius} {Radius} 0 {large} 1 {x} {y}" fill="none" stroke="{colour}" stroke-width="9" stroke-linecap="round"/>""";
    }

    private static string F(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
