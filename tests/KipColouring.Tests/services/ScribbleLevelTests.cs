/*
 * Feeds ScribbleLevel a stroke's movement frame by frame and checks the volume it answers with.
 * Moved takes the distance covered and the seconds it took, and each result builds on the level
 * left by earlier calls, so every speed is tried on a fresh object.
 */
using KipColouring.Services;

namespace KipColouring.Tests.Services;

public sealed class ScribbleLevelTests
{
    private const float Frame = 1 / 60f;

    /// <summary>The volume after a stroke has moved for a third of a second at a speed, in page heights a second.</summary>
    private static float SteadyVolume(ScribbleLevel level, float speed)
    {
        for (int i = 0; i < 20; i++)
        {
            level.Moved(speed * Frame, Frame);
        }
        return level.Volume;
    }

    [Fact]
    public void A_faster_stroke_is_louder_up_to_full_and_a_slow_one_is_still_heard()
    {
        float[] speeds = [0.05f, 0.3f, 0.8f, ScribbleLevel.FullSpeed, 5f];
        var volumes = speeds.Select(speed => SteadyVolume(new ScribbleLevel(), speed)).ToArray();

        Assert.True(volumes[0] > 0.1f);
        // Stops before the last speed, because the last two are both at full volume and neither is
        // louder than the other.
        for (int i = 1; i < volumes.Length - 1; i++)
        {
            Assert.True(volumes[i] > volumes[i - 1], $"{speeds[i]} is no louder than {speeds[i - 1]}");
        }
        Assert.Equal(1f, volumes[^2]);
        Assert.Equal(1f, volumes[^1]);
    }

    [Fact]
    public void At_rest_the_scribble_falls_to_silence_within_a_sixth_of_a_second_without_a_jump()
    {
        var level = new ScribbleLevel();
        SteadyVolume(level, 2f);

        // ToArray makes the eleven calls once and in order. Left lazy, each later look at the
        // sequence would move the level again.
        var falling = Enumerable.Range(0, 11).Select(_ => level.Moved(0, Frame)).ToArray();

        Assert.Equal(0f, falling[^1]);
        Assert.True(falling[0] > 0.85f, "one still frame silences the stroke at once");
    }

    [Fact]
    public void A_frame_of_no_time_changes_nothing()
    {
        var level = new ScribbleLevel();
        SteadyVolume(level, 1f);
        float before = level.Volume;

        // Distance without time has no speed, so the level must stay as it was and not jump.
        Assert.Equal(before, level.Moved(0.5f, 0));
    }
}
