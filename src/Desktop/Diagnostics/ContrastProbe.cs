using System.Globalization;

namespace RaptorIsles.Desktop.Diagnostics;

/// <summary>
/// How well a dinosaur stands out of what is around it on the screen: the mean luminance of its own pixels against the
/// mean luminance of a band of pixels round its silhouette, as a contrast ratio (the lighter plus 0.05 over the darker
/// plus 0.05, as for text on a page; 3:1 is the least for a shape to be read at a glance). Its pixels come from a mask
/// of the same view (<see cref="Rendering.SceneRenderer.RenderMask"/>). Two bands are read, both leaving out the
/// other marked models: the surroundings start a little off the silhouette, so that an outline drawn round a model
/// does not count as the ground it stands on, and the edge is the thin ring right against it, where an outline lies.
/// </summary>
internal static class ContrastProbe
{
    /// <summary>Pixels between the outline and the band, and the band's width, at a height of 720 pixels.</summary>
    public const float Gap = 2, Band = 10;

    /// <summary>What was measured for one marked model.</summary>
    public readonly record struct Reading(int Pixels, float Luminance, int AroundPixels, float AroundLuminance, int EdgePixels, float EdgeLuminance)
    {
        /// <summary>The contrast ratio with the surroundings, 1 and up; 0 when the model shows no pixel.</summary>
        public float Ratio => Pixels == 0 || AroundPixels == 0 ? 0 : Contrast(Luminance, AroundLuminance);

        /// <summary>The contrast ratio with the ring right against the silhouette.</summary>
        public float EdgeRatio => Pixels == 0 || EdgePixels == 0 ? 0 : Contrast(Luminance, EdgeLuminance);

        static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

        public override string ToString() => Pixels == 0
            ? "not in view"
            : string.Create(CultureInfo.InvariantCulture,
                $"{Ratio:0.00}:1 edge {EdgeRatio:0.00}:1 (itself {Luminance:0.000}, around {AroundLuminance:0.000}, edge {EdgeLuminance:0.000}, {Pixels} px)");
    }

    /// <summary>
    /// Measures each mark of <paramref name="mask"/> (1 where red, 2 where green; rows of <paramref name="width"/> RGBA
    /// bytes like <paramref name="picture"/>) against the picture.
    /// </summary>
    public static Reading[] Measure(ReadOnlySpan<byte> picture, ReadOnlySpan<byte> mask, int width, int height, int marks = 2)
    {
        int n = width * height;
        var mark = new byte[n];
        for (int i = 0; i < n; i++)
        {
            byte r = mask[4 * i], g = mask[4 * i + 1];
            mark[i] = r > 127 && g < 128 ? (byte)1 : g > 127 && r < 128 ? (byte)2 : (byte)0;
        }
        float k = height / 720f;
        int gap = (int)MathF.Round(Gap * k), reach = gap + Math.Max(1, (int)MathF.Round(Band * k));
        var readings = new Reading[marks];
        var distance = new int[n];
        var queue = new Queue<int>();
        for (int m = 1; m <= marks; m++)
        {
            double own = 0, around = 0, edge = 0;
            int ownCount = 0, aroundCount = 0, edgeCount = 0;
            Array.Fill(distance, int.MaxValue);
            for (int i = 0; i < n; i++)
            {
                if (mark[i] != m) continue;
                distance[i] = 0;
                queue.Enqueue(i);
                own += Luminance(picture, i);
                ownCount++;
            }
            // Steps out from the outline, one pixel a ring (eight neighbours), as far as the band reaches.
            while (queue.Count > 0)
            {
                int i = queue.Dequeue();
                int d = distance[i] + 1;
                if (d > reach) continue;
                int x = i % width, y = i / width;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                        int j = ny * width + nx;
                        if (distance[j] <= d) continue;
                        distance[j] = d;
                        queue.Enqueue(j);
                        if (mark[j] != 0) continue;
                        if (d > gap)
                        {
                            around += Luminance(picture, j);
                            aroundCount++;
                        }
                        else
                        {
                            edge += Luminance(picture, j);
                            edgeCount++;
                        }
                    }
            }
            readings[m - 1] = new Reading(ownCount, Mean(own, ownCount), aroundCount, Mean(around, aroundCount), edgeCount, Mean(edge, edgeCount));
        }
        return readings;
    }

    static float Mean(double sum, int count) => count == 0 ? 0 : (float)(sum / count);

    /// <summary>The relative luminance of pixel <paramref name="i"/>: its sRGB channels made linear and weighted as the eye weighs them.</summary>
    static double Luminance(ReadOnlySpan<byte> picture, int i) =>
        0.2126 * Linear(picture[4 * i]) + 0.7152 * Linear(picture[4 * i + 1]) + 0.0722 * Linear(picture[4 * i + 2]);

    static double Linear(byte value)
    {
        double c = value / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
