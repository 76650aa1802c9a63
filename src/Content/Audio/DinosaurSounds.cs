using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Audio;

/// <summary>
/// The recipes of a dinosaur's sounds, each from its voice: calls pitched by the throat and body size, and foley
/// (whooshes, snaps, thuds, crunches) scaled by weight. Every recipe is deterministic for a name and variant.
/// </summary>
public static class DinosaurSounds
{
    /// <summary>
    /// Makes every sound of one species, named after it: the clips are made side by side in the background, and
    /// this returns at once (see <see cref="AudioClip.IsReady"/>). The attack's snap and the death's fall come at
    /// the moments of <paramref name="timing"/>, where the animations put them.
    /// </summary>
    public static SpeciesSounds Make(string name, VoiceProfile voice, ActionTiming timing)
    {
        Func<string, VoiceProfile, int, AudioClip>[] recipes =
            [Roar, Grunt, (n, v, i) => Strike(n, v, i, timing.BiteSnap), Skill, Step, Bite, Chew, Hit, (n, v, i) => Death(n, v, i, timing.FallLands)];
        string[] kinds = ["roar", "grunt", "strike", "skill", "step", "bite", "chew", "hit", "death"];
        int[] variants = [2, 3, 3, 2, 4, 3, 3, 3, 2];
        List<AudioClip> Of(int recipe) => Enumerable.Range(0, variants[recipe])
            .Select(v => Synthesis.Later($"{name} {kinds[recipe]} {v + 1}", KindOf(kinds[recipe]), () => recipes[recipe](name, voice, v)))
            .ToList();
        return new SpeciesSounds
        {
            Taunts = Of(0),
            Grunts = Of(1),
            Strikes = Of(2),
            Skills = Of(3),
            Steps = Of(4),
            Bites = Of(5),
            Chews = Of(6),
            Hits = Of(7),
            Deaths = Of(8),
        };
    }

    /// <summary>
    /// Where each sound sits in the mix. A blow taken is a hit, yelp and all: the player must hear every one.
    /// </summary>
    static AudioKind KindOf(string sound) => sound switch
    {
        "roar" => AudioKind.Call,
        "grunt" or "death" => AudioKind.Voice,
        "step" or "chew" => AudioKind.Foley,
        _ => AudioKind.Hit,
    };

    /// <summary>
    /// The kind is part of the hash, so two kinds of the same species and variant get different
    /// noise. Changing a kind's text or a species' name changes how its clips sound.
    /// </summary>
    static ulong Seed(string name, string kind, int variant)
    {
        // FNV-1a: stable across runs and platforms, unlike string.GetHashCode.
        ulong h = 14695981039346656037;
        foreach (char c in name + "/" + kind + "/" + variant)
        {
            // Each UTF-16 unit is folded in whole rather than byte by byte, and the product is
            // meant to wrap around 64 bits.
            h ^= c;
            h *= 1099511628211;
        }
        return h;
    }

    /// <summary>
    /// A level over u from 0 to 1: a quarter-sine rise, a hold, then a curved fall to exactly 0 at
    /// u = 1. Past 1 the power would take a negative base and give NaN. With a release of 0.35, u =
    /// 0.825 is halfway down the fall and gives about 0.38.
    /// </summary>
    static float Envelope(float u, float attack, float release)
    {
        float a = u < attack ? MathF.Sin(MathF.PI / 2 * u / attack) : 1;
        float r = u > 1 - release ? MathF.Pow((1 - u) / release, 1.4f) : 1;
        return a * r;
    }

    /// <summary>The roar, in the species' own kind of call.</summary>
    public static AudioClip Roar(string name, VoiceProfile voice, int variant)
    {
        ulong seed = Seed(name, "roar", variant);
        var rng = new RandomGenerator(seed);
        float lift = 1 + (variant - 0.5f) * 0.08f;
        float length = voice.RoarLength * (1 + 0.12f * variant);
        float[] sound = voice.Call switch
        {
            CallShape.Shriek => VoiceSynth.Render(voice, new VoiceSynth.Line
            {
                Seconds = length,
                Seed = seed,
                Pitch = u => lift * Dsp.Curve(u, [0, 0.8f, 0.08f, 1.5f, 0.3f, 1.3f, 0.62f, 1.45f, 1, 0.85f])
                    * (1 + 0.1f * MathF.Tanh(4 * MathF.Sin(2 * MathF.PI * 16 * u * length)) * Dsp.Bell(u, 0.2f, 0.8f)),
                Loudness = u => Envelope(u, 0.06f, 0.35f),
                Open = u => Dsp.Curve(u, [0, 0.9f, 0.15f, 1.35f, 1, 1.1f]),
                ExtraBreath = 0.15f,
            }),
            CallShape.Chirps => Chirps(voice, 4 + variant, lift, seed),
            CallShape.Trumpet => Trumpet(voice, length, lift, seed),
            CallShape.Moan => VoiceSynth.Render(voice, new VoiceSynth.Line
            {
                Seconds = length,
                Seed = seed,
                Pitch = u => lift * Dsp.Curve(u, [0, 0.85f, 0.3f, 1.12f, 0.72f, 1.04f, 1, 0.78f]),
                Loudness = u => Envelope(u, 0.18f, 0.35f),
                Open = u => Dsp.Curve(u, [0, 0.75f, 0.4f, 1.35f, 1, 0.85f]),
                Drive = 1.6f,
            }),
            CallShape.Bellow => Bellow(voice, length, lift, seed, rng),
            _ => VoiceSynth.Render(voice, new VoiceSynth.Line
            {
                Seconds = length,
                Seed = seed,
                Pitch = u => lift * Dsp.Curve(u, [0, 0.75f, 0.16f, 1.15f, 0.55f, 1.05f, 1, 0.68f]),
                Loudness = u => Envelope(u, 0.1f, 0.4f),
                Open = u => Dsp.Curve(u, [0, 0.8f, 0.25f, 1.3f, 0.7f, 1.1f, 1, 0.8f]),
                Rough = u => 0.25f * Dsp.Bell(u, 0.1f, 0.9f),
                Drive = 2.8f,
            }),
        };
        return Finish(name, "roar", variant, voice, sound, room: 0.55f + 0.35f * voice.Size, wet: 0.3f);
    }

    /// <summary>
    /// The number of chirps sets the duration, and the profile's roar length plays no part: 4
    /// chirps last 0.56 s and 5 last 0.7 s.
    /// </summary>
    static float[] Chirps(VoiceProfile voice, int count, float lift, ulong seed)
    {
        const float chirp = 0.085f, gap = 0.055f;
        float seconds = count * (chirp + gap);
        // One chirp and its gap as a fraction of the whole line, which comes to 1 / count.
        float step = (chirp + gap) / seconds;
        return VoiceSynth.Render(voice, new VoiceSynth.Line
        {
            Seconds = seconds,
            Seed = seed,
            Pitch = u =>
            {
                float k = u / step;
                // Rescaled so that 1 is the end of the chirp and larger values are the gap. With 4
                // chirps, u = 0.3 gives k = 1.2 and within = 0.33, a third into the second chirp.
                float within = (k - MathF.Floor(k)) * (chirp + gap) / chirp;
                // Each chirp starts 8 percent of the base pitch below the one before it.
                float falling = 1 - 0.08f * MathF.Floor(k);
                return lift * falling * (0.85f + 0.55f * MathF.Min(within, 1));
            },
            Loudness = u =>
            {
                float k = u / step;
                float within = (k - MathF.Floor(k)) * (chirp + gap) / chirp;
                // The half sine starts and ends at zero, so chirps meet the silent gaps without a
                // click.
                return within < 1 ? MathF.Sin(MathF.PI * within) : 0;
            },
            Open = u => 1.2f,
            Drive = 1.8f,
        });
    }

    static float[] Trumpet(VoiceProfile voice, float seconds, float lift, ulong seed)
    {
        // The second part begins near u = 0.46: the loudness dips to 0.3 there, hiding the step in
        // Open while the pitch climbs from 1.03 to 1.2.
        var call = VoiceSynth.Render(voice, new VoiceSynth.Line
        {
            Seconds = seconds,
            Seed = seed,
            Pitch = u => lift * Dsp.Curve(u, [0, 0.9f, 0.1f, 1, 0.42f, 1.03f, 0.5f, 1.2f, 0.6f, 1.26f, 1, 1.1f]),
            Loudness = u => Dsp.Curve(u, [0, 0, 0.06f, 1, 0.4f, 0.9f, 0.46f, 0.3f, 0.54f, 1, 0.85f, 0.8f, 1, 0]),
            Open = u => u < 0.46f ? 0.8f : 1.2f,
            Drive = 1.5f,
        });
        // The hollow crest rings at its own pipe notes whatever the throat sings: that is the horn in the call.
        var pipe1 = Biquad.Peak(voice.Pitch * 2.1f, 9, 11, Dsp.Rate);
        // Both resonances follow the profile's pitch and not lift or the pitch curve, so they stay
        // put as the call moves.
        var pipe2 = Biquad.Peak(voice.Pitch * 4.3f, 9, 8, Dsp.Rate);
        // The peaks run in series, so their gains multiply. Each keeps its own delays across the
        // loop and must see the samples in order.
        for (int i = 0; i < call.Length; i++) call[i] = pipe2.Process(pipe1.Process(call[i]));
        return call;
    }

    /// <summary>
    /// The snort draws on the recipe's generator while the voice line is given the seed itself.
    /// </summary>
    static float[] Bellow(VoiceProfile voice, float seconds, float lift, ulong seed, RandomGenerator rng)
    {
        var snort = Foley.Exhale(0.18f, voice.Size, rng);
        var call = VoiceSynth.Render(voice, new VoiceSynth.Line
        {
            Seconds = seconds,
            Seed = seed,
            Pitch = u => lift * Dsp.Curve(u, [0, 1.15f, 0.2f, 1.05f, 1, 0.82f]),
            Loudness = u => Envelope(u, 0.08f, 0.45f),
            Open = u => Dsp.Curve(u, [0, 0.7f, 0.3f, 1.2f, 1, 0.9f]),
            Rough = u => 0.15f,
            Drive = 2.4f,
        });
        // Room for both sounds end to end. The call starts at 0.12 s, before the 0.18 s snort has
        // finished, so the two overlap by 0.06 s.
        var buf = new float[snort.Length + call.Length];
        Dsp.Mix(buf, snort, 0, 1.4f);
        Dsp.Mix(buf, call, Dsp.Samples(0.12f));
        return buf;
    }

    /// <summary>A short effort grunt that goes with a normal attack.</summary>
    public static AudioClip Grunt(string name, VoiceProfile voice, int variant)
    {
        float seconds = 0.2f + 0.16f * voice.Size + 0.03f * variant;
        float shift = 1 + 0.07f * (variant - 1);
        var sound = VoiceSynth.Render(voice, new VoiceSynth.Line
        {
            Seconds = seconds,
            Seed = Seed(name, "grunt", variant),
            Pitch = u => shift * Dsp.Curve(u, [0, 1.05f, 0.3f, 0.97f, 1, 0.75f]),
            Loudness = u => Dsp.Pluck(u * seconds, 0.02f, seconds * 0.35f),
            Open = u => Dsp.Curve(u, [0, 1.2f, 1, 0.8f]),
            Rough = _ => 0.15f,
            ExtraBreath = 0.25f,
            Drive = 2.5f,
        });
        return Finish(name, "grunt", variant, voice, sound, room: 0.4f, wet: 0.15f);
    }

    /// <summary>The swing and snap of a normal attack, the jaws snapping shut <paramref name="snapAt"/> seconds in.</summary>
    public static AudioClip Strike(string name, VoiceProfile voice, int variant, float snapAt)
    {
        var rng = new RandomGenerator(Seed(name, "strike", variant));
        // The swing rushes in for most of the way to the snap and trails off after it.
        float seconds = snapAt / 0.72f * (1 + 0.06f * variant);
        var whoosh = Foley.Whoosh(seconds, 350 - 200 * voice.Size, 2400 - 1200 * voice.Size, rng);
        var snap = Foley.Snap(voice.Size, rng);
        int at = Dsp.Samples(snapAt);
        var buf = new float[Math.Max(whoosh.Length, at + snap.Length)];
        Dsp.Mix(buf, whoosh, Math.Max(0, at - Dsp.Samples(seconds * 0.72f)), 0.8f);
        Dsp.Mix(buf, snap, at, 1.1f);
        return Finish(name, "strike", variant, voice, buf, room: 0.35f, wet: 0.12f);
    }

    /// <summary>The special move: a big rush of air, a rising effort shout and a heavy snap.</summary>
    public static AudioClip Skill(string name, VoiceProfile voice, int variant)
    {
        ulong seed = Seed(name, "skill", variant);
        var rng = new RandomGenerator(seed);
        float seconds = 0.45f + 0.25f * voice.Size;
        var whoosh = Foley.Whoosh(seconds, 250 - 150 * voice.Size, 3200 - 1500 * voice.Size, rng, q: 1.1f);
        var shout = VoiceSynth.Render(voice, new VoiceSynth.Line
        {
            Seconds = seconds * 0.8f,
            Seed = seed,
            Pitch = u => (1 + 0.05f * variant) * Dsp.Curve(u, [0, 0.9f, 0.4f, 1.3f, 1, 1.1f]),
            Loudness = u => Envelope(u, 0.1f, 0.5f),
            Rough = _ => 0.3f,
            ExtraBreath = 0.2f,
            Drive = 3,
        });
        var snap = Foley.Snap(MathF.Min(1, voice.Size + 0.15f), rng);
        var buf = new float[whoosh.Length + snap.Length];
        Dsp.Mix(buf, whoosh, 0, 0.9f);
        Dsp.Mix(buf, shout, Dsp.Samples(0.03f), 0.75f);
        Dsp.Mix(buf, snap, Dsp.Samples(seconds * 0.8f), 1.2f);
        return Finish(name, "skill", variant, voice, buf, room: 0.5f, wet: 0.2f);
    }

    /// <summary>One footfall; the bigger the body, the deeper and louder.</summary>
    public static AudioClip Step(string name, VoiceProfile voice, int variant)
    {
        var rng = new RandomGenerator(Seed(name, "step", variant));
        var thud = Foley.Thud(voice.Size, rng, grit: 1.1f - 0.5f * voice.Size);
        return Finish(name, "step", variant, voice, thud, room: 0.3f + 0.5f * voice.Size, wet: 0.08f + 0.15f * voice.Size);
    }

    /// <summary>Teeth sinking in: a snap, torn flesh and crunching bone.</summary>
    public static AudioClip Bite(string name, VoiceProfile voice, int variant)
    {
        var rng = new RandomGenerator(Seed(name, "bite", variant));
        var snap = Foley.Snap(voice.Size, rng);
        var squelch = Foley.Squelch(0.25f + 0.1f * voice.Size, voice.Size, rng);
        var crunch = Foley.Crunch(0.25f, 6 + 2 * variant, voice.Size, rng);
        var buf = new float[Dsp.Samples(0.55f + 0.15f * voice.Size)];
        Dsp.Mix(buf, snap, 0, 1);
        Dsp.Mix(buf, squelch, Dsp.Samples(0.02f), 0.8f);
        Dsp.Mix(buf, crunch, Dsp.Samples(0.05f), 0.9f);
        return Finish(name, "bite", variant, voice, buf, room: 0.3f, wet: 0.1f);
    }

    /// <summary>Chewing and swallowing: a run of crunches and a gulp.</summary>
    public static AudioClip Chew(string name, VoiceProfile voice, int variant)
    {
        var rng = new RandomGenerator(Seed(name, "chew", variant));
        var crunch = Foley.Crunch(0.4f, 10 + 3 * variant, voice.Size, rng);
        var squelch = Foley.Squelch(0.3f, voice.Size, rng);
        var gulp = Foley.Gulp(voice.Size, rng);
        var buf = new float[Dsp.Samples(0.75f)];
        Dsp.Mix(buf, crunch, 0, 1);
        Dsp.Mix(buf, squelch, Dsp.Samples(0.08f), 0.5f);
        Dsp.Mix(buf, gulp, Dsp.Samples(0.45f), 0.7f);
        return Finish(name, "chew", variant, voice, buf, room: 0.3f, wet: 0.1f);
    }

    /// <summary>A blow landing on the body, with a yelp of pain in two of the three variants.</summary>
    public static AudioClip Hit(string name, VoiceProfile voice, int variant)
    {
        ulong seed = Seed(name, "hit", variant);
        var rng = new RandomGenerator(seed);
        var thud = Foley.Thud(MathF.Min(1, voice.Size * 0.8f + 0.1f), rng, grit: 0);
        var slap = Foley.Crunch(0.05f, 3, voice.Size, rng);
        var buf = new float[Dsp.Samples(0.6f)];
        Dsp.Mix(buf, thud, 0, 1.2f);
        Dsp.Mix(buf, slap, 0, 0.9f);
        if (variant != 1)
        {
            var yelp = VoiceSynth.Render(voice, new VoiceSynth.Line
            {
                Seconds = 0.2f + 0.1f * voice.Size,
                Seed = seed,
                Pitch = u => (1.5f + 0.1f * variant) * Dsp.Curve(u, [0, 1.1f, 0.3f, 1, 1, 0.8f]),
                Loudness = u => Envelope(u, 0.08f, 0.6f),
                ExtraBreath = 0.2f,
                Drive = 2.5f,
            });
            Dsp.Mix(buf, yelp, Dsp.Samples(0.025f), 0.7f);
        }
        return Finish(name, "hit", variant, voice, buf, room: 0.35f, wet: 0.12f);
    }

    /// <summary>
    /// The death: a groan that sinks and breaks as the body staggers, the body hitting the ground
    /// <paramref name="fallAt"/> seconds in, and a last breath.
    /// </summary>
    public static AudioClip Death(string name, VoiceProfile voice, int variant, float fallAt)
    {
        ulong seed = Seed(name, "death", variant);
        var rng = new RandomGenerator(seed);
        float seconds = fallAt + 0.3f + 0.15f * variant;
        var groan = VoiceSynth.Render(voice, new VoiceSynth.Line
        {
            Seconds = seconds,
            Seed = seed,
            Pitch = u => (1 - 0.05f * variant) * Dsp.Curve(u, [0, 1.1f, 0.15f, 1, 0.6f, 0.75f, 1, 0.5f]),
            Loudness = u => Envelope(u, 0.05f, 0.5f)
                * (1 - 0.35f * Dsp.Bell(u, 0.35f, 1) * (0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 7 * u * seconds))),
            Open = u => Dsp.Curve(u, [0, 1.3f, 1, 0.7f]),
            Rough = u => 0.4f * u,
            Drive = 2.4f,
        });
        var breath = Foley.Exhale(0.6f, voice.Size, rng);
        var fall = Foley.Thud(MathF.Min(1, voice.Size + 0.2f), rng, grit: 1);
        int fallSample = Dsp.Samples(fallAt);
        int breathAt = Dsp.Samples(seconds + 0.1f);
        var buf = new float[Math.Max(fallSample + fall.Length, breathAt + breath.Length)];
        Dsp.Mix(buf, groan, 0);
        Dsp.Mix(buf, fall, fallSample, 1.3f);
        Dsp.Mix(buf, breath, breathAt, 0.5f);
        return Finish(name, "death", variant, voice, buf, room: 0.6f, wet: 0.25f);
    }

    static AudioClip Finish(string name, string sound, int variant, VoiceProfile voice, float[] dry, float room, float wet)
    {
        var withRoom = Dsp.AddRoom(dry, room, wet, tail: 0.25f + room * 0.5f);
        return new AudioClip($"{name} {sound} {variant + 1}", Dsp.MasterLoudness(withRoom, LoudnessOf(sound, voice.Size)), Dsp.Rate, KindOf(sound));
    }

    /// <summary>
    /// How loud each sound is made, as its loudest 400 ms in LUFS, from the smallest animal (size 0) to the largest
    /// (size 1); the mix then sets each kind's level as a whole. Made to a loudness rather than to a peak, a roar that
    /// is mostly bass is not quieter than a shriek, and a compy's death is not louder than a tyrant's roar.
    /// </summary>
    static float LoudnessOf(string sound, float size)
    {
        var (small, large) = sound switch
        {
            "roar" => (-22f, -16f),
            "death" => (-21f, -16.5f),
            "hit" => (-19f, -16f),
            "skill" => (-19f, -16f),
            "bite" => (-19f, -17f),
            "strike" => (-21f, -19f),
            "grunt" => (-23f, -20f),
            "chew" => (-21f, -21f),
            _ => (-28f, -17f),
        };
        return small + (large - small) * size;
    }
}
