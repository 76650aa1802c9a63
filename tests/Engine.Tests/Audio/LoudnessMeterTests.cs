namespace RaptorIsles.Engine.Tests.Audio;

public sealed class LoudnessMeterTests
{
    /// <summary>Stereo frames of a sine: <paramref name="left"/> and <paramref name="right"/> are amplitudes in dBFS (null: silent).</summary>
    static float[] Sine(int rate, double seconds, double hz, double? left, double? right, double phase = 0)
    {
        int frames = (int)Math.Round(seconds * rate);
        double l = left is { } a ? Math.Pow(10, a / 20) : 0, r = right is { } b ? Math.Pow(10, b / 20) : 0;
        var s = new float[2 * frames];
        for (int i = 0; i < frames; i++)
        {
            double v = Math.Sin(2 * Math.PI * hz * i / rate + phase);
            s[2 * i] = (float)(l * v);
            s[2 * i + 1] = (float)(r * v);
        }
        return s;
    }

    static LoudnessMeter Measure(int rate, params float[][] parts)
    {
        var meter = new LoudnessMeter(rate, 2);
        foreach (var part in parts) meter.Add(part);
        meter.Finish();
        return meter;
    }

    public static TheoryData<string, int, double?, double?, double> Tones => new()
    {
        // The standard's own check: a full-scale 997 Hz sine in one channel reads −3.01.
        { "full scale, left only, 48 kHz", 48000, 0, null, -3.01 },
        { "full scale, right only, 44.1 kHz", 44100, null, 0, -3.01 },
        // Two channels add their power: 3.01 more, so a sine at −20 dBFS in both reads −20.
        { "−20 dBFS in both", 48000, -20, -20, -20.0 },
        { "−23 dBFS in both, the home target", 44100, -23, -23, -23.0 },
        { "−33 dBFS in both", 44100, -33, -33, -33.0 },
    };

    [Theory]
    [MemberData(nameof(Tones))]
    public void A_997_hertz_sine_reads_its_published_loudness(string why, int rate, double? left, double? right, double lufs)
    {
        var meter = Measure(rate, Sine(rate, 20, 997, left, right));

        Assert.True(Math.Abs(meter.IntegratedLoudness - lufs) <= 0.1, $"{why}: {meter.IntegratedLoudness:0.000} LUFS, expected {lufs}");
    }

    [Fact]
    public void Quiet_stretches_below_the_gates_do_not_lower_the_integrated_loudness()
    {
        const int rate = 48000;
        // 10 s at −72 and −36 around a minute at −23: −72 is under the absolute gate, −36 under the relative one.
        var meter = Measure(rate,
            Sine(rate, 10, 997, -72, -72), Sine(rate, 10, 997, -36, -36), Sine(rate, 60, 997, -23, -23),
            Sine(rate, 10, 997, -36, -36), Sine(rate, 10, 997, -72, -72));

        Assert.InRange(meter.IntegratedLoudness, -23.1, -22.9);
        Assert.Equal(100, meter.Seconds, 3);
    }

    [Fact]
    public void Silence_and_a_signal_under_the_absolute_gate_have_no_loudness()
    {
        Assert.Equal(double.NegativeInfinity, Measure(44100, new float[2 * 44100 * 2]).IntegratedLoudness);
        Assert.Equal(double.NegativeInfinity, Measure(44100, Sine(44100, 5, 997, -75, -75)).IntegratedLoudness);
    }

    [Fact]
    public void A_crest_between_samples_reads_as_the_true_peak()
    {
        const int rate = 44100;
        // A quarter of the rate started at 45°: every sample lands at ±0.707 of the crests, which fall halfway between.
        var meter = Measure(rate, Sine(rate, 1, rate / 4.0, 0, 0, Math.PI / 4));

        Assert.Equal(-3.01, meter.SamplePeak, 0.01);
        Assert.InRange(meter.TruePeak, -0.2, 0.2);
        Assert.Equal(0, meter.ClippedSamples);
    }

    [Fact]
    public void A_low_tone_has_its_true_peak_at_its_sample_peak()
    {
        var meter = Measure(44100, Sine(44100, 1, 997, -6, -12));

        Assert.Equal(-6, meter.SamplePeak, 0.01);
        Assert.Equal(-6, meter.TruePeak, 0.05);
    }

    [Fact]
    public void Samples_at_full_scale_are_counted_as_clipped()
    {
        var frames = Sine(44100, 1, 997, -1, -1);
        frames[100] = 1;
        frames[201] = -1;
        frames[302] = LoudnessMeter.FullScale;
        frames[403] = 0.99f;

        Assert.Equal(3, Measure(44100, frames).ClippedSamples);
    }

    [Fact]
    public void The_weighting_at_48_kilohertz_is_the_published_one()
    {
        var shelf = LoudnessMeter.Section.Shelf(48000);
        var highPass = LoudnessMeter.Section.HighPass(48000);

        double[] expected = [1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585,
            1, -2, 1, -1.99004745483398, 0.99007225036621];
        double[] actual = [shelf.B0, shelf.B1, shelf.B2, shelf.A1, shelf.A2, highPass.B0, highPass.B1, highPass.B2, highPass.A1, highPass.A2];
        Assert.All(expected.Zip(actual), p => Assert.Equal(p.First, p.Second, 1e-6));
    }
}
