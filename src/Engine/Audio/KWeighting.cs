namespace RaptorIsles.Engine.Audio;

/// <summary>
/// The K-weighting loudness is measured through, two filters: a shelf that lifts the highs by 4 dB (the head's effect on what reaches the
/// ear) and a high-pass under 38 Hz. Their analog corners and gains are the ones the published 48 kHz coefficients
/// come from, so the same curve is made at any rate.
/// </summary>
internal sealed class KWeighting(int sampleRate)
{
    readonly Section shelf = Section.Shelf(sampleRate);
    readonly Section highPass = Section.HighPass(sampleRate);

    public double Process(double x) => highPass.Process(shelf.Process(x));

    /// <summary>One second-order section, direct form I, in doubles: the high-pass sits at a thousandth of the rate.</summary>
    internal sealed class Section(double b0, double b1, double b2, double a1, double a2)
    {
        double x1, x2, y1, y2;

        public double B0 => b0;
        public double B1 => b1;
        public double B2 => b2;
        public double A1 => a1;
        public double A2 => a2;

        public double Process(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }

        public static Section Shelf(int sampleRate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / sampleRate);
            double vh = Math.Pow(10, gainDb / 20);
            double vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Section((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public static Section HighPass(int sampleRate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * f0 / sampleRate);
            double a0 = 1 + k / q + k * k;
            return new Section(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }
    }
}
