namespace RaptorIsles.Engine.Animation;

/// <summary>A parameter a controller declares: its name, kind and the value a fresh animator starts with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultFloat, int defaultInt, bool defaultBool)
    {
        Name = name;
        Type = type;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    /// <summary>The name game code sets it by, for example "is walking".</summary>
    public string Name { get; }

    /// <summary>Trigger, boolean, float or integer.</summary>
    public AnimatorParameterType Type { get; }

    /// <summary>Start value of a float parameter.</summary>
    public float DefaultFloat { get; }

    /// <summary>Start value of an integer parameter.</summary>
    public int DefaultInt { get; }

    /// <summary>Start value of a boolean parameter (triggers start clear).</summary>
    public bool DefaultBool { get; }
}
