namespace KipColouring.Tests;

/// <summary>Tests that point the app's data directory somewhere of their own, one at a time.</summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class AppDataCollection
{
    public const string name = "app data directory";
}
