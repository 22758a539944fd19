using KipColouring.Pages;
using KipColouring.Tests.Pages;

namespace KipColouring.Tests.Core;

/// <summary>
/// A 100 × 100 page of four shapes to colour on a background, with a strip along its foot that
/// reaches the page's edges as the background does. Points in SVG units (y down).
/// </summary>
public static class ShapesPage
{
    public const string regions = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" width="100" height="100">
          <rect x="0" y="0" width="100" height="100" fill="#ff0000"/>
          <circle cx="25" cy="25" r="12" fill="#00ff00"/>
          <rect x="55" y="13" width="30" height="24" fill="#0000ff"/>
          <rect x="15" y="55" width="40" height="20" fill="#ffff00"/>
          <rect x="0" y="88" width="100" height="12" fill="#00ffff"/>
          <rect x="65" y="55" width="20" height="20" fill="#ff00ff"/>
        </svg>
        """;

    public const string outline = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" width="100" height="100">
          <path fill-rule="evenodd" fill="#000000" d="M0 0 H100 V100 H0 Z M3 3 V97 H97 V3 Z"/>
          <circle cx="25" cy="25" r="12" fill="none" stroke="#000000" stroke-width="1"/>
          <rect x="55" y="13" width="30" height="24" fill="none" stroke="#000000" stroke-width="1"/>
          <rect x="15" y="55" width="40" height="20" fill="none" stroke="#000000" stroke-width="1"/>
          <path d="M0 88 H100" stroke="#000000" stroke-width="1"/>
          <rect x="65" y="55" width="20" height="20" fill="none" stroke="#000000" stroke-width="1"/>
        </svg>
        """;

    public const int Background = 0;
    public const int Strip = 4;

    /// <summary>A point inside each region, by region index.</summary>
    public static readonly (float x, float y)[] inside = [(50, 45), (25, 25), (70, 25), (35, 65), (50, 94), (75, 65)];

    /// <summary>The regions a child has to colour, in the order the tests colour them.</summary>
    public static readonly int[] toColour = [1, 2, 3, 5];

    public static KipSvgPageConfig Config(string id = "shapes_page") =>
        PageFixture.Config(id, regionSvg: regions, outlineSvg: outline);
}
