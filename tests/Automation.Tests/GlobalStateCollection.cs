namespace RaptorIsles.Automation.Tests;

/// <summary>Tests that put a program-wide preference store in place run here, one at a time.</summary>
[CollectionDefinition("Global state", DisableParallelization = true)]
public sealed class GlobalStateCollection
{
}
