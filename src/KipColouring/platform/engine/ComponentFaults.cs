using KipColouring.Platform.Log;

namespace KipColouring.Platform.Engine;

/// <summary>
/// Remembers which component calls have failed, so that one broken component logs one line
/// instead of sixty a second.
/// </summary>
internal sealed class ComponentFaults
{
    private readonly HashSet<(Component, string, string)> reported = [];

    public void Report(Component component, string what, Exception e)
    {
        var text = $"{e.GetType().Name}: {e.Message}";
        if (!reported.Add((component, what, text)))
        {
            return;
        }
        var where = e.StackTrace?.Split('\n', 2)[0].Trim() ?? "";
        DebugLog.Log($"SceneEngine: {component.GetType().Name} on {component.GameObject.Name} failed in {what}: {text} {where}");
    }
}
