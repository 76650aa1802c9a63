namespace RaptorIsles.Engine.Animation;

/// <summary>The kind of a named animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A flag that stays set until a transition consumes it or it is reset.</summary>
    Trigger,
    /// <summary>A boolean.</summary>
    Bool,
    /// <summary>A float.</summary>
    Float,
    /// <summary>A 32-bit integer.</summary>
    Int,
}
