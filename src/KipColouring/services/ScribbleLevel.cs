namespace KipColouring.Services;

/// <summary>
/// How loud a stroke's scribble is, from how fast the stroke moves: silent at rest, full at
/// <see cref="FullSpeed"/> and faster. It follows the speed quickly but by ramps, not steps, so a
/// frame in which the finger happened not to move does not make the sound stutter.
/// </summary>
public sealed class ScribbleLevel
{
    /// <summary>Page heights a second at which a stroke sounds its loudest.</summary>
    public const float FullSpeed = 1.5f;

    // From silence to full in a twelfth of a second; from full to silence in a sixth.
    private const float RisePerSecond = 12f;
    private const float FallPerSecond = 6f;

    /// <summary>From 0 to 1.</summary>
    public float Volume { get; private set; }

    public void Reset() => Volume = 0;

    /// <param name="distance">How far the stroke moved in this frame, in page heights.</param>
    /// <param name="seconds">How long the frame took.</param>
    /// <returns>The new volume.</returns>
    public float Moved(float distance, float seconds)
    {
        if (seconds > 0)
        {
            // Loudness grows more slowly than speed, so a slow stroke is still heard.
            float target = MathF.Sqrt(MathF.Min(1, distance / seconds / FullSpeed));
            float step = (target > Volume ? RisePerSecond : FallPerSecond) * seconds;
            Volume = Math.Clamp(target, Volume - step, Volume + step);
        }
        return Volume;
    }
}
