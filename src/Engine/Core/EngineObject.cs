using System.Runtime.CompilerServices;

namespace RaptorIsles.Engine.Core;

/// <summary>
/// Base of everything that lives in a <see cref="World"/>: objects and components.
/// A destroyed engine object compares equal to null, so a reference to it counts as unset.
/// Compare with <c>== null</c> or <c>!= null</c>; never use <c>?.</c>, <c>??</c> or <c>is null</c>,
/// which look only at the reference and bypass that rule.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;

    /// <summary>The object's name.</summary>
    public string Name { get; set; } = "";

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True when both are the same live object, or both are null or destroyed.</summary>
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    /// <summary>The negation of <c>==</c>.</summary>
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True for a live object.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    /// <summary>True when <paramref name="o"/> is set and not destroyed (with null-state flow for the compiler).</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o) => o is not null && !o.destroyed;

    /// <summary>
    /// Identity, like the hash code: two different destroyed objects are not equal, so collections find and remove
    /// the very object asked for. A destroyed object still equals null.
    /// </summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj) || (obj is null && destroyed);

    /// <inheritdoc />
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} '{Name}'";
}
