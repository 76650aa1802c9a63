using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>
/// Which level of detail an animated model is drawn at: the one the camera follows, and anything large in front of
/// the lens, at the full mesh; the rest by their size on the screen, down to one merged mesh for a speck in a crowd.
/// Needs no GL, so the choice can be checked in a headless world.
/// </summary>
internal static class DetailChoice
{
    /// <summary>Levels of a rig: <see cref="RigLayout"/> builds one mesh for each.</summary>
    public const int Levels = 5;

    /// <summary>
    /// Radius on the screen in pixels (of the bounding sphere, which has room for the moves) below which each coarser
    /// level takes over, from level 1 on. Chosen by measurement under the software renderer (the bench's drawing
    /// table): the full mesh where the old levels had it (over 250 px), the first coarse copy a third nearer, and the
    /// merged levels where the old parts' dozen triangles each made a herd cost a thousand indices an animal. Coarser
    /// than this, the stampede's herds turn to wedges.
    /// </summary>
    static readonly float[] Below = [250, 160, 60, 30];

    /// <summary>The level for a model of <paramref name="pixels"/> radius on the screen.</summary>
    public static int LevelFor(float pixels)
    {
        int level = 0;
        while (level < Below.Length && pixels < Below[level]) level++;
        return level;
    }

    /// <summary>
    /// The radius in pixels of a sphere of <paramref name="radius"/> seen <paramref name="distance"/> away through a lens
    /// of <paramref name="fieldOfView"/> degrees (vertical) onto a picture <paramref name="height"/> pixels high.
    /// </summary>
    public static float ScreenRadius(float distance, float radius, float fieldOfView, int height) =>
        radius / (MathF.Max(distance, 0.01f) * MathF.Tan(fieldOfView * MathF.PI / 360)) * (Math.Max(height, 1) / 2f);

    /// <summary>
    /// The level of a model <paramref name="pinned"/> to the camera, or of the given sphere and view: near the lens a
    /// model is large on the screen, so it gets the full mesh too.
    /// </summary>
    public static int For(bool pinned, float distance, float radius, float fieldOfView, int height) =>
        pinned ? 0 : LevelFor(ScreenRadius(distance, radius, fieldOfView, height));

    /// <summary>The object whose models stay at the full mesh: what <paramref name="camera"/>'s picture is about, if anything.</summary>
    public static Transform? Pinned(Camera? camera) => camera == null ? null : camera.Subject;

    /// <summary>Whether <paramref name="model"/> sits under <paramref name="pinned"/> (or is it).</summary>
    public static bool Under(Transform model, Transform? pinned)
    {
        if (pinned == null) return false;
        for (var t = model; t != null; t = t.Parent)
            if (ReferenceEquals(t, pinned)) return true;
        return false;
    }
}
