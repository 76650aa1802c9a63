using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Engine.Replays;

/// <summary>
/// FNV-1a over the world poses of whole trees, pools' spares left out. Rounded, each figure counts to a ten-thousandth
/// (the benchmark's digests, comparable across speed-ups that change the last bits); exact, every bit counts (a
/// replay, which must end where its recording ended).
/// </summary>
public sealed class PoseDigest(bool exact = false)
{
    /// <summary>The digest so far.</summary>
    public ulong Value { get; private set; } = 14695981039346656037;

    /// <summary>Transforms taken in.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// The exact digest of what a scene plays out: every tree of the scene, but not what outlives scene loads, the
    /// screen's UI (laid out for the window), cameras (set by the player's view settings) or what takes no part in
    /// play (<see cref="OutOfPlay"/>).
    /// </summary>
    public static ulong OfScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var digest = new PoseDigest(exact: true);
        foreach (var root in world.Roots)
            if (!root.keepAcrossLoads) digest.AddScene(root.Transform);
        return digest.Value;
    }

    /// <summary>Takes in <paramref name="t"/> and everything below it.</summary>
    public void Add(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        // A pool's spares are storage: a world that clones every effect afresh holds the same scene.
        if (t.GameObject.GetComponent<SpareShelf>() != null) return;
        Mix(t);
        foreach (var child in t.Children) Add(child);
    }

    void AddScene(Transform t)
    {
        var go = t.GameObject;
        if (go.GetComponent<SpareShelf>() != null || go.GetComponent<UIRect>() != null || go.GetComponent<Camera>() != null
            || go.GetComponent<OutOfPlay>() != null) return;
        Mix(t);
        foreach (var child in t.Children) AddScene(child);
    }

    void Mix(Transform t)
    {
        Count++;
        var p = t.Position;
        var r = t.Rotation;
        if (r.W < 0) r = -r;
        Span<float> figures = [p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W];
        foreach (float v in figures) Mix(exact ? BitConverter.SingleToInt32Bits(v) : (long)MathF.Round(v * 10_000));
    }

    void Mix(long v)
    {
        for (int i = 0; i < 8; i++)
        {
            Value ^= (byte)(v >> (8 * i));
            Value *= 1099511628211;
        }
    }
}
