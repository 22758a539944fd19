using System.Text;
using System.Xml;

namespace KipColouring.Platform.Vector;

/// <summary>
/// Refuses documents that would take the SVG library too deep or too long, before it sees them:
/// the library recurses once per nested element and per <c>&lt;use&gt;</c>, so a deep document
/// overflows the stack (which no handler can catch), and a short document of uses fanning out can
/// stand for millions of shapes. Text, markers and style sheets are measured too, as each costs the
/// library time and memory out of proportion to its characters. Every limit is far beyond any
/// picture a child colours.
/// </summary>
internal static class SvgDocumentLimits
{
    public const int MaxDocumentChars = 8 << 20;

    /// <summary>Elements inside elements, counting each use as one more level for what it shows.</summary>
    public const int MaxNesting = 200;

    /// <summary>Elements once every use is replaced by what it refers to.</summary>
    public const long MaxExpandedElements = 20_000;

    /// <summary>Path and point data, in characters, once every use is replaced by what it refers to.</summary>
    public const long MaxExpandedPathChars = 16 << 20;

    /// <summary>Lines and curves of all the shapes together, counted in the path data first and again as shapes are built.</summary>
    public const int MaxSegments = 100_000;

    /// <summary>Letters of text once every use is replaced by what it refers to: each is laid out and outlined.</summary>
    public const long MaxLetters = 10_000;

    /// <summary>Marker copies, counted as the marker's elements once for each segment of a marked shape.</summary>
    public const long MaxMarkerElements = 10_000;

    /// <summary>Style selectors times elements: the library tries every selector on every element.</summary>
    public const long MaxStyleMatches = 4_000_000;

    /// <exception cref="VectorImportException">The document is beyond a limit.</exception>
    /// <exception cref="XmlException">The text is not well-formed.</exception>
    public static void CheckDocument(string svgText)
    {
        if (svgText.Length > MaxDocumentChars)
        {
            throw new VectorImportException($"the SVG has {svgText.Length} characters, more than the {MaxDocumentChars} a page may have");
        }
        var document = ReadElements(svgText);
        var elements = document.Elements;
        if (elements.Count == 0)
        {
            return;
        }
        if (document.Selectors * elements.Count > MaxStyleMatches)
        {
            throw new VectorImportException($"the SVG has {document.Selectors} style rules for {elements.Count} elements, more than a page may match");
        }
        var expansion = new Expansion(elements);
        var expanded = expansion.Of(0, 1);
        if (expanded.Elements > MaxExpandedElements)
        {
            throw new VectorImportException($"the SVG stands for more than {MaxExpandedElements} elements once its uses are expanded");
        }
        if (expanded.PathChars > MaxExpandedPathChars)
        {
            throw new VectorImportException($"the SVG stands for more than {MaxExpandedPathChars} characters of path data once its uses are expanded");
        }
        if (expanded.Segments > MaxSegments)
        {
            throw new VectorImportException($"the SVG stands for more than {MaxSegments} path segments once its uses are expanded");
        }
        if (expanded.Letters > MaxLetters)
        {
            throw new VectorImportException($"the SVG stands for more than {MaxLetters} letters of text once its uses are expanded");
        }
        long markerElements = expansion.LargestMarker() * (document.MarkedByStyle ? expanded.Segments : expanded.MarkedSegments);
        if (markerElements > MaxMarkerElements)
        {
            throw new VectorImportException($"the SVG's markers stand for {markerElements} elements, more than the {MaxMarkerElements} a page may have");
        }
    }

    /// <summary>Called as shapes are built, with the segments of those built so far.</summary>
    /// <exception cref="VectorImportException">The shapes have more segments than a page may have.</exception>
    public static void CheckSegments(long segments)
    {
        if (segments > MaxSegments)
        {
            throw new VectorImportException($"the SVG has more than {MaxSegments} path segments, the most a page may have");
        }
    }

    /// <param name="marked">Whether the element sets a marker, which its content inherits.</param>
    private sealed class Element(string name, string? id, string? useTarget, long pathChars, long segments, bool marked)
    {
        public string Name { get; } = name;
        public string? id { get; } = id;
        public string? UseTarget { get; } = useTarget;
        public long PathChars { get; } = pathChars;
        public long Segments { get; } = segments;
        public bool Marked { get; } = marked;
        public long Letters { get; set; }
        public List<int> Children { get; } = [];
    }

    /// <param name="MarkedByStyle">A style sheet sets markers, so any shape may carry them.</param>
    private sealed record Document(List<Element> Elements, long Selectors, bool MarkedByStyle);

    private static Document ReadElements(string svgText)
    {
        var elements = new List<Element>();
        var open = new Stack<int>();
        var styleSheet = new StringBuilder();
        int openTexts = 0;
        using var reader = XmlReader.Create(new StringReader(svgText), SvgDocumentReader.settings);
        while (reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.DocumentType:
                    SvgDocumentReader.CheckDeclarations(reader.Value);
                    continue;
                case XmlNodeType.EndElement:
                    var closed = elements[open.Pop()];
                    openTexts -= closed.Name == "text" ? 1 : 0;
                    continue;
                case XmlNodeType.Text or XmlNodeType.CDATA when open.Count > 0:
                    if (openTexts > 0)
                    {
                        elements[open.Peek()].Letters += reader.Value.Count(c => !char.IsWhiteSpace(c));
                    }
                    else if (elements[open.Peek()].Name == "style")
                    {
                        styleSheet.Append(reader.Value).Append('\n');
                    }
                    continue;
                case not XmlNodeType.Element:
                    continue;
            }
            if (open.Count >= MaxNesting)
            {
                throw new VectorImportException($"the SVG nests elements more than {MaxNesting} deep");
            }
            int parent = open.Count > 0 ? open.Peek() : -1;
            elements.Add(Read(reader));
            if (parent >= 0)
            {
                elements[parent].Children.Add(elements.Count - 1);
            }
            if (!reader.IsEmptyElement)
            {
                open.Push(elements.Count - 1);
                openTexts += reader.LocalName == "text" ? 1 : 0;
            }
        }
        var css = styleSheet.ToString();
        return new Document(elements, StyleSheetSize.Selectors(css), css.Contains("marker", StringComparison.OrdinalIgnoreCase));
    }

    private static Element Read(XmlReader reader)
    {
        var d = reader.GetAttribute("d");
        var points = reader.GetAttribute("points");
        long segments = (d != null ? PathData.Segments(d) : 0) + (points != null ? PathData.PointSegments(points) : 0)
            + (reader.LocalName == "line" ? 1 : 0);
        bool marked = reader.GetAttribute("marker") != null || reader.GetAttribute("marker-start") != null
            || reader.GetAttribute("marker-mid") != null || reader.GetAttribute("marker-end") != null
            || reader.GetAttribute("style") is { } style && style.Contains("marker", StringComparison.OrdinalIgnoreCase);
        return new Element(reader.LocalName, reader.GetAttribute("id"), UseTarget(reader),
            (long)(d?.Length ?? 0) + (points?.Length ?? 0), segments, marked);
    }

    /// <summary>What a use shows, or the text a text reference repeats.</summary>
    private static string? UseTarget(XmlReader reader)
    {
        if (reader.LocalName is not ("use" or "tref"))
        {
            return null;
        }
        var href = reader.GetAttribute("href") ?? reader.GetAttribute("href", "http://www.w3.org/1999/xlink");
        return href is { Length: > 1 } && href[0] == '#' ? href[1..] : null;
    }

    /// <summary>What an element stands for; each count stops just past its limit, so no sum overflows.</summary>
    /// <param name="MarkedSegments">The segments of shapes that carry markers.</param>
    private readonly record struct Size(long Elements, long PathChars, long Segments, long MarkedSegments, long Letters)
    {
        public static Size operator +(Size a, Size b) => new(
            Math.Min(a.Elements + b.Elements, MaxExpandedElements + 1),
            Math.Min(a.PathChars + b.PathChars, MaxExpandedPathChars + 1),
            Math.Min(a.Segments + b.Segments, MaxSegments + 1),
            Math.Min(a.MarkedSegments + b.MarkedSegments, MaxSegments + 1),
            Math.Min(a.Letters + b.Letters, MaxLetters + 1));
    }

    /// <summary>What each element stands for with its uses expanded, each element worked out once.</summary>
    private sealed class Expansion
    {
        private readonly List<Element> elements;
        private readonly Dictionary<string, int> byId = [];
        private readonly Size?[] sizes;
        private readonly bool[] inProgress;

        public Expansion(List<Element> elements)
        {
            this.elements = elements;
            sizes = new Size?[elements.Count];
            inProgress = new bool[elements.Count];
            for (int i = 0; i < elements.Count; i++)
            {
                // As in the library, the first element with an id is the one a use finds.
                if (elements[i].id is { } id)
                {
                    byId.TryAdd(id, i);
                }
            }
        }

        public Size Of(int index, int depth)
        {
            if (sizes[index] is { } known)
            {
                return known;
            }
            if (depth > MaxNesting)
            {
                throw new VectorImportException($"the SVG nests elements and uses more than {MaxNesting} deep");
            }
            if (inProgress[index])
            {
                throw new VectorImportException("the SVG has a use that shows itself");
            }
            inProgress[index] = true;
            var element = elements[index];
            var size = new Size(1, element.PathChars, element.Segments, 0, element.Letters);
            foreach (var child in element.Children)
            {
                size += Of(child, depth + 1);
            }
            if (element.UseTarget is { } target && byId.TryGetValue(target, out var referenced))
            {
                size += Of(referenced, depth + 1);
            }
            if (element.Marked)
            {
                size = size with { MarkedSegments = size.Segments };
            }
            inProgress[index] = false;
            sizes[index] = size;
            return size;
        }

        /// <summary>The elements inside the largest marker, each marker worked out as a use would be.</summary>
        public long LargestMarker()
        {
            long largest = 0;
            for (int i = 0; i < elements.Count; i++)
            {
                if (elements[i].Name == "marker")
                {
                    largest = Math.Max(largest, Of(i, 1).Elements - 1);
                }
            }
            return largest;
        }
    }
}
