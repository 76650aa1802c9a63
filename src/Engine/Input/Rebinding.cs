namespace RaptorIsles.Engine.Input;

/// <summary>The outcome of a rebind: the bindings now in force, and the reason when the new key was refused.</summary>
public readonly record struct Rebinding(KeyBindings Bindings, string? Refusal)
{
    /// <summary>True when the key was taken.</summary>
    public bool Accepted => Refusal is null;
}
