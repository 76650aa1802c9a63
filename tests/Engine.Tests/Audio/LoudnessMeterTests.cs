using RaptorIsles.Engine.Audio;

namespace RaptorIsles.Engine.Tests.Audio;

public sealed class LoudnessMeterTests
{
    /// <summary>
    /// A sine in stereo: <paramref name="left"/> and <paramref name="right"/> are amplitudes in dBFS (null: silent). It
    /// is fed to meters a second at a time, so that long signals cost no memory (large arrays would make collections
    /// that upset the tests that count allocations).
    /// </summary>
    sealed record Sine(int Rate, double Seconds, double Hz, double? Left, double? Right, double Phase = 0)
    {
        public void Into(LoudnessMeter meter, float[]? marks = null)
        {
            int frames = (int)Math.Round(Seconds * Rate);
            double l = Left is { } a ? Math.Pow(10, a / 20) : 0, r = Right is { } b ? Math.Pow(10, b / 20) : 0;
            var chunk = new float[2 * Rate];
            for (int start = 0; start < frames; start += Rate)
            {
                int n = Math.Min(Rate, frames - start);
                for (int i = 0; i < n; i++)
                {
                    double v = Math.Sin(2 * Math.PI * Hz * (start + i) / Rate + Phase);
                    chunk[2 * i] = (float)(l * v);
                    chunk[2 * i + 1] = (float)(r * v);
                }
                if (marks is not null && start == 0) marks.AsSpan(0, Math.Min(marks.Length, 2 * n)).CopyTo(chunk);
                meter.Add(chunk.AsSpan(0, 2 * n));
            }
        }
    }

    static LoudnessMeter Measure(params Sine[] parts)
    {
        var meter = new LoudnessMeter(parts[0].Rate, 2);
        foreach (var part in parts) part.Into(meter);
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
        var meter = Measure(new Sine(rate, 10, 997, left, right));

        Assert.True(Math.Abs(meter.IntegratedLoudness - lufs) <= 0.1, $"{why}: {meter.IntegratedLoudness:0.000} LUFS, expected {lufs}");
    }

    [Fact]
    public void Quiet_stretches_below_the_gates_do_not_lower_the_integrated_loudness()
    {
        const int rate = 48000;
        // 10 s at −72 and −36 around a minute at −23: −72 is under the absolute gate, −36 under the relative one.
        var meter = Measure(
            new Sine(rate, 10, 997, -72, -72), new Sine(rate, 10, 997, -36, -36), new Sine(rate, 60, 997, -23, -23),
            new Sine(rate, 10, 997, -36, -36), new Sine(rate, 10, 997, -72, -72));

        Assert.InRange(meter.IntegratedLoudness, -23.1, -22.9);
        Assert.Equal(100, meter.Seconds, 3);
    }

    [Fact]
    public void The_loudest_400_milliseconds_are_the_momentary_maximum()
    {
        const int rate = 44100;
        var meter = Measure(new Sine(rate, 5, 997, -40, -40), new Sine(rate, 0.5, 997, -14, -14), new Sine(rate, 5, 997, -40, -40));

        Assert.InRange(meter.MaxMomentaryLoudness, -14.1, -13.9);
    }

    [Fact]
    public void Silence_and_a_signal_under_the_absolute_gate_have_no_loudness()
    {
        Assert.Equal(double.NegativeInfinity, Measure(new Sine(44100, 2, 997, null, null)).IntegratedLoudness);
        Assert.Equal(double.NegativeInfinity, Measure(new Sine(44100, 5, 997, -75, -75)).IntegratedLoudness);
    }

    [Fact]
    public void A_crest_between_samples_reads_as_the_true_peak()
    {
        const int rate = 44100;
        // A quarter of the rate started at 45°: every sample lands at ±0.707 of the crests, which fall halfway between.
        var meter = Measure(new Sine(rate, 1, rate / 4.0, 0, 0, Math.PI / 4));

        Assert.Equal(-3.01, meter.SamplePeak, 0.01);
        Assert.InRange(meter.TruePeak, -0.2, 0.2);
        Assert.Equal(0, meter.ClippedSamples);
    }

    [Fact]
    public void A_low_tone_has_its_true_peak_at_its_sample_peak()
    {
        var meter = Measure(new Sine(44100, 1, 997, -6, -12));

        Assert.Equal(-6, meter.SamplePeak, 0.01);
        Assert.Equal(-6, meter.TruePeak, 0.05);
    }

    [Fact]
    public void Samples_at_full_scale_are_counted_as_clipped()
    {
        var meter = new LoudnessMeter(44100, 2);
        var marks = new float[404];
        marks[100] = 1;
        marks[201] = -1;
        marks[302] = LoudnessMeter.FullScale;
        marks[403] = 0.99f;
        new Sine(44100, 1, 997, -1, -1).Into(meter, marks);

        Assert.Equal(3, meter.ClippedSamples);
    }

    [Fact]
    public void The_weighting_at_48_kilohertz_is_the_published_one()
    {
        var shelf = KWeighting.Section.Shelf(48000);
        var highPass = KWeighting.Section.HighPass(48000);

        double[] expected = [1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585,
            1, -2, 1, -1.99004745483398, 0.99007225036621];
        double[] actual = [shelf.B0, shelf.B1, shelf.B2, shelf.A1, shelf.A2, highPass.B0, highPass.B1, highPass.B2, highPass.A1, highPass.A2];
        Assert.All(expected.Zip(actual), p => Assert.Equal(p.First, p.Second, 1e-6));
    }
}
