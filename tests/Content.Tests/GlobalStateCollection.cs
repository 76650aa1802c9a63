namespace RaptorIsles.Content.Tests;

/// <summary>Tests that touch program-wide static state (the pause flag) run here, one at a time.</summary>
[CollectionDefinition("Global state", DisableParallelization = true)]
public sealed class GlobalStateCollection
{
}
