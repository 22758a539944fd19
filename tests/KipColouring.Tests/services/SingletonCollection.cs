namespace KipColouring.Tests.Services;

/// <summary>Tests of the static singletons US.ins and SoundMngr.ins, which must not run side by side.</summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class SingletonCollection
{
    public const string name = "app service singletons";
}
