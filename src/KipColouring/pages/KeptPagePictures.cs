using System.Security.Cryptography;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>
/// The pictures the last few page opens made: the outline sprite and the regions, the costly part
/// of an open (importing the documents, or decoding a family's picture and finding its regions).
/// A page opened again at the same size takes them as they are, unless what they were made from
/// has changed: they are keyed by the documents' text or the picture's bytes read as the page
/// opens, so a file replaced under the same name is made anew. Nothing in them changes after they
/// are made, so two visits can share them.
/// </summary>
public static class KeptPagePictures
{
    // A child going back and forth between a few pages; each keeps up to two drawing-sized textures.
    private const int Kept = 3;

    private static readonly Lock gate = new();
    private static readonly LinkedList<(Key key, Lazy<PagePictures> pictures)> kept = [];

    /// <summary>What the pictures are made from and at what size: equal keys make equal pictures.</summary>
    public readonly record struct Key(string? OutlineText, string? PictureHash, string? RegionText,
        float ViewWidth, float ViewHeight, int Width, int Height, float SvgPixelsPerUnit, float PixelsPerUnit, Material Material)
    {
        /// <summary>A picture's bytes are named by their hash, so the key holds no copy of them.</summary>
        public static string HashOf(byte[] picture) => Convert.ToHexString(SHA256.HashData(picture));
    }

    /// <summary>
    /// The pictures kept for <paramref name="key"/>, or those <paramref name="make"/> makes, kept in
    /// place of the oldest. Pictures another thread is making are waited for, not made twice; what
    /// <paramref name="make"/> throws is thrown to each who waited, and nothing is kept of it.
    /// </summary>
    public static PagePictures GetOrMake(Key key, Func<PagePictures> make)
    {
        Lazy<PagePictures> pictures;
        lock (gate)
        {
            pictures = Find(key) ?? Keep(key, new Lazy<PagePictures>(make, LazyThreadSafetyMode.ExecutionAndPublication));
        }
        try
        {
            return pictures.Value;
        }
        catch
        {
            lock (gate)
            {
                for (var node = kept.First; node != null; node = node.Next)
                {
                    if (node.Value.pictures == pictures)
                    {
                        kept.Remove(node);
                        break;
                    }
                }
            }
            throw;
        }
    }

    private static Lazy<PagePictures>? Find(Key key)
    {
        for (var node = kept.First; node != null; node = node.Next)
        {
            if (node.Value.key == key)
            {
                kept.Remove(node);
                kept.AddFirst(node);
                return node.Value.pictures;
            }
        }
        return null;
    }

    private static Lazy<PagePictures> Keep(Key key, Lazy<PagePictures> pictures)
    {
        kept.AddFirst((key, pictures));
        while (kept.Count > Kept)
        {
            kept.RemoveLast();
        }
        return pictures;
    }
}

/// <summary>A page's outline sprite and its regions, as <see cref="KipSvgPage"/> makes them.</summary>
public sealed record PagePictures(Sprite Outline, PageRegions Regions);
