/*
 * Turns a species' anatomy into meshes keyed by bone name, shaped in the rest pose. Sculpt is the
 * entry: it makes one Sculptor and hands it to a method for each part of the body, which adds
 * shapes under the bone they are to move with; the Sculptor is the state they share. Finish must
 * come last, as it turns what was gathered into the meshes that DinosaurModel.Build looks up by
 * joint. Details with a colour of their own get it at the call, while the belly and back colours
 * come only from Painter's function.
 */
using System.Numerics;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// Sculpts a species' meshes from its anatomy: torso, neck, head and jaw, tail, legs and arms, then the parts that
/// make its silhouette (frill and horns, plates, sail, crests, feathers, claws), then paints the skin.
/// </summary>
internal static class DinosaurSculpture
{
    static readonly Color Mouth = new(0.55f, 0.17f, 0.17f);
    /// <summary>
    /// Also colours the nostrils in Head.
    /// </summary>
    static readonly Color Pupil = new(0.05f, 0.04f, 0.04f);

    /// <summary>
    /// The skeleton must be the one built for this species, since positions come from it and
    /// thicknesses from the anatomy. DinosaurModel keeps the result per species, so this work is
    /// not repeated for each unit.
    /// </summary>
    public static Dictionary<string, Mesh> Sculpt(Species species, Skeleton sk)
    {
        var s = new Sculptor(sk);
        var a = species.Anatomy;
        var c = species.Colors;
        Torso(s, sk, a);
        Neck(s, sk, a, c);
        Head(s, sk, a, c, species.IsCarnivore);
        Tail(s, sk, a, c);
        foreach (var side in (Side[])[Side.Left, Side.Right])
        {
            HindLeg(s, sk, a, c, side);
            // Tests for Biped alone, so both Quadruped and LongNeck get front legs. A new body
            // plan would get them too unless it is handled here.
            if (sk.Plan == BodyPlan.Biped) Arm(s, sk, a, c, side);
            else FrontLeg(s, sk, a, c, side);
        }
        if (a.Has(Features.Plates)) Plates(s, sk, a, c);
        if (a.Has(Features.Sail)) Sail(s, sk, a, c);
        if (a.Has(Features.BackSpines)) BackSpines(s, sk, a, c);
        return s.Finish(species.Name, Painter(species));
    }

    static void Torso(Sculptor s, Skeleton sk, Anatomy a)
    {
        var hips = sk[BoneNames.Hips];
        var chest = sk[BoneNames.Chest];
        // Unit vector from hips to chest. The two bones must lie apart, or normalising gives NaN
        // and spoils the shapes placed along it.
        var d = Vector3.Normalize(chest - hips);
        // Both are used as half sizes, as in BodyShape: a factor near 1 reaches the surface of the
        // torso from its axis.
        float bw = a.BodyWidth, bd = a.BodyDepth;
        bool biped = sk.Plan == BodyPlan.Biped;
        s.Tube(BoneNames.Hips, hips - d * (bd * 0.55f), chest + d * (bd * (biped ? 0.2f : 0.35f)),
            new Vector2(bw * 0.85f, bd * 0.88f), new Vector2(bw * (biped ? 0.85f : 0.95f), bd * 0.9f), 5);
        // Lowered by a tenth of the half depth, so the belly sags below the line of the spine. The
        // rotation lays the blob's long Z axis along the torso: a positive turn about X tips +Z
        // down, hence the minus. With d.Y = 0.5 the angle is -30 degrees and the chest end rises
        // by 30.
        var middle = (hips + chest) / 2 + new Vector3(0, -0.1f * bd, 0);
        s.Blob(BoneNames.Hips, middle, new Vector3(bw * 0.98f, bd * 0.93f, Vector3.Distance(hips, chest) * 0.5f + bd * 0.25f),
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Asin(d.Y)));
        s.Blob(BoneNames.Chest, chest + new Vector3(0, -0.1f * bd, 0.05f * bd), new Vector3(bw * 0.88f, bd * 0.85f, bd * 0.75f));
        // Haunches: the thigh muscles show on the flanks.
        foreach (float x in (float[])[-1, 1])
            s.Blob(BoneNames.Hips, hips + new Vector3(x * bw * 0.5f, -0.12f * bd, 0.1f * bd), new Vector3(bw * 0.48f, bd * 0.72f, bd * 0.72f));
    }

    static void Neck(Sculptor s, Skeleton sk, Anatomy a, SpeciesColors c)
    {
        if (a.Has(Features.Feathers))
        {
            // A mane of quills down the back of the neck, in the crest's colour.
            for (int i = 1; i <= sk.NeckCount; i++)
            {
                string bone = BoneNames.Neck(i);
                var from = sk[bone];
                var to = i < sk.NeckCount ? sk[BoneNames.Neck(i + 1)] : sk[BoneNames.Head];
                for (int k = 0; k < 2; k++)
                {
                    // The two quills of a bone stand at 0.25 and 0.75 of its length. The root is
                    // lifted by only 0.7 of the neck's radius, so it starts inside the neck tube
                    // and leaves no gap.
                    var root = Vector3.Lerp(from, to, 0.25f + 0.5f * k) + new Vector3(0, a.NeckRadius * 0.7f, -a.NeckRadius * 0.4f);
                    s.Spike(bone, root, root + new Vector3(0, a.NeckRadius * 1.3f, -a.NeckRadius * 1.8f), a.NeckRadius * 0.4f, c.Accent, 5);
                }
            }
        }

        for (int i = 1; i <= sk.NeckCount; i++)
        {
            string bone = BoneNames.Neck(i);
            var from = sk[bone];
            var to = i < sk.NeckCount ? sk[BoneNames.Neck(i + 1)] : sk[BoneNames.Head];
            // Radii shrink evenly to 0.65 of NeckRadius at the head. Each r1 equals the next
            // bone's r0, so the tubes meet without a step: three bones give 1, 0.88, 0.77 and
            // 0.65. The float factor comes first, which keeps the division by the count from being
            // an integer one.
            float r0 = a.NeckRadius * (1 - 0.35f * (i - 1) / sk.NeckCount);
            float r1 = a.NeckRadius * (1 - 0.35f * i / sk.NeckCount);
            // Each tube runs past both its joints by 0.4 of its radius, so that a bent neck does
            // not open a gap between two bones' meshes.
            var overlap = Vector3.Normalize(to - from) * (r0 * 0.4f);
            s.Tube(bone, from - overlap, to + overlap, new Vector2(r0 * 0.9f, r0 * 1.05f), new Vector2(r1 * 0.9f, r1 * 1.05f), 2);
        }
    }

    static void Head(Sculptor s, Skeleton sk, Anatomy a, SpeciesColors c, bool carnivore)
    {
        var head = sk[BoneNames.Head];
        var jaw = sk[BoneNames.Jaw];
        // Places a point given in head coordinates: x across, y up and z towards the snout, where
        // the upper jaw ends at 0.97. Mirrored features only change the sign of x. Jaw shapes use
        // the same rest coordinates and swing because they are added under the jaw bone.
        Vector3 P(float x, float y, float z) => head + sk.HeadPoint(a, x, y, z);
        // The head's own up direction, given to the limbs of snout and jaw so that their width and
        // height tilt with the skull, as the blobs do through HeadTilt.
        var up = Vector3.Transform(Vector3.UnitY, sk.HeadTilt);
        float hw = a.HeadWidth, hh = a.HeadHeight, hl = a.HeadLength;
        const string H = BoneNames.Head, J = BoneNames.Jaw;

        s.Blob(H, P(0, 0.05f, 0.25f), new Vector3(hw * 0.5f, hh * 0.52f, hl * 0.3f), rotation: sk.HeadTilt);
        // Half width of the snout's end as a share of HeadWidth. DuckBill wins over LongSnout if a
        // species has both. The lower jaw below uses the same value less 0.04, so it stays
        // narrower than the upper.
        float tipWidth = a.Has(Features.DuckBill) ? 0.34f : a.Has(Features.LongSnout) ? 0.2f : 0.28f;
        s.Limb(H, P(0, 0.06f, 0.3f), P(0, -0.04f, 0.97f), new Vector2(hw * 0.42f, hh * 0.38f), new Vector2(hw * tipWidth, hh * 0.24f), up: up);
        // Palate, so an open mouth shows red inside.
        s.Blob(H, P(0, -0.22f, 0.55f), new Vector3(hw * 0.27f, hh * 0.05f, hl * 0.34f), Mouth, sk.HeadTilt, 10, 5);
        foreach (float x in (float[])[-1, 1])
        {
            s.Blob(H, P(x * 0.4f, 0.26f, 0.3f), new Vector3(hw * 0.16f, hh * 0.13f, hl * 0.1f), rotation: sk.HeadTilt, segments: 8, rings: 6);
            s.Blob(H, P(x * 0.47f, 0.14f, 0.31f), new Vector3(hh * 0.13f), c.Eye, segments: 10, rings: 6);
            // Set farther out than the eye (0.53 against 0.47), because with a shared centre the
            // larger eye would hide the pupil.
            s.Blob(H, P(x * 0.53f, 0.14f, 0.33f), new Vector3(hh * 0.07f), Pupil, segments: 8, rings: 5);
            s.Blob(H, P(x * 0.18f, 0.16f, 0.93f), new Vector3(hh * 0.05f), Pupil, segments: 6, rings: 4);
            if (carnivore)
            {
                for (int t = 0; t < 5; t++)
                {
                    float z = 0.45f + 0.12f * t;
                    s.Spike(H, P(x * 0.24f, -0.18f, z), P(x * 0.23f, -0.38f, z + 0.01f), hh * 0.055f, c.Horn, 5);
                }
            }
            if (a.Has(Features.BrowHorns)) s.Spike(H, P(x * 0.3f, 0.32f, 0.35f), P(x * 0.34f, 0.62f, 0.3f), hh * 0.14f, c.Accent, 6);
            // Frill brings its own horns, whether or not BrowHorns is set: this pair over the
            // eyes, and one on the nose where the shield is made.
            if (a.Has(Features.Frill)) s.Spike(H, P(x * 0.28f, 0.35f, 0.4f), P(x * 0.4f, 1.05f, 1.3f), hh * 0.13f, c.Horn, 10);
        }
        s.Limb(J, jaw, P(0, -0.36f, 0.9f), new Vector2(hw * 0.36f, hh * 0.18f), new Vector2(hw * (tipWidth - 0.04f), hh * 0.12f), up: up);
        s.Blob(J, P(0, -0.26f, 0.55f), new Vector3(hw * 0.24f, hh * 0.05f, hl * 0.32f), Mouth, sk.HeadTilt, 10, 5);
        if (carnivore)
        {
            foreach (float x in (float[])[-1, 1])
                for (int t = 0; t < 4; t++)
                {
                    // Starting 0.05 farther forward puts the lower teeth in the gaps of the upper
                    // row: 0.50, 0.62, 0.74 and 0.86 against 0.45, 0.57, 0.69, 0.81 and 0.93.
                    float z = 0.5f + 0.12f * t;
                    s.Spike(J, P(x * 0.2f, -0.26f, z), P(x * 0.2f, -0.1f, z), hh * 0.05f, c.Horn, 5);
                }
        }

        if (a.Has(Features.Beak))
            s.Spike(H, P(0, 0.02f, 0.9f), P(0, -0.25f, 1.12f), hh * 0.24f, c.Horn.Scale(0.55f), 8);
        if (a.Has(Features.DuckBill))
            s.Blob(H, P(0, -0.12f, 0.92f), new Vector3(hw * 0.42f, hh * 0.13f, hl * 0.16f), c.Horn.Scale(0.75f), sk.HeadTilt);
        if (a.Has(Features.NoseCrest))
            s.Blob(H, P(0, 0.42f, 0.5f), new Vector3(hw * 0.34f, hh * 0.42f, hl * 0.22f), rotation: sk.HeadTilt);
        if (a.Has(Features.LongSnout))
            s.Blob(H, P(0, 0.3f, 0.5f), new Vector3(hw * 0.12f, hh * 0.25f, hl * 0.12f), c.Accent, sk.HeadTilt, 8, 6);
        if (a.Has(Features.TubeCrest))
        {
            var root = P(0, 0.3f, 0.45f);
            // This direction is in the unit's axes, not the head's, so the crest rises backwards
            // at about 23 degrees however the head is tilted at rest; only its root follows the
            // tilt.
            var tip = root + Vector3.Normalize(new Vector3(0, 0.42f, -1)) * (hl * 1.7f);
            s.Limb(H, root, tip, new Vector2(hw * 0.2f, hh * 0.22f), new Vector2(hw * 0.13f, hh * 0.15f), c.Accent, segments: 10);
        }
        if (a.Has(Features.Frill))
        {
            // A shield that sweeps up and back over the neck, its rim darker than its face; no spots on it, which from
            // behind read as a face of their own.
            var tilt = sk.HeadTilt * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.0f);
            s.Blob(H, P(0, 0.75f, -0.2f), new Vector3(hw * 1.35f, hh * 1.5f, hl * 0.09f), c.Accent, tilt, 20, 10);
            // About a tenth larger than the face and set slightly behind it, so its edge shows
            // around the face as the rim.
            s.Blob(H, P(0, 0.72f, -0.26f), new Vector3(hw * 1.48f, hh * 1.64f, hl * 0.08f), c.Pattern, tilt, 20, 10);
            s.Spike(H, P(0, 0.18f, 0.8f), P(0, 0.62f, 0.92f), hh * 0.13f, c.Horn, 8);
        }
        if (a.Has(Features.Feathers))
            // A swept-back crest, broad enough to show from behind: the bright mark of the head above the shoulders.
            for (int f = 0; f < 4; f++)
                foreach (float x in (float[])[-0.12f, 0.12f])
                    s.Spike(H, P(x, 0.42f, 0.4f - 0.12f * f), P(x * 2.2f, 1.1f - 0.12f * f, 0.02f - 0.22f * f), hh * 0.16f, c.Accent, 5);
    }

    static void Tail(Sculptor s, Skeleton sk, Anatomy a, SpeciesColors c)
    {
        // A species with a sail also gets a swimmer's tail, narrower and taller than the usual
        // one: 0.55 by 1.5 of the radius instead of 0.85 by 1.05.
        bool paddle = a.Has(Features.Sail);
        for (int i = 1; i <= sk.TailCount; i++)
        {
            string bone = BoneNames.Tail(i);
            var from = sk[bone];
            var to = i < sk.TailCount ? sk[BoneNames.Tail(i + 1)] : sk.TailTip;
            // Same scheme as the neck, but tapering to 0.15 of TailRadius at the tip: with five
            // bones the first runs from 1 to 0.83 and the last from 0.32 to 0.15.
            float r0 = a.TailRadius * (1 - 0.85f * (i - 1) / sk.TailCount);
            float r1 = a.TailRadius * (1 - 0.85f * i / sk.TailCount);
            var overlap = Vector3.Normalize(to - from) * (r0 * 0.3f);
            float wide = paddle ? 0.55f : 0.85f, tall = paddle ? 1.5f : 1.05f;
            s.Tube(bone, from - overlap, to, new Vector2(r0 * wide, r0 * tall), new Vector2(r1 * wide, r1 * tall), 2);
        }
        // Spikes and feathers hang on the last bone so that they swing with the tip. Bones count
        // from 1, so the tail needs at least one.
        string last = BoneNames.Tail(sk.TailCount);
        var tip = sk.TailTip;
        var lastRoot = sk[last];
        if (a.Has(Features.TailSpikes))
        {
            foreach (float x in (float[])[-1, 1])
                for (int k = 0; k < 2; k++)
                {
                    var root = Vector3.Lerp(lastRoot, tip, 0.25f + 0.35f * k) + new Vector3(0, a.TailRadius * 0.15f, 0);
                    s.Spike(last, root, root + new Vector3(x * 0.55f, 0.5f, -0.25f - 0.15f * k) * (a.TailRadius * 2.6f), a.TailRadius * 0.16f, c.Horn, 8);
                }
        }
        if (a.Has(Features.Feathers))
            for (int k = 0; k < 5; k++)
            {
                // Spreads five feathers from one root into a fan: x is -1, -0.5, 0, 0.5 and 1, and
                // they end behind the tip of the tail.
                float x = (k - 2) * 0.5f;
                var root = Vector3.Lerp(lastRoot, tip, 0.5f);
                s.Spike(last, root, tip + new Vector3(x * a.TailRadius * 1.2f, a.TailRadius * 0.2f, -a.TailRadius * 2.2f), a.TailRadius * 0.2f, c.Accent, 5);
            }
    }

    static void HindLeg(Sculptor s, Skeleton sk, Anatomy a, SpeciesColors c, Side side)
    {
        string thigh = BoneNames.Thigh(side), shin = BoneNames.Shin(side), foot = BoneNames.Foot(side);
        var hip = sk[thigh];
        var knee = sk[shin];
        var ankle = sk[foot];
        var toe = sk.Toes[(side, false)];
        float r = a.LegRadius;
        float x = (float)side;
        // Centred at 0.36 of the way to the knee with a half length of 0.62 of that distance, the
        // muscle reaches from 0.26 above the hip, inside the flank, to 0.98, just short of the
        // knee.
        s.Blob(thigh, Vector3.Lerp(hip, knee, 0.36f) + new Vector3(x * r * 0.1f, 0, 0), new Vector3(r * 0.72f, Vector3.Distance(hip, knee) * 0.62f, r * 0.95f),
            rotation: Sculptor.FromUp(hip - knee));
        // Bipeds run on slender shins; the heavy four-legged stand on columns.
        float shinTop = sk.Plan == BodyPlan.Biped ? 0.5f : 0.62f, shinEnd = sk.Plan == BodyPlan.Biped ? 0.32f : 0.48f;
        s.Limb(shin, knee, ankle, new Vector2(r * shinTop, r * (shinTop + 0.05f)), new Vector2(r * shinEnd, r * (shinEnd + 0.02f)));
        if (sk.Plan == BodyPlan.Biped)
        {
            var toeBase = toe + new Vector3(0, r * 0.2f, -a.FootLength * 0.15f);
            s.Limb(foot, ankle, toeBase, new Vector2(r * 0.3f, r * 0.3f), new Vector2(r * 0.28f, r * 0.24f));
            for (int k = -1; k <= 1; k++)
            {
                // The middle toe reaches 0.62 of the foot's length and the outer two 0.5; each
                // dips a little from the raised toe base towards the ground.
                var end = toeBase + new Vector3(k * a.FootLength * 0.22f, -r * 0.12f, a.FootLength * (k == 0 ? 0.62f : 0.5f));
                s.Limb(foot, toeBase, end, new Vector2(r * 0.14f), new Vector2(r * 0.1f), segments: 8);
                s.Spike(foot, end, end + new Vector3(0, -r * 0.08f, a.FootLength * 0.18f), r * 0.08f, c.Horn, 6);
            }
            if (a.Has(Features.SickleClaw))
            {
                // The minus sign moves the claw against the side's own direction, to the inner
                // side of the foot.
                var root = toeBase + new Vector3(-x * a.FootLength * 0.12f, r * 0.1f, a.FootLength * 0.12f);
                s.Spike(foot, root, root + new Vector3(0, a.FootLength * 0.35f, a.FootLength * 0.28f), r * 0.12f, c.Horn, 6);
            }
        }
        else Pad(s, foot, ankle, toe, r * 0.42f, c);
    }

    /// <summary>A column foot: a short round pad on the ground with toenails at its front.</summary>
    static void Pad(Sculptor s, string bone, Vector3 ankle, Vector3 ground, float radius, SpeciesColors c)
    {
        // Only X and Z of the given point count. Y is replaced by a small height above 0, the
        // ground in the unit's space, so the pad stands level whatever height came in.
        var floor = ground with { Y = radius * 0.15f };
        s.Limb(bone, ankle, floor, new Vector2(radius * 0.9f), new Vector2(radius * 1.1f, radius), segments: 10);
        for (int k = -1; k <= 1; k++)
            s.Blob(bone, floor + new Vector3(k * radius * 0.6f, radius * 0.05f, radius * 0.95f), new Vector3(radius * 0.22f, radius * 0.18f, radius * 0.2f), c.Horn, segments: 6, rings: 4);
    }

    static void Arm(Sculptor s, Skeleton sk, Anatomy a, SpeciesColors c, Side side)
    {
        string arm = BoneNames.Arm(side), fore = BoneNames.Forearm(side), hand = BoneNames.Hand(side);
        var shoulder = sk[arm];
        var elbow = sk[fore];
        var wrist = sk[hand];
        float r = a.ArmRadius;
        s.Limb(arm, shoulder, elbow, new Vector2(r * 1.1f), new Vector2(r * 0.85f), segments: 8);
        s.Limb(fore, elbow, wrist, new Vector2(r * 0.85f), new Vector2(r * 0.65f), segments: 8);
        // Two fingers need both a head longer than 1 and an arm shorter than 0.5; a big head on
        // longer arms still gets three.
        int fingers = a.HeadLength > 1 && a.ArmLength < 0.5f ? 2 : 3;
        for (int k = 0; k < fingers; k++)
        {
            // Centres the fingers on the wrist: three lie at -0.9r, 0 and 0.9r, two at -0.45r and
            // 0.45r. With an integer 2 as divisor, the pair would sit at 0 and 0.9r, off centre.
            float spread = (k - (fingers - 1) / 2f) * r * 0.9f;
            var tip = wrist + new Vector3(spread, -a.ArmLength * 0.16f, a.ArmLength * 0.2f);
            s.Spike(hand, wrist + new Vector3(spread * 0.5f, 0, 0), tip, r * 0.45f, c.Horn, 5);
        }
        if (a.Has(Features.Feathers))
            for (int k = 0; k < 4; k++)
            {
                // Four feathers from elbow (k = 0) to wrist (k = 3), their backward reach falling
                // from 0.45 to 0.21 of the arm's length.
                var root = Vector3.Lerp(elbow, wrist, k / 3f);
                s.Spike(fore, root, root + new Vector3((float)side * 0.02f, -a.ArmLength * 0.25f, -a.ArmLength * (0.45f - 0.08f * k)), r * 0.55f, c.Accent, 4);
            }
    }

    static void FrontLeg(Sculptor s, Skeleton sk, Anatomy a, SpeciesColors c, Side side)
    {
        string arm = BoneNames.Arm(side), fore = BoneNames.Forearm(side), hand = BoneNames.Hand(side);
        var shoulder = sk[arm];
        var elbow = sk[fore];
        var wrist = sk[hand];
        // The flag in the key picks the front foot; HindLeg reads the same table with false.
        var ground = sk.Toes[(side, true)];
        float r = a.ArmRadius;
        s.Blob(arm, Vector3.Lerp(shoulder, elbow, 0.32f), new Vector3(r * 0.85f, Vector3.Distance(shoulder, elbow) * 0.64f, r * 1.0f), rotation: Sculptor.FromUp(shoulder - elbow));
        s.Limb(fore, elbow, wrist, new Vector2(r * 0.75f), new Vector2(r * 0.6f), segments: 10);
        Pad(s, hand, wrist, ground, r * 0.7f, c);
    }

    static void Plates(Sculptor s, Skeleton sk, Anatomy a, SpeciesColors c)
    {
        // Along the back from the neck to the middle of the tail, tallest over the hips, in two staggered rows.
        var line = new List<(string bone, Vector3 at, float size)>();
        var neck = sk[BoneNames.Neck(1)];
        var chest = sk[BoneNames.Chest];
        var hips = sk[BoneNames.Hips];
        float bd = a.BodyDepth;
        line.Add((BoneNames.Neck(1), neck + new Vector3(0, a.NeckRadius * 0.8f, 0), 0.35f));
        line.Add((BoneNames.Chest, chest + new Vector3(0, bd * 0.7f, -0.05f), 0.55f));
        for (int k = 0; k < 4; k++)
        {
            var p = Vector3.Lerp(chest, hips, 0.2f + 0.22f * k);
            // The sine makes an arch over the torso: sizes of about 0.95, 1.04, 1.04 and 0.95,
            // between 0.55 at the chest and 0.57 at the first tail bone.
            line.Add((BoneNames.Hips, p + new Vector3(0, bd * 0.85f, 0), 0.8f + 0.25f * MathF.Sin(MathF.PI * (k + 1) / 5)));
        }
        // The cap keeps a short tail from naming bones it lacks, and a long one from shrinking its
        // plates to nothing: sizes are 0.57, 0.39 and 0.21, and a fifth would be negative.
        for (int i = 1; i <= Math.Min(3, sk.TailCount); i++)
            line.Add((BoneNames.Tail(i), sk[BoneNames.Tail(i)] + new Vector3(0, a.TailRadius * (0.9f - 0.2f * i), 0), 0.75f - 0.18f * i));
        float unit = bd * 1.05f;
        for (int i = 0; i < line.Count; i++)
        {
            var (bone, at, size) = line[i];
            float h = unit * size;
            foreach (float x in (float[])[-1, 1])
            {
                // The same sign that moves a plate sideways also moves it along the body, which
                // staggers the two rows. Raised by 0.45h with a half height of 0.55h, a plate
                // sinks about 0.1h below its anchor and so stays rooted in the back.
                var centre = at + new Vector3(x * a.BodyWidth * 0.12f, h * 0.45f, x * h * 0.18f);
                var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -x * 0.14f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f);
                s.Blob(bone, centre, new Vector3(h * 0.06f, h * 0.55f, h * 0.42f), i % 2 == 0 ? c.Accent : c.Accent.Lerp(c.Pattern, 0.35f), lean, 10, 8);
            }
        }
    }

    static void Sail(Sculptor s, Skeleton sk, Anatomy a, SpeciesColors c)
    {
        var hips = sk[BoneNames.Hips];
        var chest = sk[BoneNames.Chest];
        const int panels = 16;
        float start = hips.Z - a.BodyDepth * 0.4f, end = chest.Z + a.BodyDepth * 0.1f;
        float width = (end - start) / panels;
        float tallest = a.BodyDepth * 2.3f;
        for (int i = 0; i < panels; i++)
        {
            // Measured at the panel's middle, from 0.03 to 0.97, so the sine below never reaches 0
            // and no panel loses its height.
            float u = (i + 0.5f) / panels;
            float z = start + (end - start) * u;
            // Follows the line of the back from hips to chest and stays level where the sail runs
            // past either. The chest must lie ahead of the hips in Z, as their distance is the
            // divisor. The base, at 0.6 of the half depth, is buried in the torso.
            float baseY = float.Lerp(hips.Y, chest.Y, Math.Clamp((z - hips.Z) / (chest.Z - hips.Z), 0, 1)) + a.BodyDepth * 0.6f;
            // The power of 0.6 fills out the ends of the arch: the first panel gets about a
            // quarter of the full height, where the plain sine would give a tenth. The cosine adds
            // a slight ripple to the edge.
            float h = tallest * MathF.Pow(MathF.Sin(MathF.PI * u), 0.6f) * (0.92f + 0.08f * MathF.Cos(7 * u));
            var colour = i % 2 == 0 ? c.Accent : c.Accent.Lerp(c.Pattern, 0.3f);
            // Panels are 4 percent wider than their spacing, so neighbours overlap and no slits
            // show.
            s.Slab(BoneNames.Hips, new Vector3(0, baseY + h / 2, z), new Vector3(0.04f + a.BodyWidth * 0.04f, h, width * 1.04f), Quaternion.Identity, colour);
            // The spines show through as darker tips along the top edge.
            s.Slab(BoneNames.Hips, new Vector3(0, baseY + h + 0.03f, z), new Vector3(0.05f + a.BodyWidth * 0.04f, 0.08f, width * 0.5f), Quaternion.Identity, c.Pattern);
        }
    }

    static void BackSpines(Sculptor s, Skeleton sk, Anatomy a, SpeciesColors c)
    {
        var hips = sk[BoneNames.Hips];
        var chest = sk[BoneNames.Chest];
        for (int k = 0; k < 5; k++)
        {
            // Dividing by 4f spaces the five spines evenly from hips (0) to chest (1); an integer
            // 4 would leave the first four at the hips.
            var root = Vector3.Lerp(hips, chest, k / 4f) + new Vector3(0, a.BodyDepth * 0.85f, 0);
            s.Spike(BoneNames.Hips, root, root + new Vector3(0, a.BodyDepth * 0.45f, -a.BodyDepth * 0.2f), a.BodyDepth * 0.1f, c.Pattern, 5);
        }
    }

    /// <summary>Counter-shading from back to belly, with stripes or spots over the upper body.</summary>
    static Func<Vector3, Vector3, Color> Painter(Species species)
    {
        var a = species.Anatomy;
        var c = species.Colors;
        // Stripes and spots scale with the body, so large and small species carry similar numbers
        // of them. A body of 3 has a stripe period of 0.96; the floors of 0.12 and 0.3 stop tiny
        // bodies from getting patterns too fine, or a division by 0.
        float period = MathF.Max(0.12f, a.BodyLength * 0.32f);
        float spotScale = 7.5f / MathF.Max(0.3f, a.BodyLength);
        bool stripes = a.Has(Features.Stripes), spots = a.Has(Features.Spots);
        return (p, n) =>
        {
            // Shades by where the surface faces: 0 is belly, 1 is back. A vertical flank (n.Y = 0)
            // gives about 0.66, so it is mostly back colour and takes the pattern too, while the
            // underside stays plain.
            float k = SmoothStep(-0.55f, 0.35f, n.Y);
            var colour = c.Belly.Lerp(c.Back, k);
            if (stripes && k > 0.35f)
            {
                // Bands follow one another along Z, and the Y term slants them. A sine is above
                // 0.5 for a third of its cycle, so a third of each period is striped.
                float band = MathF.Sin(2 * MathF.PI * p.Z / period + 1.3f * p.Y / period);
                if (band > 0.5f) colour = colour.Lerp(c.Pattern, 0.85f * SmoothStep(0.35f, 0.8f, k));
            }
            if (spots && k > 0.4f)
            {
                // A product of three sines passes 0.25 only in separate patches, which become the
                // spots. The 0.3 matters at the midline: without it the product would be 0
                // wherever X is 0, leaving a bare line down the back.
                float blot = MathF.Sin(p.X * spotScale * 1.7f + 0.3f) * MathF.Sin(p.Y * spotScale * 1.3f + 1.9f) * MathF.Sin(p.Z * spotScale + 0.7f);
                if (blot > 0.25f) colour = colour.Lerp(c.Pattern, 0.8f);
            }
            return colour;
        };
    }

    static float SmoothStep(float from, float to, float x)
    {
        // The ends must differ, since their distance is the divisor. The clamp holds the result at
        // 0 below the range and 1 above it, and the cubic after it flattens the curve at both
        // ends, so shading has no visible edge there.
        float t = Math.Clamp((x - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
