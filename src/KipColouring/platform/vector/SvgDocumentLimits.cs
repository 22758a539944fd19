using System.Xml;

namespace KipColouring.Platform.Vector;

/// <summary>
/// Refuses documents that would take the SVG library too deep or too long, before it sees them:
/// the library recurses once per nested element and per <c>&lt;use&gt;</c>, so a deep document
/// overflows the stack (which no handler can catch), and a short document of uses fanning out can
/// stand for millions of shapes. Every limit is far beyond any picture a child colours.
/// </summary>
internal static class SvgDocumentLimits
{
    public const int maxDocumentChars = 8 << 20;

    /// <summary>Elements inside elements, counting each use as one more level for what it shows.</summary>
    public const int maxNesting = 200;

    /// <summary>Elements once every use is replaced by what it refers to.</summary>
    public const long maxExpandedElements = 20_000;

    /// <summary>Path and point data, in characters, once every use is replaced by what it refers to.</summary>
    public const long maxExpandedPathChars = 16 << 20;

    /// <summary>Lines and curves of all the imported shapes together.</summary>
    public const int maxSegments = 100_000;

    /// <exception cref="VectorImportException">The document is beyond a limit.</exception>
    /// <exception cref="XmlException">The text is not well-formed.</exception>
    public static void CheckDocument(string svgText)
    {
        if (svgText.Length > maxDocumentChars)
        {
            throw new VectorImportException($"the SVG has {svgText.Length} characters, more than the {maxDocumentChars} a page may have");
        }
        var elements = ReadElements(svgText);
        if (elements.Count > 0)
        {
            var expanded = new Expansion(elements).Of(0, 1);
            if (expanded.elements > maxExpandedElements)
            {
                throw new VectorImportException($"the SVG stands for more than {maxExpandedElements} elements once its uses are expanded");
            }
            if (expanded.pathChars > maxExpandedPathChars)
            {
                throw new VectorImportException($"the SVG stands for more than {maxExpandedPathChars} characters of path data once its uses are expanded");
            }
        }
    }

    /// <exception cref="VectorImportException">The shapes have more segments than a page may have.</exception>
    public static void CheckShapes(IReadOnlyList<VectorShape> shapes)
    {
        long segments = 0;
        foreach (var shape in shapes)
        {
            segments += shape.path.VerbCount;
        }
        if (segments > maxSegments)
        {
            throw new VectorImportException($"the SVG has {segments} path segments, more than the {maxSegments} a page may have");
        }
    }

    private sealed class Element(string? id, string? useTarget, long pathChars)
    {
        public string? id { get; } = id;
        public string? useTarget { get; } = useTarget;
        public long pathChars { get; } = pathChars;
        public List<int> children { get; } = [];
    }

    private static List<Element> ReadElements(string svgText)
    {
        var elements = new List<Element>();
        var open = new Stack<int>();
        using var reader = XmlReader.Create(new StringReader(svgText), SvgDocumentReader.settings);
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.DocumentType)
            {
                SvgDocumentReader.CheckDeclarations(reader.Value);
                continue;
            }
            if (reader.NodeType == XmlNodeType.EndElement)
            {
                open.Pop();
                continue;
            }
            if (reader.NodeType != XmlNodeType.Element)
            {
                continue;
            }
            if (open.Count >= maxNesting)
            {
                throw new VectorImportException($"the SVG nests elements more than {maxNesting} deep");
            }
            int parent = open.Count > 0 ? open.Peek() : -1;
            var element = new Element(reader.GetAttribute("id"), UseTarget(reader),
                (long)(reader.GetAttribute("d")?.Length ?? 0) + (reader.GetAttribute("points")?.Length ?? 0));
            elements.Add(element);
            if (parent >= 0)
            {
                elements[parent].children.Add(elements.Count - 1);
            }
            if (!reader.IsEmptyElement)
            {
                open.Push(elements.Count - 1);
            }
        }
        return elements;
    }

    private static string? UseTarget(XmlReader reader)
    {
        if (reader.LocalName != "use")
        {
            return null;
        }
        var href = reader.GetAttribute("href") ?? reader.GetAttribute("href", "http://www.w3.org/1999/xlink");
        return href is { Length: > 1 } && href[0] == '#' ? href[1..] : null;
    }

    private readonly record struct Size(long elements, long pathChars)
    {
        public static Size operator +(Size a, Size b) =>
            new(Math.Min(a.elements + b.elements, maxExpandedElements + 1), Math.Min(a.pathChars + b.pathChars, maxExpandedPathChars + 1));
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
            if (depth > maxNesting)
            {
                throw new VectorImportException($"the SVG nests elements and uses more than {maxNesting} deep");
            }
            if (inProgress[index])
            {
                throw new VectorImportException("the SVG has a use that shows itself");
            }
            inProgress[index] = true;
            var element = elements[index];
            var size = new Size(1, element.pathChars);
            foreach (var child in element.children)
            {
                size += Of(child, depth + 1);
            }
            if (element.useTarget is { } target && byId.TryGetValue(target, out var referenced))
            {
                size += Of(referenced, depth + 1);
            }
            inProgress[index] = false;
            sizes[index] = size;
            return size;
        }
    }
}
