namespace Game.Tests;

/// <summary>Tests that create an engine host or touch engine globals run one at a time.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection
{
}
