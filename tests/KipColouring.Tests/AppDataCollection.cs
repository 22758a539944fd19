namespace KipColouring.Tests;

/// <summary>
/// Tests that share more than a data folder, one at a time: the log file, the reading of the
/// family's pictures, the environment, or listening for the log lines of one page id.
/// </summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class AppDataCollection
{
    public const string name = "app data directory";
}
