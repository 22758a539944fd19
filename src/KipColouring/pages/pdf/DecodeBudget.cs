using System.IO.Compression;
using KipColouring.Platform.Vector;
using UglyToad.PdfPig.Filters;
using UglyToad.PdfPig.Tokens;

namespace KipColouring.Pages.Pdf;

/// <summary>
/// The library's stream filters, each held to a budget of unpacked bytes: a few kilobytes of
/// deflated zeros would otherwise unpack into gigabytes before anything looked at them. A deflated
/// stream is measured as it inflates, before the library unpacks it; what other filters unpack is
/// measured after.
/// </summary>
internal sealed class DecodeBudget : BaseFilterProvider
{
    /// <summary>An image's pixels at the largest size a picture may have, four bytes each.</summary>
    public const long MaxImageBytes = 4 * PictureDecoder.MaxPixels;

    /// <summary>Page content, fonts and the like: far more than any page's lines.</summary>
    public const long MaxOtherBytes = 32L << 20;

    private static readonly string[] names =
        ["FlateDecode", "Fl", "LZWDecode", "LZW", "RunLengthDecode", "RL", "ASCII85Decode", "A85", "ASCIIHexDecode", "AHx",
         "CCITTFaxDecode", "CCF", "DCTDecode", "DCT", "JBIG2Decode", "JPXDecode"];

    // After the names, which it is made from.
    public static readonly DecodeBudget Instance = new();

    private DecodeBudget()
        : base(names.ToDictionary(name => name, name => (IFilter)new Budgeted(name, DefaultFilterProvider.Instance.GetNamedFilters([NameToken.Create(name)])[0])))
    {
    }

    private sealed class Budgeted(string name, IFilter inner) : IFilter
    {
        public bool IsSupported => inner.IsSupported;

        public Memory<byte> Decode(Memory<byte> input, DictionaryToken streamDictionary, IFilterProvider filterProvider, int filterIndex)
        {
            long budget = streamDictionary.TryGet(NameToken.Subtype, out var subtype) && subtype is NameToken { Data: "Image" }
                ? MaxImageBytes : MaxOtherBytes;
            if (name is "FlateDecode" or "Fl" && Inflated(input, budget) > budget)
            {
                throw Refused(budget);
            }
            var output = inner.Decode(input, streamDictionary, filterProvider, filterIndex);
            return output.Length > budget ? throw Refused(budget) : output;
        }

        private VectorImportException Refused(long budget) =>
            new($"a stream of the PDF unpacks to more than {budget >> 20} MB ({name})");

        /// <summary>The inflated length, counted up to just past the budget; a stream that does not inflate counts as nothing, for the library to judge.</summary>
        private static long Inflated(Memory<byte> input, long budget)
        {
            // Skips the two-byte zlib header, as some writers' headers are wrong.
            if (input.Length < 2)
            {
                return 0;
            }
            using var stream = new DeflateStream(new MemoryStream(input[2..].ToArray(), writable: false), CompressionMode.Decompress);
            var buffer = new byte[81920];
            long total = 0;
            try
            {
                for (int read; total <= budget && (read = stream.Read(buffer)) > 0;)
                {
                    total += read;
                }
            }
            catch (InvalidDataException)
            {
            }
            return total;
        }
    }
}
