using System.Numerics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Units;

/// <summary>
/// The jitter that hit receptors and health bars share: each step takes the previous offset back off and applies
/// a fresh random one on top of wherever the object stands now, so that ending the shake leaves it exactly there.
/// </summary>
public static class ShakeOffset
{
    /// <summary>Replaces <paramref name="offset"/> by three uniform draws in [−a, a] (x, y, z in that order).</summary>
    public static void Step(Transform transform, ref Vector3 offset, float amplitude, RandomGenerator random)
    {
        transform.Position -= offset;
        float x = random.Range(-amplitude, amplitude);
        float y = random.Range(-amplitude, amplitude);
        float z = random.Range(-amplitude, amplitude);
        offset = new Vector3(x, y, z);
        transform.Position += offset;
    }

    /// <summary>Takes the offset back off and clears it.</summary>
    public static void End(Transform transform, ref Vector3 offset)
    {
        transform.Position -= offset;
        offset = Vector3.Zero;
    }
}
