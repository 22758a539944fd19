/*
 * Gives the page tests a small page and folders to keep its files in. Config makes a config from
 * SVG texts, Page ties one to this fixture's data folder, and Build turns a config into a page.
 * The two temporary folders belong to the fixture and go with Dispose, so a test must dispose it
 * and not use its paths afterwards.
 */
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Pages;

/// <summary>
/// A 100 × 100 page: a background, a circle and a square; its outline is a frame and two rings.
/// Points given in SVG units (y down).
/// </summary>
public sealed class PageFixture : IDisposable
{
    /// <summary>
    /// The order of the shapes sets their region indices: background 0, circle 1, square 2.
    /// </summary>
    public const string regions = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" width="100" height="100">
          <rect x="0" y="0" width="100" height="100" fill="#ff0000"/>
          <circle cx="30" cy="30" r="15" fill="#00ff00"/>
          <rect x="55" y="55" width="40" height="40" fill="#0000ff"/>
        </svg>
        """;

    /// <summary>
    /// With evenodd the inner square of the first path is a hole, leaving a frame 3 units wide. The
    /// circle's stroke of 2 lies half on each side of its edge, from radius 14 to 16.
    /// </summary>
    public const string outline = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" width="100" height="100">
          <path fill-rule="evenodd" fill="#000000" d="M0 0 H100 V100 H0 Z M3 3 V97 H97 V3 Z"/>
          <circle cx="30" cy="30" r="15" fill="none" stroke="#000000" stroke-width="2"/>
          <rect x="55" y="55" width="40" height="40" fill="none" stroke="#000000" stroke-width="2"/>
        </svg>
        """;

    private readonly TemporaryFolder folder = new();
    private readonly TemporaryFolder emergencyFolder = new();

    public PageFixture() => DataFolder = new DataFolder(folder.Path, emergencyFolder.Path);

    public DataFolder DataFolder { get; }
    public string DataPath => folder.Path;
    public string EmergencyPath => emergencyFolder.Path;

    /// <summary>As <see cref="Config"/>, kept in this fixture's folders.</summary>
    public KipSvgPageConfig Page(string id = "test_page", float viewPortWidth = 100, float viewPortHeight = 100,
        string regionSvg = regions, string outlineSvg = outline) =>
        Config(id, viewPortWidth, viewPortHeight, regionSvg, outlineSvg).In(DataFolder);

    /// <summary>
    /// The preview of 40 x 40 matters to the icon tests, which expect icons at that size and refuse
    /// those with a side over 80.
    /// </summary>
    public static KipSvgPageConfig Config(string id = "test_page", float viewPortWidth = 100, float viewPortHeight = 100,
        string regionSvg = regions, string outlineSvg = outline) => new()
        {
            svdId = id,
            regionTextAsset = new TextResource("regions.svg", regionSvg),
            outlineTextAsset = new TextResource("outline.svg", outlineSvg),
            previewSprite = Sprite.Whole(new Texture(40, 40)),
            viewPortWidth = viewPortWidth,
            viewPortHeight = viewPortHeight,
        };

    /// <summary>
    /// The box is used for both width and height. At the default of 200 a page of 100 units has two
    /// pixels to a unit, which the tests' pixel positions depend on.
    /// </summary>
    public static KipSvgPage Build(KipSvgPageConfig config, float box = 200, int screenHeight = 720) =>
        new(config, box, box, Material.Default, Color.white, screenHeight);

    public void Dispose()
    {
        folder.Dispose();
        emergencyFolder.Dispose();
    }
}
