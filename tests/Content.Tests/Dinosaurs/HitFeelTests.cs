/*
 * Checks that what is seen of a hit agrees with what is heard and with what the animator does.
 * Every test spawns units in a Meadow, advances its clock in small steps and reads bones,
 * materials, animator states or the list of played sounds. Sounds and poses share that clock, so
 * the moment a jaw shuts can be compared with a moment inside a clip. Most of the figures are time
 * windows, so the order and length of the advances are part of each test.
 */
using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Tests.Dinosaurs;

public class HitFeelTests
{
    public static TheoryData<string> SpeciesNames => new(SpeciesTable.All.Select(s => s.Name));

    /// <summary>
    /// Twice the arc cosine of the dot product, whose sign is dropped because q and -q turn alike:
    /// 0.9945 is about 12 degrees, 0.9997 under 3.
    /// </summary>
    static float DegreesFromRest(Transform bone, Quaternion rest) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(bone.LocalRotation), rest)), 0, 1)) * MathX.Rad2Deg;

    /// <summary>Seconds into <paramref name="clip"/> at which its loudness, in steps of 5 ms, rises most sharply.</summary>
    static float SharpestRise(AudioClip clip)
    {
        var s = clip.Samples;
        int window = clip.SampleRate / 200;
        // Starting from silence makes a loud first window count as a rise. Window levels of 0.1,
        // 0.1, 0.5 and 0.6 rise by 0.1, 0, 0.4 and 0.1, so the start of the third is returned. Of
        // equal rises the first wins, and a silent clip gives 0.
        float best = 0, at = 0, previous = 0;
        for (int i = 0; i + window < s.Length; i += window)
        {
            float e = 0;
            for (int k = 0; k < window; k++) e += s[i + k] * s[i + k];
            e = MathF.Sqrt(e / window);
            if (e - previous > best)
            {
                best = e - previous;
                at = i / (float)clip.SampleRate;
            }
            previous = e;
        }
        return at;
    }

    /// <summary>
    /// Root mean square between two times in seconds, cut to the clip's ends. A span wholly outside
    /// the clip sums nothing and gives 0, the divisor being at least 1.
    /// </summary>
    static float Loudness(AudioClip clip, float from, float to)
    {
        int a = Math.Max(0, (int)(from * clip.SampleRate)), b = Math.Min(clip.Samples.Length, (int)(to * clip.SampleRate));
        double e = 0;
        for (int i = a; i < b; i++) e += clip.Samples[i] * clip.Samples[i];
        return (float)Math.Sqrt(e / Math.Max(1, b - a));
    }

    [Theory]
    [MemberData(nameof(SpeciesNames))]
    public void The_jaws_shut_as_the_strike_snaps_and_the_body_hits_the_ground_as_the_death_is_heard_to_fall(string name)
    {
        var species = SpeciesTable.Find(name)!;
        var sounds = SoundLibrary.For(species);
        var meadow = new Meadow(species);
        var unit = meadow.Spawn(species);
        meadow.Advance(0.3f);
        var jaw = unit.Bone(BoneNames.Jaw);
        // The standing pose after 0.3 s is the zero that the jaw's angles are measured from.
        var jawRest = jaw.LocalRotation;

        Assert.True(unit.Controller.Attack());
        float opened = 0, shut = float.NaN;
        for (float t = 0; t < 1.2f && float.IsNaN(shut); t += Meadow.Frame)
        {
            meadow.Advance(Meadow.Frame);
            float angle = DegreesFromRest(jaw, jawRest);
            opened = MathF.Max(opened, angle);
            // The jaws must first have opened past 12 degrees; without that the closed mouth at
            // the start would already count as shut.
            if (opened > 12 && angle < 3) shut = meadow.Clock;
        }
        Assert.False(float.IsNaN(shut), $"the jaws opened {opened:0} degrees and never shut again");
        // Single also requires that the attack has played exactly one strike clip by now.
        var strike = meadow.Audio.Played.Single(p => sounds.Strikes.Contains(p.Clip));
        // With a strike played at 0.32 s whose sharpest rise is 0.15 s in, the snap is at 0.47 s,
        // and jaws shutting at 0.50 s are close enough.
        float snap = (float)strike.Time + SharpestRise(strike.Clip);
        Assert.True(MathF.Abs(shut - snap) < 0.05f, $"the jaws shut at {shut - strike.Time:0.000} s, the snap sounds at {snap - strike.Time:0.000} s");

        // Gives the attack time to end before the root's pose is taken as rest.
        meadow.Advance(1);
        var root = unit.Bone(BoneNames.Root);
        var rootRest = root.LocalRotation;
        unit.Receptor.TakeDamage(10_000, 77);
        // Read before the clock moves on, so the death clip must have been played within the
        // TakeDamage call.
        var death = meadow.Audio.Played.Single(p => sounds.Deaths.Contains(p.Clip));
        float landed = float.NaN;
        for (float t = 0; t < 3 && float.IsNaN(landed); t += Meadow.Frame)
        {
            meadow.Advance(Meadow.Frame);
            // Counted from the start of the death clip, so it can be used directly as a position
            // in that clip.
            if (DegreesFromRest(root, rootRest) > 80) landed = meadow.Clock - (float)death.Time;
        }
        Assert.False(float.IsNaN(landed), "the body never came down on its side");
        // Two spans of 60 ms. The first stops 20 ms short of the landing, so a thud a frame early
        // does not raise the level it is compared with.
        float before = Loudness(death.Clip, landed - 0.08f, landed - 0.02f), after = Loudness(death.Clip, landed, landed + 0.06f);
        Assert.True(after > 1.5f * before, $"at {landed:0.00} s, as the body lands, the death goes from {before:0.000} to only {after:0.000}");
    }

    /// <summary>
    /// Every renderer must carry the one struck material. This is not the opposite of Plain: a body
    /// flashed only in part is neither.
    /// </summary>
    static bool Struck(Meadow.Unit unit) =>
        unit.Root.GetComponentsInChildren<MeshRenderer>().All(r => r.SharedMaterial == DinosaurModel.StruckSkin);

    static bool Plain(Meadow.Unit unit) =>
        unit.Root.GetComponentsInChildren<MeshRenderer>().All(r => r.SharedMaterial == DinosaurModel.Skin);

    [Fact]
    public void A_blow_flashes_the_whole_body_for_a_moment_and_a_standing_unit_flinches()
    {
        var species = SpeciesTable.Triceratops;
        var meadow = new Meadow(species);
        var unit = meadow.Spawn(species);
        meadow.Advance(0.3f);
        Assert.True(Plain(unit));

        // Counted from the end of the first frame after the blow, the flinch shows at 0.08 s, the
        // skin is plain again at 0.2 s and the unit idles at 0.8 s.
        unit.Receptor.TakeDamage(20, 1);
        meadow.Advance(Meadow.Frame);
        Assert.True(Struck(unit), "every part flashes");
        meadow.Advance(0.08f);
        Assert.True(unit.Animator.IsInState("Hit"), "it flinches");

        meadow.Advance(0.12f);
        Assert.True(Plain(unit), "the flash is over");
        meadow.Advance(0.6f);
        Assert.True(unit.Animator.IsInState("Idle"));
    }

    [Fact]
    public void A_blow_during_an_attack_flashes_without_breaking_it_off_nor_flinching_after_it()
    {
        var species = SpeciesTable.Raptor;
        var meadow = new Meadow(species);
        var unit = meadow.Spawn(species);
        meadow.Advance(0.3f);
        Assert.True(unit.Controller.Attack());
        meadow.Advance(0.1f);
        // Kept as an object, so the comparison after the blow also notices an attack that was
        // begun anew in another state.
        var attacking = unit.Animator.CurrentState;

        unit.Receptor.TakeDamage(5, 2);
        meadow.Advance(Meadow.Frame);
        Assert.True(Struck(unit));
        Assert.Same(attacking, unit.Animator.CurrentState);

        // Gathers the state of each of 60 frames, so a flinch put off until after the attack is
        // caught even if it lasts a single frame.
        var states = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            meadow.Advance(Meadow.Frame);
            states.Add(unit.Animator.CurrentState!.Name);
        }
        Assert.DoesNotContain("Hit", states);
        Assert.True(Plain(unit));
    }

    [Fact]
    public void The_blow_that_kills_a_grazer_leaves_its_carcass_in_its_own_skin()
    {
        var species = SpeciesTable.Parasaurolophus;
        var meadow = new Meadow(species);
        var unit = meadow.Spawn(species);
        meadow.Advance(0.3f);
        unit.Receptor.TakeDamage(20, 1);
        meadow.Advance(Meadow.Frame);
        // Lands one frame after the first blow, while its flash is still on, so death has to clear
        // the flash as well.
        unit.Receptor.TakeDamage(10_000, 2);
        meadow.Advance(0.5f);
        Assert.All(unit.Root.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(Color.White, r.Material!.Color));
    }
    /// <summary>
    /// Each row gives the attacker's bearing and the direction follows from it: at 90 the attacker
    /// stands at (3, 0, 0) facing back at the victim, and the head must go towards (-1, 0, 0).
    /// </summary>
    [Theory]
    // where the attacker stands (yaw from the victim's front, degrees), whether the victim is biting when struck
    [InlineData(0f, false)] // in front: thrown back
    [InlineData(90f, false)] // on its right: thrown to the left
    [InlineData(-90f, false)] // on its left: thrown to the right
    [InlineData(180f, false)] // behind: thrown forward
    [InlineData(0f, true)] // in front while it bites: the bite goes on, the body still recoils
    public void A_blow_throws_the_body_and_head_away_from_the_attacker_and_they_come_back(float from, bool biting)
    {
        var species = SpeciesTable.Raptor;
        var meadow = new Meadow(species);
        // A twin far off does the same and takes no blow: what the struck one does beyond it is the blow's.
        var unit = meadow.Spawn(species);
        var twin = meadow.Spawn(species, new Vector3(40, 0, 0));
        var side = MathX.YawRotation(from);
        var attacker = meadow.Spawn(species, Vector3.Transform(new Vector3(0, 0, 3), side), from + 180);
        meadow.Advance(0.5f);
        var head = unit.Bone(BoneNames.Head);
        var twinHead = twin.Bone(BoneNames.Head);
        // Each head is taken in its own root's space before subtracting, so the distance between
        // the two, a shove of the whole body and the motion they share all drop out. This holds
        // only while both units get the same orders at the same time.
        Vector3 Apart() => unit.Root.Transform.InverseTransformPoint(head.Position) - twin.Root.Transform.InverseTransformPoint(twinHead.Position);
        if (biting)
        {
            Assert.True(unit.Controller.Attack());
            Assert.True(twin.Controller.Attack());
        }
        // Lets the attack take hold, so the state noted next is the bite itself.
        meadow.Advance(Meadow.Frame);
        var state = unit.Animator.CurrentState;

        unit.Receptor.TakeDamage(20, 1, attacker.Controller);
        var throwWay = Vector3.Transform(new Vector3(0, 0, -1), side);
        float furthest = 0;
        for (int i = 0; i < 10; i++)
        {
            meadow.Advance(Meadow.Frame);
            // The furthest of ten frames is kept, since the recoil may already be on its way back
            // at the last one.
            furthest = MathF.Max(furthest, Vector3.Dot(Apart(), throwWay));
        }
        Assert.True(furthest > 0.08f, $"the head went only {furthest:0.000} the way the blow throws it");
        if (biting) Assert.Same(state, unit.Animator.CurrentState);

        meadow.Advance(0.8f);
        // The whole length is tested here, so a leftover in any direction counts, not only along
        // the throw.
        Assert.True(Apart().Length() < 0.03f, $"the head is still {Apart().Length():0.000} off its twin's");
    }
}
