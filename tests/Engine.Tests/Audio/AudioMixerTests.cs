/*
 * Plays sources through a real AudioMixer and measures the samples it renders, by peak, RMS,
 * loudness and timing. A source asks for a sound, a world tick hands it to the mixer, and a render
 * call fills an interleaved buffer with left at even indexes and right at odd ones. The output
 * runs PeakLimiter.Latency frames late, so checks at an exact frame add that delay. Tests that
 * compare several runs build a fresh world and mixer for each run inside a local function.
 */
using System.Numerics;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Tests.Audio;

/// <summary>What the mixer makes of the voices: the samples a device would play.</summary>
public sealed class AudioMixerTests
{
    const float Frame = 1 / 60f;
    const int Rate = AudioMixer.SampleRate;
    readonly World world = new() { RethrowExceptions = true };
    readonly AudioMixer mixer = new();

    public AudioMixerTests()
    {
        world.Audio.Backend = mixer;
        world.Audio.Listener = world.CreateObject("ears").Transform;
    }

    /// <summary>
    /// Made at the mixer's own rate, so at normal pitch one clip sample becomes one output frame
    /// and the two can be compared index by index.
    /// </summary>
    static AudioClip Tone(string name, float hz, float amplitude, float seconds, AudioKind kind = AudioKind.Hit) =>
        new(name, Enumerable.Range(0, (int)(seconds * Rate)).Select(i => amplitude * MathF.Sin(2 * MathF.PI * hz * i / Rate)).ToArray(), Rate, kind);

    /// <summary>
    /// A constant value lets a single output sample show the gain, and makes a cut show up as a
    /// jump.
    /// </summary>
    static AudioClip Level(string name, float value, float seconds) => new(name, Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray(), Rate, AudioKind.Hit);

    /// <summary>
    /// Without a position the source keeps its default blend, and the tests count on hearing it
    /// equally on both sides.
    /// </summary>
    AudioSource Speaker(Vector3? at = null) => world.CreateObject("speaker").AddComponent<AudioSource>(s =>
    {
        if (at is { } p)
        {
            s.SpatialBlend = 1;
            s.Transform.Position = p;
        }
    });

    /// <summary>Ends the frame (the mixer takes what it asked for) and renders <paramref name="seconds"/> of stereo.</summary>
    float[] Render(float seconds)
    {
        // The world moves on by one frame however much is rendered, so world time and rendered
        // time run apart here.
        world.Tick(Frame);
        var output = new float[2 * (int)(seconds * Rate)];
        mixer.Render(output);
        return output;
    }

    static float Peak(ReadOnlySpan<float> s, int channel)
    {
        float peak = 0;
        for (int i = channel; i < s.Length; i += 2) peak = MathF.Max(peak, MathF.Abs(s[i]));
        return peak;
    }

    static double Rms(ReadOnlySpan<float> s, int channel)
    {
        double sum = 0;
        for (int i = channel; i < s.Length; i += 2) sum += s[i] * s[i];
        // Half the buffer length is the number of frames, which is how many samples of one channel
        // were summed.
        return Math.Sqrt(sum / (s.Length / 2));
    }

    [Fact]
    public void A_sound_in_the_middle_plays_at_its_gain_on_both_sides_at_equal_power()
    {
        var speaker = Speaker();
        world.Tick(Frame);
        speaker.PlayOneShot(Level("level", 0.5f, 1));

        // Skips the limiter's delay and 100 frames more, so the reading is taken on the steady
        // level. The factor 2 turns frames into buffer positions.
        var output = Render(0.5f).AsSpan(2 * (PeakLimiter.Latency + 100));
        // Equal power gives each side the square root of a half, 0.707, so that the two powers add
        // up to one. The level of 0.5 becomes 0.354 times the kind's gain.
        float expected = 0.5f * world.Audio.MixOf(AudioKind.Hit).Gain * MathF.Sqrt(0.5f);

        Assert.Equal(expected, output[0], 3);
        Assert.Equal(expected, output[1], 3);
    }

    [Fact]
    public void A_sound_to_the_right_plays_on_the_right()
    {
        var speaker = Speaker(new Vector3(3, 0, 0));
        world.Tick(Frame);
        speaker.PlayOneShot(Tone("tone", 440, 0.5f, 1));

        var output = Render(0.5f);

        Assert.True(Peak(output, 0) < 1e-3f, $"left {Peak(output, 0)}");
        // Fully to one side, the right channel carries the whole gain instead of 0.707 of it.
        Assert.Equal(0.5f * world.Audio.MixOf(AudioKind.Hit).Gain, Peak(output, 1), 2);
    }

    [Fact]
    public void A_sound_from_behind_loses_its_highs()
    {
        double Heard(Vector3 at, float hz)
        {
            var w = new World { RethrowExceptions = true };
            var m = new AudioMixer();
            w.Audio.Backend = m;
            w.Audio.Listener = w.CreateObject("ears").Transform;
            var s = w.CreateObject("speaker").AddComponent<AudioSource>(a => { a.SpatialBlend = 1; a.Transform.Position = at; });
            w.Tick(Frame);
            s.PlayOneShot(Tone("tone", hz, 0.5f, 1, AudioKind.Interface));
            w.Tick(Frame);
            var output = new float[2 * Rate / 2];
            m.Render(output);
            // Adds up both sides, so the result doesn't hang on where the sound is panned.
            return Rms(output, 0) + Rms(output, 1);
        }

        double highAhead = Heard(new Vector3(0, 0, 4), 8000), highBehind = Heard(new Vector3(0, 0, -4), 8000);
        double lowAhead = Heard(new Vector3(0, 0, 4), 200), lowBehind = Heard(new Vector3(0, 0, -4), 200);

        Assert.True(20 * Math.Log10(highAhead / highBehind) > 8, $"an 8 kHz tone behind is only {20 * Math.Log10(highAhead / highBehind):0.0} dB down");
        // A low tone should lose little more than the overall drop for sounds behind: a gain of
        // 0.75 is 2.5 dB. The high tone has to lose far more than that, which shows a filter at
        // work.
        Assert.InRange(20 * Math.Log10(lowAhead / lowBehind), 2, 3.5);
    }

    [Fact]
    public void A_stopped_sound_fades_out_in_milliseconds_without_a_click()
    {
        var speaker = Speaker();
        world.Tick(Frame);
        speaker.PlayOneShot(Level("level", 0.8f, 2));
        var before = Render(0.2f);
        speaker.Stop();

        var after = Render(0.1f);

        // The left sample of the last frame before the stop. Starting the comparison from it also
        // covers the seam between the two buffers.
        float last = before[^2];
        Assert.True(MathF.Abs(after[0] - last) < 0.01f, $"no jump where it stops: {last} then {after[0]}");
        float previous = last;
        for (int i = 0; i < after.Length; i += 2)
        {
            Assert.True(MathF.Abs(after[i] - previous) < 0.01f, $"a step at frame {i / 2}");
            previous = after[i];
        }
        // Gone within 50 ms past the limiter's delay.
        Assert.True(MathF.Abs(after[2 * (PeakLimiter.Latency + Rate / 20)]) < 1e-5f, $"still {after[2 * (PeakLimiter.Latency + Rate / 20)]}");
        Assert.Equal(0, mixer.VoicesMixed);
    }

    [Fact]
    public void A_sound_played_an_octave_up_is_over_in_half_its_time()
    {
        var speaker = Speaker();
        world.Tick(Frame);
        speaker.Pitch = 2;
        speaker.PlayOneShot(Level("level", 0.5f, 1));

        var output = Render(1);
        // Walks back over the left channel to the last frame that can be heard, or gives -1 if
        // there is none.
        int Last(float[] s)
        {
            for (int i = s.Length - 2; i >= 0; i -= 2)
                if (MathF.Abs(s[i]) > 1e-3f) return i / 2;
            return -1;
        }

        // At pitch 2 the one-second clip is read twice as fast and ends after Rate / 2 frames. The
        // limiter's delay comes off first, and ten frames either way are allowed.
        Assert.InRange(Last(output) - PeakLimiter.Latency, Rate / 2 - 10, Rate / 2 + 10);
    }

    [Fact]
    public void A_mix_far_over_full_scale_comes_out_under_the_ceiling_and_a_quiet_one_untouched()
    {
        // The quiet tone further down is expected without a kind gain, so the mix is set here
        // instead of relying on the default. The limits leave room for 24 voices.
        world.Audio.SetMix(AudioKind.Interface, new AudioKindMix(1, 32, 32));
        var speakers = Enumerable.Range(0, 24).Select(_ => Speaker()).ToList();
        world.Tick(Frame);
        // Two dozen full-scale tones, the highest near the top of the band, where crests fall between samples.
        for (int i = 0; i < speakers.Count; i++) speakers[i].PlayOneShot(Tone("tone " + i, 60 + 800 * i, 1, 2, AudioKind.Interface));
        var loud = Render(1.5f);

        var meter = new LoudnessMeter(Rate, 2);
        meter.Add(loud);
        meter.Finish();
        // True peak also estimates the crests between samples, which a look at the samples alone
        // would miss. A ceiling of -1 dB is about 0.89 of full scale.
        Assert.True(meter.TruePeak <= -1, $"true peak {meter.TruePeak:0.00} dBTP");
        Assert.Equal(0, meter.ClippedSamples);
        Assert.True(mixer.LimiterGain < 0.5f);

        foreach (var s in speakers) s.Stop();
        // Gives the stopped voices time to fade and the limiter time to open again; otherwise the
        // quiet tone would come out turned down.
        Render(2);
        var quiet = Tone("quiet", 997, 0.3f, 1, AudioKind.Interface);
        speakers[0].PlayOneShot(quiet);
        var output = Render(0.5f);
        // Compares with the clip's stored samples, not the computed sine, because 16-bit rounding
        // can exceed the 1e-5 allowed here.
        for (int i = 0; i < 1000; i++)
            Assert.True(MathF.Abs(quiet.Samples[i] * MathF.Sqrt(0.5f) - output[2 * (i + PeakLimiter.Latency)]) < 1e-5f, $"frame {i}");
    }

    [Fact]
    public void A_crowd_of_creatures_is_brought_down_together_and_a_lone_quiet_one_is_left_alone()
    {
        double Loudness(int voices)
        {
            var w = new World { RethrowExceptions = true };
            var m = new AudioMixer();
            w.Audio.Backend = m;
            // Keeps the kind's gain at 1, so the loudness follows from the amplitude: 0.0447 peaks
            // at -27 dB, and a sine's RMS lies 3 dB lower, at -30.
            w.Audio.SetMix(AudioKind.Hit, new AudioKindMix(1, 32, 32));
            var s = w.CreateObject("pack").AddComponent<AudioSource>();
            w.Tick(Frame);
            // Each at −30 LUFS alone; ten at once would be −20, six over the leveler's threshold.
            for (int i = 0; i < voices; i++) s.PlayOneShot(Tone("call " + i, 900 + 23 * i, 0.0447f, 4));
            w.Tick(Frame);
            var meter = new LoudnessMeter(Rate, 2);
            m.Tap = meter.Add;
            var output = new float[2 * Rate];
            // The one-second buffer is reused while the tap passes each block to the meter. Three
            // seconds stay within the four-second calls, so no silence is measured.
            for (int second = 0; second < 3; second++) m.Render(output);
            return meter.IntegratedLoudness;
        }

        Assert.Equal(-30, Loudness(1), 0.3);
        // Two thirds of the six decibels over come off.
        Assert.InRange(Loudness(10), -23.5, -21.5);
    }
}
