namespace KipColouring.Platform.Engine;

/// <summary>What a timed routine yields to say when it wants to run again.</summary>
public abstract record Wait
{
    public static readonly Wait NextFrame = new NextFrameWait();
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    internal sealed record NextFrameWait : Wait;

    internal sealed record EndOfFrameWait : Wait;

    internal sealed record SecondsWait(float Duration) : Wait;
}
