/*
 * Measures the mixer by calling Render directly, with no sound device. For each voice count, Add
 * builds a fresh world with the mixer as its audio backend, starts the looping voices, renders
 * some blocks unmeasured and then times the rest. The world is not ticked while blocks render, so
 * the figures hold mixing alone.
 */
using System.Diagnostics;
using System.Numerics;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Bench.Scenarios;

/// <summary>What the mixer costs the sound device's thread: seconds of stereo rendered per second of sound.</summary>
internal sealed class MixerScenario : IScenario
{
    const float Frame = 1 / 60f;
    const int Seconds = 20;

    public string Name => "mixer";

    public string Description => "render the mix of N placed voices (leveler and limiter included)";

    public void Run(TextWriter output, BenchOptions options)
    {
        var table = new Table($"Mixer: {Seconds} s of 44.1 kHz stereo with N voices looping, placed around the listener, rendered in device-sized blocks",
            "voices", "ms per second of sound", "share of a core %", "bytes per second");
        foreach (int voices in new[] { 1, 8, 32, 64 }) Add(table, voices);
        table.Print(output);
    }

    static void Add(Table table, int voices)
    {
        var world = new World(seed: 1);
        var mixer = new AudioMixer();
        world.Audio.Backend = mixer;
        world.Audio.Listener = world.CreateObject("ears").Transform;
        // One second of noise, shared by the voices; looping keeps them sounding through the whole
        // measurement.
        var noise = new float[AudioMixer.SampleRate];
        for (int i = 0; i < noise.Length; i++) noise[i] = world.Random.Range(-0.5f, 0.5f);
        var clip = new AudioClip("noise", noise, AudioMixer.SampleRate, AudioKind.Hit);
        for (int i = 0; i < voices; i++)
        {
            var source = world.CreateObject("voice " + i).AddComponent<AudioSource>(s =>
            {
                s.Clip = clip;
                s.Loop = true;
                s.SpatialBlend = 1;
            });
            // Spreads the voices evenly round the circle at distances of 3 to 9 units. With 8
            // voices, voice 2 sits at a quarter turn and distance 5, at (5, 0, 0).
            float angle = i * MathF.Tau / voices;
            source.Transform.Position = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * (3 + i % 7);
            world.Tick(Frame);
            source.Play();
        }
        world.Tick(Frame);
        // 512 frames: about what a desktop sound server asks for at a time.
        var block = new float[2 * 512];
        // Whole blocks only: 20 s at 44,100 frames a second gives 1,722, a fraction of a block
        // short of the full time.
        int blocks = Seconds * AudioMixer.SampleRate / 512;
        // A couple of seconds first, for the JIT to settle on its final code.
        for (int b = 0; b < 2 * AudioMixer.SampleRate / 512; b++) mixer.Render(block);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int b = 0; b < blocks; b++) mixer.Render(block);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Seconds;
        // Counts this thread only, which is the one calling Render. Integer division drops the
        // remainder, so fewer than 20 bytes in the whole run shows as 0.
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / Seconds;
        // A second of sound has 1,000 ms to be rendered in, so ms / 10 is the percentage: 5 ms is
        // 0.5 % of a core.
        table.Add(voices, ms, ms / 10, bytes);
    }
}
