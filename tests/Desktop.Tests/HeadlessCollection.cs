namespace Lifeline.Desktop.Tests;

/// <summary>Tests that run an engine in this process: one at a time, as the engine in use is process-wide.</summary>
[CollectionDefinition(Name)]
public sealed class HeadlessCollection
{
    public const string Name = "headless engine";
}
