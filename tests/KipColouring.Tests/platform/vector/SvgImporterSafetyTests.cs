/*
 * Feeds SvgImporter documents that are malformed, empty of shapes, or that point outside
 * themselves. Bad documents must end in a VectorImportException with a message. References to the
 * network or to files must instead be skipped, leaving the document's own shapes intact. The
 * network test watches a loopback listener for connections, and the file test plants a real SVG
 * whose colour would give it away if it were loaded.
 */
using System.Net;
using System.Net.Sockets;
using KipColouring.Platform.Vector;
using static KipColouring.Tests.Platform.Vector.VectorFixtures;

namespace KipColouring.Tests.Platform.Vector;

public class SvgImporterSafetyTests
{
    /// <summary>
    /// Each entity from b to i repeats the one before it ten times, so &amp;i; stands for 10^8
    /// copies of three letters, 300 million characters if expanded. The red rectangle is valid by
    /// itself, so a refusal is due to the entities.
    /// </summary>
    private const string Laughs = """
        <?xml version="1.0"?>
        <!DOCTYPE svg [
          <!ENTITY a "lol">
          <!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;">
          <!ENTITY c "&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;">
          <!ENTITY d "&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;">
          <!ENTITY e "&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;">
          <!ENTITY f "&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;">
          <!ENTITY g "&f;&f;&f;&f;&f;&f;&f;&f;&f;&f;">
          <!ENTITY h "&g;&g;&g;&g;&g;&g;&g;&g;&g;&g;">
          <!ENTITY i "&h;&h;&h;&h;&h;&h;&h;&h;&h;&h;">
        ]>
        <svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="red"/><text>&i;</text></svg>
        """;

    /// <summary>
    /// The entity names a local file; the document must be refused although it also holds a
    /// drawable rectangle.
    /// </summary>
    private const string ExternalEntity = """
        <?xml version="1.0"?>
        <!DOCTYPE svg [<!ENTITY secret SYSTEM "file:///etc/passwd">]>
        <svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="red"/><text>&secret;</text></svg>
        """;

    /// <summary>
    /// The cases cover text that is not well-formed XML, a root that is not svg, an svg with no
    /// shape or only a hidden one, and the two entity documents.
    /// </summary>
    public static TheoryData<string> BadDocuments => new()
    {
        "",
        "this is not xml",
        "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect",
        "<html><body>hello</body></html>",
        """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"></svg>""",
        """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="red" display="none"/></svg>""",
        Laughs,
        ExternalEntity,
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_document_that_does_not_parse_or_holds_no_shape_is_an_import_error(string svg)
    {
        // Assert.Throws accepts this exact type alone, so an XML parser's own exception leaking
        // out would fail the test.
        var error = Assert.Throws<VectorImportException>(() => SvgImporter.Import(svg));

        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    [Fact]
    public void A_standard_doctype_is_accepted()
    {
        // A DOCTYPE that names the public SVG DTD and declares no entities must not be mistaken
        // for the refused documents above.
        var scene = SvgImporter.Import("""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE svg PUBLIC "-//W3C//DTD SVG 1.1//EN" "http://www.w3.org/Graphics/SVG/1.1/DTD/svg11.dtd">
            <svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="red"/></svg>
            """);

        Assert.Single(scene.Tessellate(tessellation));
    }

    [Fact]
    public void Images_and_elements_on_the_network_are_never_requested()
    {
        // Port 0 lets the system choose a free port, which is read back below to build the
        // addresses.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            string origin = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

            var geometries = Geometries($"""
                <rect width="10" height="10" fill="red"/>
                <image href="{origin}/picture.png" width="10" height="10"/>
                <image xlink:href="{origin}/picture.svg" width="10" height="10"/>
                <use xlink:href="{origin}/shapes.svg#a"/>
                """);

            // One geometry is the local rectangle: the remote references add nothing and do not
            // make the import fail.
            Assert.Single(geometries);
            // A request would have connected, and the connection would be waiting here.
            Assert.False(listener.Pending());
        }
        finally
        {
            listener.Stop();
        }
    }

    [Fact]
    public void Files_are_never_loaded()
    {
        // The random name keeps parallel runs from sharing the file.
        string shapes = Path.Combine(Path.GetTempPath(), $"kip-vector-{Guid.NewGuid():N}.svg");
        // The shape is lime and carries the id that the use element below asks for, so loading it
        // would add a second colour to the result.
        File.WriteAllText(shapes, Document("""<rect id="a" width="5" height="5" fill="lime"/>"""));
        try
        {
            string uri = new Uri(shapes).AbsoluteUri;

            var geometries = Geometries($"""
                <rect width="10" height="10" fill="red"/>
                <image href="file:///etc/passwd" width="10" height="10"/>
                <image href="{uri}" width="10" height="10"/>
                <use xlink:href="{uri}#a"/>
                """);

            Assert.Equal([Bytes(255, 0, 0)], geometries.Select(g => g.color.ToRgba32()));
        }
        finally
        {
            // Runs when an assertion fails too, so no file stays behind in the temporary folder.
            File.Delete(shapes);
        }
    }
}
