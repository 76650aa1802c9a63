// Shows a screenshot as the common kinds of colour blindness see it, to check that the HUD's colours stay apart:
//   dotnet run --project tools/ColourSight -- SHOT.png
// writes SHOT.protan.png, SHOT.deutan.png and SHOT.tritan.png beside it (full-strength dichromacy, Machado, Oliveira
// and Fernandes' matrices on linear light), and prints how far apart the given colours stay under each:
//   dotnet run --project tools/ColourSight -- --colours D6291F,E68013,0073B3,E69E00
using System.Globalization;
using System.Numerics;
using Raylib_cs;

var kinds = new (string name, Matrix4x4 m)[]
{
    ("protan", Rows(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f)),
    ("deutan", Rows(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f)),
    ("tritan", Rows(1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f)),
};

if (args.Length == 2 && args[0] == "--colours")
{
    var colours = args[1].Split(',').Select(Hex).ToList();
    foreach (var (name, m) in kinds.Prepend(("normal", Matrix4x4.Identity)))
    {
        var seen = colours.Select(c => Simulate(c, m)).ToList();
        var parts = new List<string>();
        for (int i = 0; i < seen.Count; i++)
            for (int j = i + 1; j < seen.Count; j++)
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"{args[1].Split(',')[i]}-{args[1].Split(',')[j]} {Vector3.Distance(seen[i], seen[j]) * 255:0}"));
        Console.WriteLine($"{name}: {string.Join("  ", parts)}");
    }
    return 0;
}
if (args.Length != 1)
{
    Console.WriteLine("usage: ColourSight SHOT.png | --colours RRGGBB,RRGGBB,...");
    return 1;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
foreach (var (name, m) in kinds)
{
    var image = Raylib.LoadImage(args[0]);
    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
    unsafe
    {
        var pixels = (byte*)image.Data;
        for (int p = 0; p < image.Width * image.Height * 4; p += 4)
        {
            var s = Simulate(new Vector3(pixels[p], pixels[p + 1], pixels[p + 2]) / 255, m);
            pixels[p] = (byte)Math.Clamp(MathF.Round(s.X * 255), 0, 255);
            pixels[p + 1] = (byte)Math.Clamp(MathF.Round(s.Y * 255), 0, 255);
            pixels[p + 2] = (byte)Math.Clamp(MathF.Round(s.Z * 255), 0, 255);
        }
    }
    string output = Path.ChangeExtension(args[0], name + ".png");
    Raylib.ExportImage(image, output);
    Raylib.UnloadImage(image);
    Console.WriteLine(output);
}
return 0;

static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
    new(a, d, g, 0, b, e, h, 0, c, f, i, 0, 0, 0, 0, 1);

static Vector3 Hex(string text) => new Vector3(
    int.Parse(text.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
    int.Parse(text.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
    int.Parse(text.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture)) / 255;

// On linear light: the matrices are made for it, and sRGB values mixed as they stand would shift the result.
static Vector3 Simulate(Vector3 srgb, Matrix4x4 m)
{
    var linear = new Vector3(ToLinear(srgb.X), ToLinear(srgb.Y), ToLinear(srgb.Z));
    var seen = Vector3.Transform(linear, m);
    return new Vector3(ToSrgb(seen.X), ToSrgb(seen.Y), ToSrgb(seen.Z));
}

static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

static float ToSrgb(float c)
{
    c = Math.Clamp(c, 0, 1);
    return c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1 / 2.4f) - 0.055f;
}
