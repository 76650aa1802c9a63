using System.Numerics;

namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// The joints of a species' model at rest, in the unit's space (origin on the ground below the middle of the
/// body, +z forward), worked out from its anatomy. Every bone rests unrotated, so a bone's local position is the
/// offset of its joint from its parent's, and poses turn bones about plain axes: x bends (positive pitches the far
/// end down, or swings a leg back), y sways, z rolls.
/// </summary>
internal sealed class Skeleton
{
    readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    readonly List<Joint> joints = new();

    public readonly record struct Joint(string Name, string? Parent, Vector3 Position);

    public Skeleton(Species species)
    {
        var a = species.Anatomy;
        Plan = species.Plan;
        NeckCount = a.NeckSegments;
        TailCount = a.TailSegments;
        float bw = a.BodyWidth, bd = a.BodyDepth;

        Add(BoneNames.Root, null, Vector3.Zero);
        var hips = new Vector3(0, a.HipHeight, -a.BodyLength / 2);
        var chest = new Vector3(0, a.ShoulderHeight, a.BodyLength / 2);
        Add(BoneNames.Hips, BoneNames.Root, hips);
        Add(BoneNames.Chest, BoneNames.Hips, chest);

        NeckDirection = Direction(a.NeckPitch);
        var neckBase = chest + new Vector3(0, (a.NeckPitch > 0 ? 0.3f : 0.05f) * bd, (a.NeckPitch > 0 ? 0.25f : 0.45f) * bd);
        string parent = BoneNames.Chest;
        for (int i = 1; i <= NeckCount; i++)
        {
            Add(BoneNames.Neck(i), parent, neckBase + NeckDirection * (a.NeckLength * (i - 1) / NeckCount));
            parent = BoneNames.Neck(i);
        }
        var head = neckBase + NeckDirection * a.NeckLength;
        Add(BoneNames.Head, parent, head);
        // A raised neck carries its head tipped down, looking ahead rather than at the sky.
        HeadTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Max(0, a.NeckPitch) * 0.3f * MathF.PI / 180);
        Add(BoneNames.Jaw, BoneNames.Head, head + HeadPoint(a, 0, -0.22f, 0.12f));
        MouthTip = head + HeadPoint(a, 0, -0.2f, 0.95f);

        var tail = hips + new Vector3(0, 0.12f * bd, -0.5f * bd);
        parent = BoneNames.Hips;
        float segment = a.TailLength / TailCount;
        for (int i = 1; i <= TailCount; i++)
        {
            Add(BoneNames.Tail(i), parent, tail);
            // Long tails curve down gently towards the tip.
            tail += Direction(180 + a.TailDroop + 2.5f * (i - 1) * MathF.Sign(a.TailDroop + 0.01f)) * segment;
            parent = BoneNames.Tail(i);
        }
        TailTip = tail;

        foreach (var side in (Side[])[Side.Left, Side.Right])
        {
            float s = (float)side;
            var hip = hips + new Vector3(s * 0.78f * bw, -0.25f * bd, 0.05f * bd);
            float[] hind = Plan == BodyPlan.Biped ? [30, -52, 26] : [14, -24, 4];
            AddLeg(side, hip, [a.ThighLength, a.ShinLength, a.FootLength], hind, BoneNames.Thigh(side), BoneNames.Shin(side), BoneNames.Foot(side), BoneNames.Hips);

            if (Plan == BodyPlan.Biped)
            {
                var shoulder = chest + new Vector3(s * 0.8f * bw, -0.45f * bd, 0.25f * bd);
                var elbow = shoulder + Vector3.Normalize(new Vector3(s * 0.15f, -0.85f, -0.2f)) * (a.ArmLength * 0.5f);
                var wrist = elbow + Vector3.Normalize(new Vector3(0, -0.35f, 0.95f)) * (a.ArmLength * 0.5f);
                Add(BoneNames.Arm(side), BoneNames.Chest, shoulder);
                Add(BoneNames.Forearm(side), BoneNames.Arm(side), elbow);
                Add(BoneNames.Hand(side), BoneNames.Forearm(side), wrist);
                Toes[(side, true)] = wrist + new Vector3(0, -0.1f, 0.15f) * a.ArmLength;
            }
            else
            {
                var shoulder = chest + new Vector3(s * 0.78f * bw, -0.35f * bd, 0.1f * bd);
                float reach = shoulder.Y * 1.06f;
                float[] front = Plan == BodyPlan.LongNeck ? [-5, 6, 0] : [-12, 16, 0];
                AddLeg(side, shoulder, [reach * 0.5f, reach * 0.44f, reach * 0.1f], front, BoneNames.Arm(side), BoneNames.Forearm(side), BoneNames.Hand(side), BoneNames.Chest, front: true);
            }
        }
    }

    public BodyPlan Plan { get; }

    public int NeckCount { get; }

    public int TailCount { get; }

    /// <summary>The way the neck points, from the shoulders to the head.</summary>
    public Vector3 NeckDirection { get; }

    /// <summary>How the skull is tipped down at rest.</summary>
    public Quaternion HeadTilt { get; }

    /// <summary>The tip of the closed mouth at rest.</summary>
    public Vector3 MouthTip { get; }

    /// <summary>The end of the tail at rest.</summary>
    public Vector3 TailTip { get; }

    /// <summary>Where each foot (or hand, for front = true) meets the ground or ends.</summary>
    public Dictionary<(Side side, bool front), Vector3> Toes { get; } = new();

    /// <summary>Joints, every parent before its children.</summary>
    public IReadOnlyList<Joint> Joints => joints;

    public Vector3 this[string bone] => joints[index[bone]].Position;

    public bool Has(string bone) => index.ContainsKey(bone);

    /// <summary>A point of the head in fractions of its height (y) and length (z), tipped with the skull.</summary>
    public Vector3 HeadPoint(Anatomy a, float x, float y, float z) =>
        Vector3.Transform(new Vector3(x * a.HeadWidth, y * a.HeadHeight, z * a.HeadLength), HeadTilt);

    /// <summary>A unit vector in the body's middle plane, <paramref name="pitch"/> degrees above the forward axis.</summary>
    public static Vector3 Direction(float pitch)
    {
        float r = pitch * MathF.PI / 180;
        return new Vector3(0, MathF.Sin(r), MathF.Cos(r));
    }

    void Add(string name, string? parent, Vector3 position)
    {
        index[name] = joints.Count;
        joints.Add(new Joint(name, parent, position));
    }

    /// <summary>
    /// A three-part leg that zig-zags down from <paramref name="top"/> to the ground: each part leans by its angle
    /// (positive forward), all angles scaled together until the foot just reaches the ground.
    /// </summary>
    void AddLeg(Side side, Vector3 top, float[] lengths, float[] angles, string upper, string lower, string foot, string parent, bool front = false)
    {
        float Height(float k)
        {
            float h = 0;
            for (int i = 0; i < 3; i++) h += lengths[i] * MathF.Cos(k * angles[i] * MathF.PI / 180);
            return h;
        }
        float lo = 0, hi = 1.6f;
        for (int it = 0; it < 40; it++)
        {
            float mid = (lo + hi) / 2;
            if (Height(mid) > top.Y) lo = mid;
            else hi = mid;
        }
        float k = (lo + hi) / 2;
        var p = top;
        string[] names = [upper, lower, foot];
        string owner = parent;
        for (int i = 0; i < 3; i++)
        {
            Add(names[i], owner, p);
            owner = names[i];
            float r = k * angles[i] * MathF.PI / 180;
            p += new Vector3(0, -MathF.Cos(r), MathF.Sin(r)) * lengths[i];
        }
        Toes[(side, front)] = p with { Y = 0 };
    }
}
