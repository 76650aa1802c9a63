using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Game.Hud;

/// <summary>Lights the first "star" stars of the win panel's animator, greying the rest.</summary>
public sealed class StarRow : Behaviour
{
    /// <summary>The animator whose "star" parameter holds the stars won.</summary>
    public Animator source = null!;

    /// <summary>The star images, left to right.</summary>
    public List<Image> stars = new();

    protected override void Update()
    {
        int won = source.GetInteger("star");
        for (int i = 0; i < stars.Count; i++) stars[i].Color = i < won ? StarColors.Lit : StarColors.Unlit;
    }
}
