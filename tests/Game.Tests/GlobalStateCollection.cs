namespace RaptorIsles.Game.Tests;

/// <summary>Tests that touch program-wide static state run one at a time and reset that state in their fixture.</summary>
[CollectionDefinition("Global state", DisableParallelization = true)]
public sealed class GlobalStateCollection
{
}
