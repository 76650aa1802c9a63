using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Game.Hud;

/// <summary>The colours of earned and missed stars, the same on every screen.</summary>
public static class StarColors
{
    /// <summary>An earned star.</summary>
    public static readonly Color Lit = new(1, 0.8f, 0.2f);

    /// <summary>A star not earned.</summary>
    public static readonly Color Unlit = new(0.2f, 0.22f, 0.26f, 0.8f);
}
