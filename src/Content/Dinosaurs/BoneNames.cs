namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// The names of a dinosaur model's bones: child objects of the animated model that the animation poses find by
/// name. Left and right are the dinosaur's own.
/// </summary>
public static class BoneNames
{
    /// <summary>Pivot on the ground below the body; the whole body rolls about it when the dinosaur falls.</summary>
    public const string Root = "Root";

    /// <summary>The pelvis, carrying the torso; the body bobs and leans with it.</summary>
    public const string Hips = "Hips";

    /// <summary>The shoulders, carrying the neck and the arms or front legs.</summary>
    public const string Chest = "Chest";

    /// <summary>The skull.</summary>
    public const string Head = "Head";

    /// <summary>The lower jaw, hinged at the back of the mouth.</summary>
    public const string Jaw = "Jaw";

    /// <summary>Neck bone <paramref name="i"/>, 1 at the shoulders.</summary>
    public static string Neck(int i) => "Neck" + i;

    /// <summary>Tail bone <paramref name="i"/>, 1 at the hips.</summary>
    public static string Tail(int i) => "Tail" + i;

    /// <summary>A hind thigh.</summary>
    public static string Thigh(Side side) => "Thigh" + Suffix(side);

    /// <summary>A hind shin.</summary>
    public static string Shin(Side side) => "Shin" + Suffix(side);

    /// <summary>A hind foot.</summary>
    public static string Foot(Side side) => "Foot" + Suffix(side);

    /// <summary>An upper arm, or the upper part of a front leg.</summary>
    public static string Arm(Side side) => "Arm" + Suffix(side);

    /// <summary>A forearm, or the lower part of a front leg.</summary>
    public static string Forearm(Side side) => "Forearm" + Suffix(side);

    /// <summary>A hand, or a front foot.</summary>
    public static string Hand(Side side) => "Hand" + Suffix(side);

    static string Suffix(Side side) => side == Side.Left ? "L" : "R";
}
