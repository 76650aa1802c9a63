/*
 * Tests AudioSource as its callers see it: playing, restarting, looping, stopping, clips that
 * arrive late, distance and channel volumes. Each test creates a source, which ticks once so that
 * it has started, then moves the clock with world.Advance. Results are read from the source itself
 * and from the recording backend, where Played lists the starts and Playing the voices sounding
 * now. Expected volumes include the kind's gain from MixOf, so they follow its tuning.
 */
using System.Numerics;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    const float Frame = 1 / 60f;
    readonly World world = new() { RethrowExceptions = true };
    readonly RecordingAudioBackend backend;
    /// <summary>
    /// At 4 seconds the music outlasts the longest advance here, which is 2, while the half-second
    /// roar can end or loop within one.
    /// </summary>
    readonly AudioClip music = Clip("music", 4, AudioKind.Music);
    readonly AudioClip roar = Clip("roar", 0.5f);

    public AudioSourceTests() => backend = world.Audio.Recording!;

    static AudioClip Clip(string name, float seconds, AudioKind kind = AudioKind.Foley) => new(name, new float[(int)(seconds * 8000)], 8000, kind);

    float GainOf(AudioClip clip) => world.Audio.MixOf(clip.Kind).Gain;

    AudioSource Source(Action<AudioSource>? configure = null)
    {
        // The settings are passed to AddComponent and so are in place before the first tick, which
        // PlayOnStart needs.
        var source = world.CreateObject("speaker").AddComponent(configure);
        world.Tick(Frame);
        return source;
    }

    [Fact]
    public void PlayOneShotPlaysOverTheClipWithoutStoppingIt()
    {
        var speaker = Source(s => { s.Clip = music; s.Loop = true; });
        speaker.Play();
        world.Advance(0.5f);

        speaker.PlayOneShot(roar);
        speaker.PlayOneShot(roar);
        // Both roars are still under way after 0.2 s, so with the clip there must be three voices.
        world.Advance(0.2f);

        Assert.True(speaker.IsPlaying);
        Assert.Equal(2, speaker.OneShotsPlaying);
        Assert.Equal([("music", false), ("roar", true), ("roar", true)], backend.Played.Select(p => (p.Clip.Name, p.OneShot)));
        Assert.Equal(3, backend.Playing.Count);
        Assert.Equal(0, backend.StopCount);
    }

    [Fact]
    public void PlayStartsTheClipAgainFromItsBeginning()
    {
        var speaker = Source(s => s.Clip = music);
        speaker.Play();
        world.Advance(1);
        Assert.InRange(speaker.PlaybackTime, 0.95f, 1.05f);

        speaker.Play();

        // Read without a tick in between, so Play itself has to reset the time. The old voice must
        // go as well, or two would be playing.
        Assert.Equal(0, speaker.PlaybackTime);
        Assert.Equal(2, backend.Played.Count);
        Assert.Single(backend.Playing);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AClipPlaysOutOnRealTimeEvenInAPausedGame(float timeScale)
    {
        var speaker = Source(s => s.Clip = roar);
        // At a scale of 0 game time stands still, yet the half-second roar must still be playing
        // at 0.4 s and be over at 0.6 s.
        world.Time.TimeScale = timeScale;
        speaker.Play();

        world.Advance(0.4f);
        Assert.True(speaker.IsPlaying);
        world.Advance(0.2f);

        Assert.False(speaker.IsPlaying);
        Assert.Empty(backend.Playing);
    }

    [Fact]
    public void A_world_that_plays_clips_silent_until_ready_keeps_a_loop_going_and_lets_a_single_play_pass()
    {
        world.Audio.SilentUntilReady = true;
        // Lets the test decide when the clip is ready, without real waiting.
        var making = new TaskCompletionSource<AudioClip>();
        var later = new AudioClip("later", making.Task);
        var band = Source(s => { s.Clip = later; s.Loop = true; });
        band.Play();
        var voice = Source();
        voice.PlayOneShot(later);
        world.Advance(0.2f);

        Assert.False(later.IsReady);
        Assert.True(band.IsPlaying);
        Assert.Equal(0, band.PlaybackTime);
        // A one-shot asked for too early is dropped, not queued, which is why the test asks again
        // once the clip is made.
        Assert.Equal(0, voice.OneShotsPlaying);

        making.SetResult(Clip("made", 4));
        // The loop's clock reaches 0.2 + 0.5 + 0.2 = 0.9 s by the end. Counted from when the clip
        // was ready it would be 0.7, outside the range checked below.
        world.Advance(0.5f);
        voice.PlayOneShot(later);
        world.Advance(0.2f);

        Assert.True(later.IsReady);
        Assert.Equal(4 * 8000, later.Samples.Length);
        Assert.True(band.IsPlaying);
        // On the clock since it was asked to play.
        Assert.InRange(band.PlaybackTime, 0.85f, 0.95f);
        Assert.Equal(1, voice.OneShotsPlaying);
    }

    [Fact]
    public void A_clip_still_in_the_making_is_waited_for_by_default_and_a_failed_one_is_silent()
    {
        var later = new AudioClip("later", Task.Run(async () =>
        {
            await Task.Delay(50);
            return Clip("made", 0.5f);
        }));
        var speaker = Source();
        speaker.PlayOneShot(later);
        // Without SilentUntilReady the sound isn't lost although the clip takes 50 ms of real time
        // to make. At 0.4 s the half-second clip is still playing.
        world.Advance(0.4f);
        Assert.Equal(1, speaker.OneShotsPlaying);
        Assert.Equal(8000 / 2, later.Samples.Length);

        var failed = new AudioClip("failed", Task.FromException<AudioClip>(new InvalidOperationException("no synthesizer")));
        // A failed task counts as ready, and reading the length gives zero instead of throwing.
        Assert.True(failed.IsReady);
        Assert.Equal(0, failed.Length);
    }

    [Fact]
    public void ALoopingClipPlaysUntilStoppedAndStopEndsTheOneShotsToo()
    {
        var speaker = Source(s => { s.Clip = roar; s.Loop = true; });
        speaker.Play();
        speaker.PlayOneShot(music);
        // Two seconds are four rounds of the roar. The one-shot music still has two seconds left,
        // so its silence afterwards comes from Stop.
        world.Advance(2);
        Assert.True(speaker.IsPlaying);

        speaker.Stop();

        Assert.False(speaker.IsPlaying);
        Assert.Equal(0, speaker.OneShotsPlaying);
        Assert.Empty(backend.Playing);
    }

    [Fact]
    public void DeactivatingTheObjectSilencesItsSource()
    {
        var speaker = Source(s => { s.Clip = music; s.PlayOnStart = true; });
        Assert.True(speaker.IsPlaying);

        speaker.GameObject.SetActive(false);

        Assert.False(speaker.IsPlaying);
        Assert.Empty(backend.Playing);
    }

    [Theory]
    // distance from the listener, expected gain (full within 5 units, half at twice that, silent from 70)
    [InlineData(2, 1)]
    [InlineData(10, 0.5f)]
    [InlineData(20, 0.25f)]
    [InlineData(100, 0)]
    public void APlacedSoundFadesWithDistanceFromTheListener(float distance, float gain)
    {
        world.Audio.Listener = world.CreateObject("ears").Transform;
        // Leaves the distances at their defaults, near 5 and far 70, which the expected gains rest
        // on.
        var speaker = Source(s => { s.Clip = music; s.SpatialBlend = 1; s.Volume = 0.8f; });
        speaker.Transform.Position = new Vector3(distance, 0, 0);
        speaker.Play();
        world.Tick(Frame);

        // At 10 units this is 0.8 * 0.5 = 0.4 times the kind's gain. At 100 the volume is zero,
        // but the voice still has to be listed as playing.
        Assert.Equal(0.8f * gain * GainOf(music), backend.Playing[0].Volume, 3);
        Assert.Equal(1, backend.Playing[0].Pan, 3);
    }

    [Fact]
    public void AVoiceThatEndedCarriesTheNextSoundAndNothingOfTheLastOne()
    {
        world.Audio.Listener = world.CreateObject("ears").Transform;
        var near = Source(s => { s.SpatialBlend = 1; s.Volume = 0.3f; });
        var far = Source(s => { s.SpatialBlend = 1; s.Pitch = 2; });
        far.Transform.Position = new Vector3(-40, 0, 0);
        near.PlayOneShot(roar);
        world.Tick(Frame);
        var first = backend.Playing.Single();
        world.Advance(0.6f);
        Assert.Empty(backend.Playing);

        far.PlayOneShot(roar);
        world.Tick(Frame);

        var second = backend.Playing.Single();
        // Voice objects are reused, so a reference kept after its sound has ended may describe
        // another source's sound.
        Assert.Same(first, second);
        Assert.Equal(far, second.Source);
        Assert.Equal((2f, -1f), (second.Pitch, second.Pan));
        // The near source's volume of 0.3 must not linger: the far one plays at full volume,
        // lowered just by its distance of 40 and the kind's gain.
        Assert.Equal(AudioService.Rolloff(40, 5, 70) * GainOf(roar), second.Volume, 4);
        Assert.True(second.IsPlaying);
        Assert.Equal(0, near.OneShotsPlaying);
        Assert.Equal(1, far.OneShotsPlaying);
        // The one stop belongs to the first roar, so running out by itself counts as a stop too.
        Assert.Equal(1, backend.StopCount);
    }

    [Fact]
    public void TheMusicAndEffectsVolumesApplyToPlayingSoundsOfTheirChannelFromTheNextFrame()
    {
        var band = Source(s => { s.Clip = music; s.Loop = true; s.Channel = AudioChannel.Music; s.Volume = 0.5f; });
        var voice = Source();
        band.Play();
        voice.PlayOneShot(roar);
        world.Tick(Frame);

        world.Audio.MasterVolume = 0.8f;
        world.Audio.MusicVolume = 0.5f;
        world.Audio.EffectsVolume = 0.25f;
        // The new volumes reach voices already playing in this tick.
        world.Tick(Frame);

        // Master, channel and source volumes multiply: 0.8 * 0.5 * 0.5 and 0.8 * 0.25 both give
        // 0.2, before the kind's gain. The music comes first because it started first.
        Assert.Equal([0.8f * 0.5f * 0.5f * GainOf(music), 0.8f * 0.25f * GainOf(roar)], backend.Playing.Select(v => v.Volume));
    }
}
