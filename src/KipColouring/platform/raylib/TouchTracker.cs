using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// Raylib reports only the fingers that are down; phases come from comparing their ids with the
/// previous frame. Fingers keep their order from frame to frame, so the first finger stays first.
/// </summary>
internal sealed class TouchTracker
{
    private List<Touch> previous = [];

    public IReadOnlyList<Touch> Next(IReadOnlyList<(int id, Vec2 position)> down)
    {
        var current = new List<Touch>(down.Count);
        foreach (var touch in previous)
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }
            int index = IndexOf(down, touch.FingerId);
            if (index < 0)
            {
                current.Add(touch with { Phase = TouchPhase.Ended });
                continue;
            }
            var position = down[index].position;
            current.Add(new Touch(touch.FingerId, position, position == touch.Position ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        foreach (var (id, position) in down)
        {
            if (!current.Exists(t => t.FingerId == id))
            {
                current.Add(new Touch(id, position, TouchPhase.Began));
            }
        }
        previous = current;
        return current;
    }

    private static int IndexOf(IReadOnlyList<(int id, Vec2 position)> down, int id)
    {
        for (int i = 0; i < down.Count; i++)
        {
            if (down[i].id == id)
            {
                return i;
            }
        }
        return -1;
    }
}
