namespace KipColouring.Tests;

/// <summary>
/// Tests that share what the whole process has, one at a time: the log file and the environment.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AppDataCollection
{
    public const string Name = "app data directory";
}
