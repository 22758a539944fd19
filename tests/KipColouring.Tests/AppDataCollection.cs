namespace KipColouring.Tests;

/// <summary>
/// Tests that share what the whole process has, one at a time: the log file and the environment.
/// </summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class AppDataCollection
{
    public const string name = "app data directory";
}
