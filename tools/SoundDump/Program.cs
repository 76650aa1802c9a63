// Writes every synthesized clip as a WAV file (and, with --spectrograms, a PGM picture of its spectrum) for
// listening checks: dotnet run --project tools/SoundDump -- OUTDIR [--spectrograms]  (--help shows the usage)
using System.Diagnostics;
using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Tools;

const string Usage = """
    usage: dotnet run --project tools/SoundDump -- [OUTDIR] [--spectrograms]
      OUTDIR          folder for the WAV files (default: sounds)
      --spectrograms  also write a PNG of the spectrum of each clip shorter than 4 s
      -h, --help      show this help
    """;
if (args.Any(a => a is "--help" or "-h" or "-?"))
{
    Console.WriteLine(Usage);
    return 0;
}
bool spectrograms = args.Contains("--spectrograms");
// Options are told from folders by the leading dash alone, so a folder name that starts with one
// is refused here.
var unknown = args.FirstOrDefault(a => a.StartsWith('-') && a != "--spectrograms");
var folders = args.Where(a => !a.StartsWith('-')).ToList();
if (unknown is not null || folders.Count > 1)
{
    // With no unknown option, the second folder must exist for this branch to run, so the index
    // holds.
    Console.Error.WriteLine($"SoundDump: unknown option or extra folder '{unknown ?? folders[1]}' (--help shows the usage)");
    return 2;
}
string dir = folders.Count > 0 ? folders[0] : "sounds";
try
{
    // Done before any clip is made, so that a bad path ends the run at once; a folder that already
    // exists is accepted.
    Directory.CreateDirectory(dir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
{
    Console.Error.WriteLine($"SoundDump: cannot use '{dir}' as the output folder: {e.Message}");
    return 2;
}
var watch = Stopwatch.StartNew();
foreach (var s in SpeciesTable.All)
{
    watch.Restart();
    SoundLibrary.For(s);
    Console.WriteLine($"{s.Name}: {watch.ElapsedMilliseconds} ms");
}
watch.Restart();
_ = SoundLibrary.MenuMusic;
Console.WriteLine($"menu music: {watch.ElapsedMilliseconds} ms");
watch.Restart();
_ = SoundLibrary.HuntMusic;
Console.WriteLine($"hunt music: {watch.ElapsedMilliseconds} ms");
watch.Restart();
_ = SoundLibrary.DuelMusic;
Console.WriteLine($"duel music: {watch.ElapsedMilliseconds} ms");

// A lazy query: SoundLibrary.For runs again for each species as the loop below reaches it.
var clips = SpeciesTable.All.SelectMany(s => SoundLibrary.For(s).All)
    .Append(SoundLibrary.MenuMusic).Append(SoundLibrary.HuntMusic).Append(SoundLibrary.DuelMusic);
foreach (var clip in clips)
{
    // Names must still differ once spaces become underscores, as a later clip replaces a file of
    // the same name.
    string file = Path.Combine(dir, clip.Name.Replace(' ', '_') + ".wav");
    File.WriteAllBytes(file, WavEncoder.Encode(clip));
    float peak = clip.Samples.Max(MathF.Abs);
    float rms = MathF.Sqrt(clip.Samples.Average(v => v * v));
    Console.WriteLine($"{clip.Name,-32} {clip.Length,6:0.00} s  peak {peak:0.00}  rms {rms:0.000}");
    if (spectrograms && clip.Length < 4) WriteSpectrogram(Path.ChangeExtension(file, ".png"), clip);
}
return 0;

static void WriteSpectrogram(string file, AudioClip clip)
{
    const int window = 1024, hop = 256, bins = 256;
    // Windows overlap by three quarters. 44100 samples give (44100 - 1024) / 256 = 168 columns,
    // the last reading samples 42752 to 43775.
    int frames = Math.Max(1, (clip.Samples.Length - window) / hop);
    var image = new byte[frames * bins];
    for (int f = 0; f < frames; f++)
    {
        var buf = new Complex[window];
        for (int i = 0; i < window; i++)
        {
            // A Hann window, 0 at the edge and 1 at i = 512, keeps the cut ends of the frame from
            // smearing energy across the bins.
            float w = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * i / window);
            buf[i] = clip.Samples[f * hop + i] * w;
        }
        Fft(buf);
        for (int b = 0; b < bins; b++)
        {
            // Log-spaced rows from 30 Hz to 11 kHz, so the low voices are readable.
            double hz = 30 * Math.Pow(11000 / 30.0, b / (double)bins);
            // At 44100 Hz a bin spans about 43 Hz, so the lowest rows share bins; row 128 is about
            // 574 Hz, bin 13.
            int k = (int)(hz * window / clip.SampleRate);
            // The small term keeps silence finite, at -180 dB instead of minus infinity.
            double db = 20 * Math.Log10(buf[k].Magnitude + 1e-9);
            // Row 0 is the top of the picture, so low notes go to the bottom. Each dB is four grey
            // levels: -10 dB is black, 53.75 dB white.
            image[(bins - 1 - b) * frames + f] = (byte)Math.Clamp((db + 10) * 4, 0, 255);
        }
    }
    File.WriteAllBytes(file, Png.Gray(frames, bins, image));
}

// Radix-2 transform in place, without scaling; the length must be a power of two.
static void Fft(Complex[] a)
{
    int n = a.Length;
    // Puts the input in bit-reversed order, with j counting as i mirrored: for n = 8, i = 3 (011)
    // pairs with j = 6 (110).
    for (int i = 1, j = 0; i < n; i++)
    {
        int bit = n >> 1;
        for (; (j & bit) != 0; bit >>= 1) j ^= bit;
        j ^= bit;
        // Swapping only when i < j keeps a pair from being swapped back.
        if (i < j) (a[i], a[j]) = (a[j], a[i]);
    }
    // Each pass joins neighbouring transforms of len / 2 into one of len, so the short ones must
    // come first.
    for (int len = 2; len <= n; len <<= 1)
    {
        double ang = -2 * Math.PI / len;
        var wl = new Complex(Math.Cos(ang), Math.Sin(ang));
        for (int i = 0; i < n; i += len)
        {
            var w = Complex.One;
            for (int j = 0; j < len / 2; j++)
            {
                var u = a[i + j];
                var v = a[i + j + len / 2] * w;
                a[i + j] = u + v;
                a[i + j + len / 2] = u - v;
                w *= wl;
            }
        }
    }
}
