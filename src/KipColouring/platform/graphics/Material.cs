namespace KipColouring.Platform.Graphics;

/// <summary>An opaque render token handed through to rendering; the name is for logs.</summary>
public sealed class Material(string name)
{
    public static readonly Material Default = new("default");

    public string Name { get; } = name;
}
