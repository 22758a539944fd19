using KipColouring.Tests.Core;

namespace KipColouring.Tests.Content;

/// <summary>Pages as drawing programs save them, with the declarations, metadata and private data they add.</summary>
internal static class OtherProgramsSvg
{
    /// <summary>
    /// Two rings, as an Illustrator export writes them: its namespaces declared as entities in the
    /// document type, the drawing inside a switch beside its own private data, and that data again
    /// after the drawing.
    /// </summary>
    public const string IllustratorRings = """
        <?xml version="1.0" encoding="utf-8"?>
        <!-- Generator: Adobe Illustrator 16.0.0, SVG Export Plug-In . SVG Version: 6.00 Build 0)  -->
        <!DOCTYPE svg PUBLIC "-//W3C//DTD SVG 1.1//EN" "http://www.w3.org/Graphics/SVG/1.1/DTD/svg11.dtd" [
        	<!ENTITY ns_extend "http://ns.adobe.com/Extensibility/1.0/">
        	<!ENTITY ns_ai "http://ns.adobe.com/AdobeIllustrator/10.0/">
        	<!ENTITY ns_graphs "http://ns.adobe.com/Graphs/1.0/">
        	<!ENTITY ns_vars "http://ns.adobe.com/Variables/1.0/">
        	<!ENTITY ns_imrep "http://ns.adobe.com/ImageReplacement/1.0/">
        	<!ENTITY ns_sfw "http://ns.adobe.com/SaveForWeb/1.0/">
        	<!ENTITY ns_custom "http://ns.adobe.com/GenericCustomNamespace/1.0/">
        	<!ENTITY ns_adobe_xpath "http://ns.adobe.com/XPath/1.0/">
        	<!ENTITY ns_svg "http://www.w3.org/2000/svg">
        	<!ENTITY ns_xlink "http://www.w3.org/1999/xlink">
        ]>
        <svg version="1.1" id="Layer_1" xmlns:x="&ns_extend;" xmlns:i="&ns_ai;" xmlns:graph="&ns_graphs;"
        	 xmlns="&ns_svg;" xmlns:xlink="&ns_xlink;" x="0px" y="0px" width="300px" height="300px"
        	 viewBox="0 0 300 300" enable-background="new 0 0 300 300" xml:space="preserve">
        <switch>
        	<foreignObject requiredExtensions="&ns_ai;" x="0" y="0" width="1" height="1">
        		<i:pgfRef  xlink:href="#adobe_illustrator_pgf">
        		</i:pgfRef>
        	</foreignObject>
        	<g i:extraneous="self">
        		<g>
        			<circle fill="none" stroke="#000000" stroke-width="6" stroke-miterlimit="10" cx="150" cy="150" r="120"/>
        			<circle fill="#FFFFFF" stroke="#000000" stroke-width="6" stroke-miterlimit="10" cx="150" cy="150" r="60"/>
        		</g>
        	</g>
        </switch>
        <i:pgf  id="adobe_illustrator_pgf">
        	<![CDATA[
        	eJzs/eu2JLdxKAz+9lp+h5o/XkvfmiEbl0QiU2N/a9Wu2pR1bMmyKFm2ZLnd6m5JbbEvp0lKh7Pm
        	2ScuuCQSSCCxq7rZtFu9SVWkIhFFIiIBRCEChBAhc
        	]]>
        </i:pgf>
        </svg>
        """;

    /// <summary>
    /// A scan placed in a drawn frame, as Inkscape saves it: its own namespaces, the named view and
    /// the metadata it keeps, the scan embedded as a data link with the size it was placed at.
    /// </summary>
    public static string InkscapeScanInFrame(byte[] scanPng) => $"""
        <?xml version="1.0" encoding="UTF-8" standalone="no"?>
        <!-- Created with Inkscape (http://www.inkscape.org/) -->

        <svg
           width="120mm"
           height="120mm"
           viewBox="0 0 120 120"
           version="1.1"
           id="svg5"
           inkscape:version="1.2.2 (b0a8486541, 2022-12-01)"
           sodipodi:docname="scan in frame.svg"
           xmlns:inkscape="http://www.inkscape.org/namespaces/inkscape"
           xmlns:sodipodi="http://sodipodi.sourceforge.net/DTD/sodipodi-0.dtd"
           xmlns:xlink="http://www.w3.org/1999/xlink"
           xmlns="http://www.w3.org/2000/svg"
           xmlns:svg="http://www.w3.org/2000/svg"
           xmlns:rdf="http://www.w3.org/1999/02/22-rdf-syntax-ns#"
           xmlns:cc="http://creativecommons.org/ns#"
           xmlns:dc="http://purl.org/dc/elements/1.1/">
          <sodipodi:namedview
             id="namedview7"
             pagecolor="#ffffff"
             bordercolor="#000000"
             borderopacity="0.25"
             inkscape:showpageshadow="2"
             inkscape:pageopacity="0.0"
             inkscape:pagecheckerboard="0"
             inkscape:deskcolor="#d1d1d1"
             inkscape:document-units="mm"
             showgrid="false"
             inkscape:zoom="1.2"
             inkscape:cx="226.25"
             inkscape:cy="226.25"
             inkscape:window-width="1920"
             inkscape:window-height="1011"
             inkscape:window-x="0"
             inkscape:window-y="32"
             inkscape:window-maximized="1"
             inkscape:current-layer="layer1" />
          <defs
             id="defs2" />
          <metadata
             id="metadata5">
            <rdf:RDF>
              <cc:Work
                 rdf:about="">
                <dc:format>image/svg+xml</dc:format>
                <dc:type
                   rdf:resource="http://purl.org/dc/dcmitype/StillImage" />
                <dc:title>Our house</dc:title>
              </cc:Work>
            </rdf:RDF>
          </metadata>
          <g
             inkscape:label="Layer 1"
             inkscape:groupmode="layer"
             id="layer1">
            <image
               width="100"
               height="100"
               preserveAspectRatio="none"
               xlink:href="data:image/png;base64,{Convert.ToBase64String(scanPng)}"
               id="image1"
               x="10"
               y="10" />
            <rect
               style="fill:none;stroke:#000000;stroke-width:2;stroke-linejoin:miter;stroke-dasharray:none"
               id="rect1"
               width="118"
               height="118"
               x="1"
               y="1"
               sodipodi:insensitive="true" />
          </g>
        </svg>
        """;

    /// <summary>A scanned grid of 2 x 2 cells, as <see cref="InkscapeScanInFrame"/> embeds it.</summary>
    public static byte[] ScannedGrid(int size = 300) =>
        LineArtPictures.Png(LineArtPictures.Scanned(LineArtPictures.Grid(size, 2, line: 6), size), size);
}
