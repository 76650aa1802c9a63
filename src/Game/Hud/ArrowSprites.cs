using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Game.Hud;

/// <summary>Picks from a set of arrow pictures drawn at even steps round the circle, counter-clockwise from the right.</summary>
public static class ArrowSprites
{
    /// <summary>The picture of <paramref name="arrows"/> nearest to <paramref name="degrees"/> counter-clockwise from the right (screen y up).</summary>
    public static Texture Pointing(IReadOnlyList<Texture> arrows, float degrees)
    {
        float step = 360f / arrows.Count;
        int i = (int)MathF.Round(MathX.Repeat(degrees, 360) / step) % arrows.Count;
        return arrows[i];
    }
}
