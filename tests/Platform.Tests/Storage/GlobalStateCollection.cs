namespace Lifeline.Platform.Tests.Storage;

/// <summary>Tests that reseed the shared random source or redirect the shared log run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Platform global state";
}
