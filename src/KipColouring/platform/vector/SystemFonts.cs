using SkiaSharp;
using Svg.Skia.TypefaceProviders;

namespace KipColouring.Platform.Vector;

/// <summary>
/// A typeface from the computer's own font folders, for text where Skia finds none by itself (on
/// Linux it is built without a font service). Looked for once, preferring common sans faces.
/// </summary>
internal static class SystemFonts
{
    private static readonly string[] preferred =
        ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "arial.ttf", "Arial.ttf"];

    private static readonly Lazy<SKTypeface?> fallback = new(Find);

    public static SKTypeface? Fallback => fallback.Value;

    /// <summary>Answers the library's request for any family with the fallback, after the faces Skia knows.</summary>
    public sealed class FallbackProvider : ITypefaceProvider
    {
        public SKTypeface? FromFamilyName(string fontFamily, SKFontStyleWeight fontWeight, SKFontStyleWidth fontWidth, SKFontStyleSlant fontStyle) =>
            Fallback;
    }

    private static SKTypeface? Find()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folders = new[]
        {
            "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts"),
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "/System/Library/Fonts", "/Library/Fonts",
        }.Where(folder => folder.Length > 0 && Directory.Exists(folder)).ToList();
        var files = folders.SelectMany(FontFiles).ToList();
        var ordered = preferred.SelectMany(name => files.Where(file => Path.GetFileName(file) == name)).Concat(files);
        foreach (var file in ordered)
        {
            if (SKTypeface.FromFile(file) is { GlyphCount: > 0 } typeface)
            {
                return typeface;
            }
        }
        return null;
    }

    private static IEnumerable<string> FontFiles(string folder)
    {
        try
        {
            return Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
