namespace RaptorIsles.Automation.Tests;

/// <summary>Tests that weigh the whole process (its managed memory): they run after the others, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Alone
{
    public const string Name = "alone";
}
