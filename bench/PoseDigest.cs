using RaptorIsles.Engine.Core;

namespace RaptorIsles.Bench;

/// <summary>FNV-1a over the world poses of whole trees, each figure to a ten-thousandth, pools' spares left out.</summary>
internal sealed class PoseDigest
{
    public ulong Value { get; private set; } = 14695981039346656037;

    public int Count { get; private set; }

    public void Add(Transform t)
    {
        // A pool's spares are storage: a world that clones every effect afresh holds the same scene.
        if (t.GameObject.GetComponent<SpareShelf>() != null) return;
        Count++;
        var p = t.Position;
        var r = t.Rotation;
        if (r.W < 0) r = -r;
        Span<float> figures = [p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W];
        foreach (float v in figures) Mix((long)MathF.Round(v * 10_000));
        foreach (var child in t.Children) Add(child);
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
