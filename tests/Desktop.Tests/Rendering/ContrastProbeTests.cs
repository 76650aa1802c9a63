using RaptorIsles.Desktop.Diagnostics;

namespace RaptorIsles.Desktop.Tests.Rendering;

public sealed class ContrastProbeTests
{
    // At 720 pixels high the gap and the band are as wide as they are given.
    const int Width = 240, Height = 720;

    /// <summary>A picture of one grey over a ground of another, a line of a third round it, and the mask of the square.</summary>
    static (byte[] picture, byte[] mask) Scene(byte ground, byte square, byte edge, int edgeWidth)
    {
        var picture = new byte[Width * Height * 4];
        var mask = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = 4 * (y * Width + x);
                bool inside = x >= 100 && x < 140 && y >= 340 && y < 380;
                bool onEdge = !inside && x >= 100 - edgeWidth && x < 140 + edgeWidth && y >= 340 - edgeWidth && y < 380 + edgeWidth;
                byte v = inside ? square : onEdge ? edge : ground;
                picture[i] = picture[i + 1] = picture[i + 2] = v;
                picture[i + 3] = 255;
                if (inside) mask[i] = 255;
                mask[i + 3] = 255;
            }
        return (picture, mask);
    }

    [Theory]
    // ground, the model, a line round it and its width in pixels: the ratio read, within 2 %
    [InlineData(128, 128, 128, 0, 1.0f)] // the same grey: no contrast at all
    [InlineData(0, 255, 0, 0, 21f)] // white on black: the most there is
    [InlineData(255, 0, 255, 0, 21f)] // black on white reads the same
    [InlineData(119, 255, 119, 0, 4.48f)] // white over a mid grey ground (luminance 0.184)
    [InlineData(255, 119, 0, 2, 4.48f)] // a black line two pixels wide round it is its edge, not its surroundings
    [InlineData(255, 119, 0, 6, 2.96f)] // a wider one is part of what surrounds it: its outer four rings are 36 % of the band
    public void The_contrast_of_a_model_is_its_luminance_against_that_of_a_band_round_it(byte ground, byte model, byte edge, int edgeWidth, float ratio)
    {
        var (picture, mask) = Scene(ground, model, edge, edgeWidth);
        var readings = ContrastProbe.Measure(picture, mask, Width, Height);
        Assert.Equal(40 * 40, readings[0].Pixels);
        Assert.InRange(readings[0].Ratio, ratio * 0.98f, ratio * 1.02f);
        // Right against the model: the line where there is one, else the ground.
        float edgeRatio = edgeWidth > 0 ? (0.184f + 0.05f) / 0.05f : ratio;
        Assert.InRange(readings[0].EdgeRatio, edgeRatio * 0.98f, edgeRatio * 1.02f);
        Assert.Equal(0, readings[1].Pixels);
        Assert.Equal("not in view", readings[1].ToString());
    }
}
