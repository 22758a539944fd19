/*
 * Maps scene names to builders: LoadScene checks a name with Contains, and the engine calls Get
 * when it builds the scene.
 */
namespace KipColouring.Platform.Engine;

/// <summary>Scene names and the code that builds each scene's objects.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<SceneEngine>> builders = [];

    /// <summary>
    /// Registering a name again replaces its builder.
    /// </summary>
    public void Register(string name, Action<SceneEngine> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    internal Action<SceneEngine> Get(string name) =>
        builders.TryGetValue(name, out var build) ? build : throw new KeyNotFoundException($"no scene named \"{name}\"");
}
