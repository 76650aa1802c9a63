// Measures recordings of the game's sound: integrated loudness, true peak, sample peak and clipped samples of each
// WAV file, one row a file. dotnet run -c Release --project tools/Loudness -- FILE.wav ...  (--help shows the usage)
using System.Globalization;
using RaptorIsles.Engine.Audio;

const string Usage = """
    usage: dotnet run -c Release --project tools/Loudness -- FILE.wav [FILE.wav ...]
      FILE.wav    a 16-bit PCM or 32-bit float WAV, such as one written by --record-audio
      -h, --help  show this help
    The home target is an integrated loudness of -23 LUFS (within 2 LU) with true peaks at or below -1 dBTP.
    """;
if (args.Length == 0 || args.Any(a => a is "--help" or "-h" or "-?"))
{
    Console.WriteLine(Usage);
    return args.Length == 0 ? 2 : 0;
}
var inv = CultureInfo.InvariantCulture;
Console.WriteLine("| file | seconds | integrated (LUFS) | true peak (dBTP) | sample peak (dBFS) | clipped samples |");
Console.WriteLine("|---|---:|---:|---:|---:|---:|");
int failed = 0;
foreach (string path in args)
{
    try
    {
        var (rate, channels, samples) = WavReader.Read(path);
        var meter = new LoudnessMeter(rate, channels);
        meter.Add(samples);
        meter.Finish();
        Console.WriteLine(string.Format(inv, "| {0} | {1:0.0} | {2} | {3} | {4} | {5:N0} |", Path.GetFileName(path), meter.Seconds,
            Level(meter.IntegratedLoudness), Level(meter.TruePeak), Level(meter.SamplePeak), meter.ClippedSamples));
    }
    catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
    {
        Console.Error.WriteLine($"Loudness: {path}: {e.Message}");
        failed++;
    }
}
return failed == 0 ? 0 : 1;

static string Level(double db) => double.IsNegativeInfinity(db) ? "silent" : db.ToString("+0.0;-0.0;0.0", CultureInfo.InvariantCulture);
