namespace RaptorIsles.Game.Tests;

/// <summary>Tests that touch program-wide static state run here, one at a time and after the parallel ones.</summary>
[CollectionDefinition("Global state", DisableParallelization = true)]
public sealed class GlobalStateCollection
{
}
