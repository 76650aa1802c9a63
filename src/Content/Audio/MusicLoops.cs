/*
 * Composes five pieces of music in code and renders each to a clip. A method opens an eight-bar
 * LoopScore (32 beats) at its tempo, wraps its instruments in Takes caches and places notes bar by
 * bar, then adds any melody or calls by absolute beat before Render finishes the sound.
 * SoundLibrary hands these methods to background tasks that can overlap, so the generator, score
 * and caches stay local to one call; Takes sits on a plain Dictionary and must not be shared
 * between them. Pitches are semitone numbers, so adding 12 raises a note an octave and 7 a fifth.
 */
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Audio;

/// <summary>The music: short loops, each eight bars that run on into themselves.</summary>
public static class MusicLoops
{
    /// <summary>
    /// The integrated loudness, in LUFS, of the menus' loop: alone there, it is the whole of the sound, and played as
    /// it is (with the music setting at its default) the menus sit at the home target of −23 LUFS.
    /// </summary>
    public const float MenuLoudness = -19;

    /// <summary>The loudness of the match loops: 3 LU under the menus', so that the fight over them brings a match to the same target.</summary>
    public const float MatchLoudness = -22;

    // Midi note numbers, for reading the scores below.
    const int Ab1 = 32, Bb1 = 34, B1 = 35, C2 = 36, D2 = 38, E2 = 40, F2 = 41, G1 = 31, G2 = 43, A1 = 33;
    const int C3 = 48, D3 = 50, Eb3 = 51, E3 = 52, F3 = 53, Fs3 = 54, G3 = 55, Ab2 = 44, A2 = 45, Bb2 = 46, B2 = 47;
    /// <summary>
    /// Ds3 and Eb3 are the same pitch, 51, under two names, so that a chord can be spelled in its
    /// own key.
    /// </summary>
    const int A3 = 57, B3 = 59, C4 = 60, Cs3 = 49, Ds3 = 51, D4 = 62, E4 = 64, G4 = 67;

    /// <summary>"Island Dawn": D minor at 96 beats a minute; marimba, pad and a wooden flute over soft hand drums.</summary>
    public static AudioClip Menu()
    {
        // One generator feeds the drums, shaker and flute, so its draws are handed out in the
        // order sounds are first made. Moving or adding such a sound changes the noise of those
        // made after it.
        var rng = new RandomGenerator(11);
        // At 96 beats a minute a beat lasts 0.625 s, so the 32 beats make a 20 s loop.
        var score = new LoopScore(96, 8);
        // The key is a tuple because tuples compare by value; an array key would compare by
        // reference and miss the cache for a repeated chord.
        var pad = new Takes<(int, int, int)>(c => Instruments.Pad([c.Item1, c.Item2, c.Item3], score.Seconds(4), 0.5f, 1000));
        var marimba = new Takes<(int note, float velocity)>(k => Instruments.Marimba(k.note, k.velocity));
        var bass = new Takes<(int note, float beats, float velocity)>(k => Instruments.Bass(k.note, score.Seconds(k.beats), k.velocity, 0.1f));
        // The take number is not passed to the drum. It only widens the key, so that equal hits
        // with different takes are made separately and do not sound like one repeated sample.
        var drum = new Takes<(float freq, float decay, int take)>(k => Instruments.Drum(k.freq, k.decay, 1, rng));
        var shaker = new Takes<int>(_ => Instruments.Shaker(1, rng));

        (int, int, int)[] chords = [(D3, F3, A3), (Bb2, D3, F3), (F3, A3, C4), (C3, E3, G3), (D3, F3, A3), (Bb2, D3, F3), (G2, Bb2, D3), (A2, Cs3, E3)];
        // One root for each bar, in step with the chords above; both are indexed by bar and need
        // eight entries.
        int[] roots = [D2, Bb1, F2, C2, D2, Bb1, G1, A1];
        for (int bar = 0; bar < 8; bar++)
        {
            float b = bar * 4;
            var (c0, c1, c2) = chords[bar];
            score.Add(b, pad[(c0 + 12, c1 + 12, c2 + 12)], 0.55f);
            // Eight half-beat notes that climb and fall back. For the first chord (50, 53, 57)
            // they are 74, 69, 77, 81, 86, 81, 77, 69.
            int[] arp = [c0 + 24, c2 + 12, c1 + 24, c2 + 24, c0 + 36, c2 + 24, c1 + 24, c2 + 12];
            // Notes on the beat (even k) are struck harder. Velocity is part of the key, so a
            // pitch played both ways is made twice.
            for (int k = 0; k < 8; k++) score.Add(b + k * 0.5f, marimba[(arp[k], k % 2 == 0 ? 0.8f : 0.55f)], 0.42f);
            score.Add(b, bass[(roots[bar], 1.4f, 0.8f)], 0.55f);
            // The fifth above the root fills the gap between the two root notes: over D2 (38) it
            // is 45, from beat 1.5 to beat 2.
            score.Add(b + 1.5f, bass[(roots[bar] + 7, 0.5f, 0.6f)], 0.45f);
            score.Add(b + 2, bass[(roots[bar], 1.8f, 0.7f)], 0.5f);
            score.Add(b, drum[(70, 0.25f, bar % 2)], 0.45f);
            // The opposite take to the one on the bar's first beat, so the two low hits in a bar
            // differ and swap places in the next bar.
            score.Add(b + 2.5f, drum[(70, 0.25f, 1 - bar % 2)], 0.25f);
            score.Add(b + 1, drum[(160, 0.12f, bar % 3)], 0.15f);
            score.Add(b + 3, drum[(160, 0.12f, (bar + 1) % 3)], 0.18f);
            for (int k = 0; k < 8; k++) score.Add(b + k * 0.5f, shaker[(bar + k) % 3], k % 2 == 1 ? 0.12f : 0.06f);
        }
        // (beat, length in beats, note)
        (float, float, int)[] melody =
        [
            (0, 1, 69), (1, 1, 74), (2, 0.5f, 76), (2.5f, 1.5f, 77),
            (4, 1.5f, 79), (5.5f, 0.5f, 77), (6, 2, 74),
            (8, 1, 72), (9, 1, 77), (10, 1.5f, 81), (11.5f, 0.5f, 79),
            (12, 3, 76), (15, 1, 72),
            (16, 1, 74), (17, 1, 81), (18, 0.5f, 79), (18.5f, 1.5f, 77),
            (20, 1.5f, 74), (21.5f, 0.5f, 77), (22, 2, 82),
            (24, 1, 81), (25, 1, 79), (26, 1, 77), (27, 1, 76),
            (28, 2, 73), (30, 1, 76), (31, 1, 69),
        ];
        // Flute notes are made afresh rather than cached, so repeated pitches vary. Sounding for
        // 92% of the written length leaves a small gap between notes: one beat is 0.575 s instead
        // of 0.625 s.
        foreach (var (beat, length, note) in melody)
            score.Add(beat, Instruments.Flute(note, score.Seconds(length) * 0.92f, 0.7f, rng), 0.32f);
        // The mix is mastered to the loudness given here, so the gains above set the balance
        // between the parts, not the final level.
        return score.Render("Island Dawn", room: 0.85f, wet: 0.35f, drive: 1.2f, loudness: MenuLoudness);
    }

    /// <summary>"Stalk": E minor at 112; tom patterns, a crawling bass, a low drone and horn calls.</summary>
    public static AudioClip Hunt()
    {
        var rng = new RandomGenerator(23);
        var score = new LoopScore(112, 8);
        var pad = new Takes<(int, int, int)>(c => Instruments.Pad([c.Item1, c.Item2, c.Item3], score.Seconds(4), 0.6f, 700));
        // Velocity is fixed here, so note and length are enough to tell the sounds apart.
        var bass = new Takes<(int note, float beats)>(k => Instruments.Bass(k.note, score.Seconds(k.beats), 0.85f, 0.45f));
        var drum = new Takes<(float freq, float decay, int take)>(k => Instruments.Drum(k.freq, k.decay, 1, rng));
        var shaker = new Takes<int>(_ => Instruments.Shaker(1, rng));
        var marimba = new Takes<int>(note => Instruments.Marimba(note, 0.7f));

        int[] roots = [E2, E2, C2, D2, E2, E2, C2, B1];
        (int, int, int)[] chords = [(E3, G3, B3), (E3, G3, B3), (C3, E3, G3), (D3, Fs3, A3), (E3, G3, B3), (E3, G3, B3), (C3, E3, G3), (B2, Ds3, Fs3)];
        (float at, int step, float beats)[] line = [(0, 0, 0.6f), (0.75f, 0, 0.4f), (1.5f, 12, 0.4f), (2, 0, 0.6f), (2.75f, 3, 0.4f), (3.5f, -2, 0.4f)];
        (float at, float freq, float gain)[] toms = [(0, 62, 0.55f), (0.75f, 62, 0.33f), (1.5f, 62, 0.44f), (2.5f, 98, 0.38f), (3, 98, 0.44f), (3.5f, 130, 0.33f), (3.75f, 130, 0.27f)];
        for (int bar = 0; bar < 8; bar++)
        {
            float b = bar * 4;
            score.Add(b, pad[chords[bar]], 0.5f);
            // Steps are semitones from the bar's root, so one figure follows the harmony: over E2
            // (40) it plays 40, 40, 52, 40, 43, 38.
            foreach (var (at, step, beats) in line) score.Add(b + at, bass[(roots[bar] + step, beats)], 0.55f);
            // Adding k to the bar moves to another take at each hit. The 56 hits need only nine
            // sounds: three pitches with three takes each.
            for (int k = 0; k < toms.Length; k++) score.Add(b + toms[k].at, drum[(toms[k].freq, 0.22f, (bar + k) % 3)], toms[k].gain);
            // Bars 0 and 4 only, which puts the deep hit under the horn calls at beats 0 and 16.
            if (bar % 4 == 0) score.Add(b, drum[(42, 0.6f, 0)], 0.8f);
            for (int k = 0; k < 16; k++) score.Add(b + k * 0.25f, shaker[(bar + k) % 3], k % 4 == 2 ? 0.15f : 0.07f);
            score.Add(b + 1, Instruments.Woodblock(900, 0.6f), 0.25f);
            score.Add(b + 3, Instruments.Woodblock(1100, 0.6f), 0.25f);
        }
        score.Add(0, Instruments.Horn([E3, B3, E4], score.Seconds(3), 0.8f), 0.45f);
        // Lasts 1.5 beats, so it ends at 17.5, just before the answering call at 18.
        score.Add(16, Instruments.Horn([E3, B3, E4], score.Seconds(1.5f), 0.8f), 0.45f);
        score.Add(18, Instruments.Horn([G3, D4, G4], score.Seconds(2), 0.8f), 0.45f);
        int[] riff = [76, 79, 83, 79, 76, 74, 71, 74];
        // Each start covers eight beats, so the riff fills beats 8 to 16 and 24 to 32. Its second
        // pass is two semitones lower (76 becomes 74), and the ring of the last note wraps to the
        // loop's start.
        foreach (int start in (int[])[8, 24])
            for (int k = 0; k < 16; k++) score.Add(start + k * 0.5f, marimba[riff[k % 8] - (k >= 8 ? 2 : 0)], 0.35f);
        return score.Render("Stalk", room: 0.7f, wet: 0.3f, drive: 1.4f, loudness: MatchLoudness);
    }

    /// <summary>"Clash": C minor at 138; pounding drums, a distorted bass riff, brass stabs and a climbing arpeggio.</summary>
    public static AudioClip Duel()
    {
        var rng = new RandomGenerator(37);
        var score = new LoopScore(138, 8);
        var pad = new Takes<(int, int, int)>(c => Instruments.Pad([c.Item1, c.Item2, c.Item3], score.Seconds(4), 0.5f, 900));
        // The octave is added inside the maker, so callers pass the plain chord, as they do for
        // the pad. The length belongs to the key because the three stabs in a bar differ in it.
        var horn = new Takes<(int, int, int, float beats)>(c => Instruments.Horn([c.Item1 + 12, c.Item2 + 12, c.Item3 + 12], score.Seconds(c.beats), 0.9f));
        // Notes of 0.4 beat, placed every half beat, leave a short silence that keeps the riff
        // separate.
        var bass = new Takes<int>(note => Instruments.Bass(note, score.Seconds(0.4f), 0.9f, 0.9f));
        var kick = Instruments.Kick(1);
        var drum = new Takes<(float freq, float decay, int take)>(k => Instruments.Drum(k.freq, k.decay, 1, rng));
        var clap = new Takes<int>(_ => Instruments.Clap(1, rng));
        var shaker = new Takes<int>(_ => Instruments.Shaker(1, rng));
        var marimba = new Takes<int>(note => Instruments.Marimba(note, 0.75f));

        int[] roots = [C2, C2, Ab1, Bb1, C2, C2, Ab1, G1];
        (int, int, int)[] chords = [(C3, Eb3, G3), (C3, Eb3, G3), (Ab2, C3, Eb3), (Bb2, D3, F3), (C3, Eb3, G3), (C3, Eb3, G3), (Ab2, C3, Eb3), (G2, B2, D3)];
        for (int bar = 0; bar < 8; bar++)
        {
            float b = bar * 4;
            int r = roots[bar];
            var (c0, c1, c2) = chords[bar];
            // The fourth and eighth notes jump an octave, from 36 to 48 over C2.
            for (int k = 0; k < 8; k++) score.Add(b + k * 0.5f, bass[r + (k == 3 || k == 7 ? 12 : 0)], 0.45f);
            for (int k = 0; k < 4; k++) score.Add(b + k, kick, 0.7f);
            score.Add(b + 2.75f, kick, 0.35f);
            score.Add(b, drum[(48, 0.5f, bar % 2)], 0.7f);
            score.Add(b + 2, drum[(48, 0.5f, 1 - bar % 2)], 0.5f);
            score.Add(b + 1, clap[bar % 3], 0.4f);
            score.Add(b + 3, clap[(bar + 1) % 3], 0.5f);
            score.Add(b + 3.5f, drum[(110, 0.15f, bar % 3)], 0.3f);
            score.Add(b + 3.75f, drum[(140, 0.12f, bar % 3)], 0.3f);
            // The extra quarter beat puts the shaker between the bass notes.
            for (int k = 0; k < 8; k++) score.Add(b + k * 0.5f + 0.25f, shaker[(bar + k) % 3], 0.12f);
            score.Add(b, horn[(c0, c1, c2, 0.6f)], 0.36f);
            score.Add(b + 0.75f, horn[(c0, c1, c2, 0.4f)], 0.25f);
            score.Add(b + 1.5f, horn[(c0, c1, c2, 1.8f)], 0.28f);
            score.Add(b, pad[chords[bar]], 0.35f);
            // Bars 0 to 3 stop here, so anything added below this line is heard only in the second
            // half.
            if (bar < 4) continue;
            // The second half climbs: an arpeggio that rises a step each bar.
            int[] tones = [c0, c1, c2];
            // Cycles the three chord tones; the whole-number division k / 8 lifts the last eight
            // notes an octave, and each bar adds a semitone. In bar 4 the first note is 48 + 24 =
            // 72 and the ninth is 55 + 36 = 91. Gain grows from 0.2 to 0.29 across the bar.
            for (int k = 0; k < 16; k++) score.Add(b + k * 0.25f, marimba[tones[k % 3] + 24 + 12 * (k / 8) + (bar - 4)], 0.2f + 0.006f * k);
        }
        return score.Render("Clash", room: 0.6f, wet: 0.22f, drive: 1.8f, loudness: MatchLoudness);
    }

    /// <summary>
    /// "Ashfall", for Ash Island: A Phrygian at 92; slow heavy drums, a drone that leans on the flat second, a
    /// pacing bass and low horn calls, with a few dark marimba notes like falling cinders.
    /// </summary>
    public static AudioClip Ashfall()
    {
        var rng = new RandomGenerator(41);
        var score = new LoopScore(92, 8);
        // Eight beats long, twice the other loops' pads, because each drone is held for two bars.
        var pad = new Takes<(int, int, int)>(c => Instruments.Pad([c.Item1, c.Item2, c.Item3], score.Seconds(8), 0.6f, 500));
        var bass = new Takes<(int note, float beats)>(k => Instruments.Bass(k.note, score.Seconds(k.beats), 0.9f, 0.6f));
        var drum = new Takes<(float freq, float decay, int take)>(k => Instruments.Drum(k.freq, k.decay, 1, rng));
        var marimba = new Takes<int>(note => Instruments.Marimba(note, 0.6f));
        // These hide the class constants of the same names, with equal values; Bb3 exists only
        // here.
        const int A1 = 33, Bb1 = 34, A2 = 45, Bb2 = 46, C3 = 48, E3 = 52, F3 = 53, A3 = 57, Bb3 = 58, D3 = 50;

        (int, int, int)[] drones = [(A2, E3, A3), (Bb2, F3, Bb3), (A2, E3, A3), (A2, D3, F3)];
        int[] roots = [A1, A1, Bb1, A1, A1, A1, Bb1, 31];
        for (int bar = 0; bar < 8; bar++)
        {
            float b = bar * 4;
            // Placed on even bars only, so bars 0, 2, 4 and 6 take drones 0 to 3.
            if (bar % 2 == 0) score.Add(b, pad[drones[bar / 2]], 0.5f);
            score.Add(b, bass[(roots[bar], 1.5f)], 0.6f);
            score.Add(b + 1.5f, bass[(roots[bar], 0.5f)], 0.4f);
            score.Add(b + 2, bass[(roots[bar] + 7, 1.5f)], 0.5f);
            score.Add(b, drum[(46, 0.9f, bar % 2)], 0.85f);
            score.Add(b + 1.5f, drum[(46, 0.7f, 1 - bar % 2)], 0.5f);
            score.Add(b + 2, drum[(58, 0.6f, bar % 3)], 0.6f);
            score.Add(b + 3, drum[(88, 0.3f, bar % 3)], 0.3f);
            score.Add(b + 3.5f, drum[(88, 0.3f, (bar + 1) % 3)], 0.35f);
        }
        score.Add(0, Instruments.Horn([A2, E3, A3], score.Seconds(4), 0.7f), 0.45f);
        score.Add(8, Instruments.Horn([Bb2, F3, Bb3], score.Seconds(3), 0.7f), 0.4f);
        score.Add(16, Instruments.Horn([A2, E3, A3], score.Seconds(2), 0.7f), 0.45f);
        score.Add(19, Instruments.Horn([C3, F3, A3], score.Seconds(4), 0.7f), 0.4f);
        int[] cinders = [81, 82, 76, 77, 72, 70, 69, 64];
        // Steps of 3.5 beats make the notes fall on and off the beat in turn: 2.5, 6, 9.5 and so
        // on to 27, inside the 32 beats. Each sounds an octave below the number listed.
        for (int k = 0; k < cinders.Length; k++) score.Add(2.5f + k * 3.5f, marimba[cinders[k] - 12], 0.3f);
        return score.Render("Ashfall", room: 0.9f, wet: 0.4f, drive: 1.5f, loudness: MatchLoudness);
    }

    /// <summary>
    /// "Moor Lights", for Mist Island at dusk: B minor at 84; a wide airy pad, a wooden flute wandering over a
    /// slow marimba ripple, soft hand drums far off.
    /// </summary>
    public static AudioClip MoorLights()
    {
        var rng = new RandomGenerator(53);
        var score = new LoopScore(84, 8);
        var pad = new Takes<(int, int, int)>(c => Instruments.Pad([c.Item1, c.Item2, c.Item3], score.Seconds(4), 0.45f, 1600));
        var marimba = new Takes<(int note, float velocity)>(k => Instruments.Marimba(k.note, k.velocity));
        var bass = new Takes<(int note, float beats)>(k => Instruments.Bass(k.note, score.Seconds(k.beats), 0.6f, 0.05f));
        var drum = new Takes<(float freq, float decay, int take)>(k => Instruments.Drum(k.freq, k.decay, 1, rng));
        var shaker = new Takes<int>(_ => Instruments.Shaker(1, rng));
        const int B1 = 35, G1 = 31, D2 = 38, A1 = 33, E2 = 40, Fs2 = 42;

        (int, int, int)[] chords = [(59, 62, 66), (55, 59, 62), (62, 66, 69), (57, 61, 64), (59, 62, 66), (55, 59, 64), (52, 55, 59), (54, 58, 61)];
        // The added octave keeps G and A (43 and 45) near the other roots, which lie between 35
        // and 42.
        int[] roots = [B1, G1 + 12, D2, A1 + 12, B1, G1 + 12, E2, Fs2];
        for (int bar = 0; bar < 8; bar++)
        {
            float b = bar * 4;
            var (c0, c1, c2) = chords[bar];
            score.Add(b, pad[(c0, c1, c2)], 0.5f);
            score.Add(b, bass[(roots[bar], 3.5f)], 0.45f);
            // Up through the chord and back: 59, 62, 66, 74, 78, 74, 66, 62 in the first bar.
            int[] ripple = [c0, c1, c2, c1 + 12, c2 + 12, c1 + 12, c2, c1];
            for (int k = 0; k < 8; k++) score.Add(b + k * 0.5f, marimba[(ripple[k], k % 4 == 0 ? 0.6f : 0.4f)], 0.3f);
            score.Add(b, drum[(90, 0.35f, bar % 2)], 0.22f);
            score.Add(b + 2.5f, drum[(120, 0.2f, bar % 3)], 0.12f);
            for (int k = 0; k < 4; k++) score.Add(b + k + 0.5f, shaker[(bar + k) % 3], 0.05f);
        }
        (float, float, int)[] melody =
        [
            (0, 2, 71), (2, 1, 74), (3, 1, 73), (4, 3, 71), (7, 1, 69),
            (8, 1.5f, 74), (9.5f, 0.5f, 76), (10, 2, 78), (12, 4, 76),
            (16, 2, 78), (18, 1, 81), (19, 1, 79), (20, 2, 78), (22, 2, 74),
            (24, 1, 76), (25, 1, 74), (26, 2, 73), (28, 3, 70), (31, 1, 73),
        ];
        // Beats count from the start of the loop, not the bar. The last note ends at beat 32, and
        // LoopScore carries the ring of anything past the end back to the start.
        foreach (var (beat, length, note) in melody)
            score.Add(beat, Instruments.Flute(note, score.Seconds(length) * 0.95f, 0.6f, rng), 0.3f);
        return score.Render("Moor Lights", room: 0.95f, wet: 0.45f, drive: 1.1f, loudness: MatchLoudness);
    }
}
