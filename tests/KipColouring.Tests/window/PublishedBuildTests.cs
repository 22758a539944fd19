/*
 * Starts the unpacked linux-x64 release as a separate process and judges it by its screenshot,
 * log, output and files. The shared fixture publishes and unpacks when a test first reads
 * build.Path, so that test bears the cost. xUnit makes a new instance of the class for each test,
 * so app, with its log and data folder, belongs to one test and is disposed after it. A window
 * test calls RunPublished first, then reads what the run left. Tests that do damage work on
 * build.Copy, which leaves the shared folder whole for the others.
 */
using System.Globalization;
using KipColouring.Authoring;
using KipColouring.Content;
using KipColouring.Platform.Graphics;
using KipColouring.Tests.Release;

namespace KipColouring.Tests.Window;

/// <summary>
/// The linux-x64 release as a parent gets it: unpacked from its archive and started from there,
/// with no .NET on the machine as far as the program can tell.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedBuildTests(PublishedBuild build) : IClassFixture<PublishedBuild>, IDisposable
{
    /// <summary>
    /// Breaks off after an attribute name with no value, so it is not well-formed XML: the file is
    /// there but cannot be parsed, unlike a missing one.
    /// </summary>
    private const string GarbledSvg = "<svg xmlns=\"http://www.w3.org/2000/svg\"><path d=";

    private static readonly Rgba32 white = new(255, 255, 255, 255);

    private readonly AppUnderXvfb app = new();

    public void Dispose() => app.Dispose();

    [WindowFact]
    public void The_unpacked_build_opens_on_the_menu_without_dotnet()
    {
        app.RunPublished(Path.Combine(build.Path, "KipColouring"), frames: 150);

        var shot = app.Screenshot();
        Assert.All(AppWindowTests.SlotCorners(), corner => Assert.True(AppWindowTests.Near(shot.GetPixel32(corner.x, corner.y), white),
            $"no card at {corner}: {shot.GetPixel32(corner.x, corner.y)}"));
        Assert.Contains("Program: first frame shown", app.log);
        Assert.DoesNotContain("ContentCheck", app.log);
        // Paths are relative to the unpacked folder; size 16, for example, is looked for as
        // icons/kipcolouring-16.png.
        var shipped = new[] { "install.sh", "uninstall.sh", "content/ui/app_icon.svg", "LICENSE", "THIRD-PARTY-NOTICES.txt",
                "dotnet-THIRD-PARTY-NOTICES.txt", "app.kipcolouring.KipColouring.metainfo.xml" }
            .Concat(new[] { 16, 24, 32, 48, 64, 128, 256, 512 }.Select(size => $"icons/{AppIconFiles.PngFileName(size)}"));
        Assert.All(shipped, file => Assert.True(File.Exists(Path.Combine(build.Path, file)), $"{file} is not in the download"));
    }

    [LinuxFact]
    public void The_unpacked_build_tells_its_version_and_carries_the_runtime_s_notices()
    {
        var (exitCode, output, _) = ShellCommand.RunToEnd(Path.Combine(build.Path, "KipColouring"), ["--version"],
            new Dictionary<string, string?> { ["PATH"] = "/nonexistent", ["DOTNET_ROOT"] = null });

        Assert.Equal(0, exitCode);
        // The version is compared whole, commit included, while the download's name cuts it at the
        // plus sign. The exact match also rules out any further output.
        Assert.Equal($"KipColouring {CommandLine.Version}\n", output);
        Assert.StartsWith(".NET Runtime uses third-party libraries", File.ReadAllText(Path.Combine(build.Path, "dotnet-THIRD-PARTY-NOTICES.txt")));
    }

    [WindowFact("xdotool", "xprop")]
    public void The_window_has_its_title_and_the_app_icon()
    {
        // The second script argument is the data folder, where the test reads both files back.
        // Format 32c makes xprop print the icon as unsigned decimals, which IconPixels relies on.
        app.RunPublished(Path.Combine(build.Path, "KipColouring"), frames: 300, script: AppWindowTests.ClickHelper + "\n" + """
            xprop -id "$window" WM_NAME > "$2/title.txt"
            xprop -id "$window" -notype 32c _NET_WM_ICON > "$2/icon.txt"
            """);

        Assert.Contains("= \"KipColouring\"", File.ReadAllText(Path.Combine(app.DataDirectory, "title.txt")));
        var icon = IconPixels(File.ReadAllText(Path.Combine(app.DataDirectory, "icon.txt")));
        var expected = AppIcon.Render(AppIcon.WindowSize)!;
        // Must hold before the loop, which indexes the expected picture by the icon's width and
        // height.
        Assert.Equal((expected.width, expected.height), (icon.width, icon.height));
        int differing = 0;
        for (int y = 0; y < icon.height; y++)
        {
            for (int x = 0; x < icon.width; x++)
            {
                // X11 icons run from the top row; our textures from the bottom.
                var want = expected.GetPixel32(x, icon.height - 1 - y);
                var got = icon.argb[y * icon.width + x];
                // A pixel is packed as ARGB: 0x80FF0000 has alpha 128 and red 255. Differences up
                // to 2 pass, and red counts only where the expected pixel is not fully
                // transparent, since colour does not show there.
                differing += Math.Abs((int)(got >> 24) - want.a) > 2 || (want.a > 0 && Math.Abs((int)((got >> 16) & 0xFF) - want.r) > 2) ? 1 : 0;
            }
        }
        Assert.Equal(0, differing);
    }

    /// <summary>
    /// Each row holds the damage, a text that one log line must contain, and whether the menu's
    /// cards still show. The damage text is also the switch key in the test and names the copy's
    /// folder, so it must be unique: cp into an existing folder would nest the copy inside it.
    /// </summary>
    public static TheoryData<string, string, bool> Damages => new()
    {
        { "no content folder", "ContentCheck: there is no content folder at", false },
        { "a brush missing", "is damaged, brushes/soft.svg is missing;", false },
        { "a brush garbled", "is damaged, brushes/crayon.svg cannot be read", false },
        { "a picture garbled", "VectorContent: ui/title.svg cannot be shown, left blank", true },
        { "a tune garbled", "MusicLibrary: music/twinkle.txt left out", true },
    };

    [WindowTheory]
    [MemberData(nameof(Damages))]
    public void A_damaged_content_folder_gives_one_log_line_and_a_menu_not_a_crash(string damage, string logged, bool cardsShown)
    {
        var copy = build.Copy(damage.Replace(' ', '_'));
        var content = Path.Combine(copy, "content");
        switch (damage)
        {
            case "no content folder":
                Directory.Delete(content, recursive: true);
                break;
            case "a brush missing":
                File.Delete(Path.Combine(content, "brushes", "soft.svg"));
                break;
            case "a brush garbled":
                File.WriteAllText(Path.Combine(content, "brushes", "crayon.svg"), GarbledSvg);
                break;
            case "a picture garbled":
                File.WriteAllText(Path.Combine(content, "ui", "title.svg"), GarbledSvg);
                break;
            // Stands for the garbled tune; a new row in Damages without its own case would land
            // here too.
            default:
                File.WriteAllText(Path.Combine(content, "music", "twinkle.txt"), "tempo many\nmelody C4");
                break;
        }

        app.RunPublished(Path.Combine(copy, "KipColouring"), frames: 90);

        var lines = app.log.Split('\n');
        Assert.Single(lines, line => line.Contains(logged, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains("failed", StringComparison.Ordinal) || line.Contains("cannot run", StringComparison.Ordinal));
        var shot = app.Screenshot();
        // Works both ways: with cardsShown false, a single near-white corner fails the test.
        Assert.All(AppWindowTests.SlotCorners(), corner =>
            Assert.Equal(cardsShown, AppWindowTests.Near(shot.GetPixel32(corner.x, corner.y), white)));
    }

    /// <summary>The first icon of xprop's <c>_NET_WM_ICON = width, height, argb, …</c>.</summary>
    private static (int width, int height, uint[] argb) IconPixels(string xprop)
    {
        // For "_NET_WM_ICON = 2, 1, 4278190080, 0" this gives four numbers: a 2 x 1 icon, then its
        // two pixels. They need uint, as an opaque pixel is beyond int's range.
        var numbers = xprop[(xprop.IndexOf('=', StringComparison.Ordinal) + 1)..]
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(n => uint.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        int width = (int)numbers[0], height = (int)numbers[1];
        // More numbers than needed are allowed, because the property can hold several icons one
        // after another.
        Assert.True(numbers.Length >= 2 + width * height, $"{numbers.Length} numbers for a {width} x {height} icon");
        return (width, height, numbers[2..(2 + width * height)]);
    }
}
