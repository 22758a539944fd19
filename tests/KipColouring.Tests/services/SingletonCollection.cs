namespace KipColouring.Tests.Services;

/// <summary>Tests of the static singletons US.ins and SoundMngr.ins, which must not run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SingletonCollection
{
    public const string Name = "app service singletons";
}
