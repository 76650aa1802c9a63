/*
 * Plays the game's sounds through the engine's mixer and checks the result with a loudness meter.
 * The constructor puts the mixer behind the fixture's world and taps its output into the meter, so
 * whatever a test plays is measured on the way. Play drives both from one frame length, and a test
 * that measures calls Finish before it reads the meter. The last test mixes nothing and only looks
 * at the priority of the player's audio source.
 */
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Casting;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Content.Tests.Matches;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Menus;

namespace RaptorIsles.Content.Tests.Audio;

/// <summary>The game's sounds through the engine's mixer: what a player would hear, measured.</summary>
public sealed class MixTests
{
    const float Frame = MatchSceneFixture.Frame;
    readonly MatchSceneFixture fixture = new();
    readonly AudioMixer mixer = new();
    readonly LoudnessMeter meter = new(AudioMixer.SampleRate, 2);
    readonly float[] scratch = new float[4096];

    public MixTests()
    {
        fixture.World.Audio.Backend = mixer;
        mixer.Tap = meter.Add;
    }

    World World => fixture.World;

    /// <summary>Runs the frame loop and the mix on its clock, as the headless recording does.</summary>
    void Play(float seconds, Action<int>? eachFrame = null)
    {
        // Rounded because the division can land just below a whole number, where a plain cast
        // would drop a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            eachFrame?.Invoke(i);
            // The world goes first, so a sound started in this tick is there for the mix of the
            // same frame.
            World.Tick(Frame);
            mixer.Advance(Frame, scratch);
        }
    }

    [Fact]
    public void Every_clip_of_the_game_at_full_volume_at_the_same_instant_stays_under_full_scale()
    {
        // Room for every voice at once: the limiter alone has to hold them.
        foreach (var kind in Enum.GetValues<AudioKind>())
            World.Audio.SetMix(kind, World.Audio.MixOf(kind) with { Voices = 1000, VoicesPerClip = 10 });
        var clips = SoundLibrary.Loops.Concat(SpeciesTable.All.SelectMany(s => SoundLibrary.For(s).All)).Append(UiSounds.Refused).Append(BodyCues.Heartbeat).Append(BodyCues.Flies).ToList();
        var speaker = World.CreateObject("everything").AddComponent<AudioSource>();
        World.Tick(Frame);
        foreach (var clip in clips) speaker.PlayOneShot(clip);
        // Guards the premise: a clip turned away for want of a voice would make the burst quieter
        // than the sum checked next.
        Assert.Equal(clips.Count, speaker.OneShotsPlaying);
        Assert.True(LoudestSum(clips) > 4, "the burst is far over full scale before the limiter");

        Play(3);
        meter.Finish();

        Assert.Equal(0, meter.ClippedSamples);
        // -1 dB is about 0.89 of full scale.
        Assert.True(meter.TruePeak <= -1, $"true peak {meter.TruePeak:0.00} dBTP");
    }

    /// <summary>The largest sample of one side of every clip summed at its kind's gain, as they would add up unlimited.</summary>
    float LoudestSum(List<AudioClip> clips)
    {
        // Looks at the first second only, and adds sample i of every clip as one instant. A clip
        // that has ended adds nothing. The square root of a half is one side's share of a centred
        // sound: two samples of 0.8 at gain 1 give 1.6 * 0.707, about 1.13, already over full
        // scale.
        float loudest = 0;
        for (int i = 0; i < AudioMixer.SampleRate; i++)
        {
            float sum = 0;
            foreach (var clip in clips)
                if (i < clip.Samples.Length) sum += clip.Samples[i] * World.Audio.MixOf(clip.Kind).Gain * MathF.Sqrt(0.5f);
            // The absolute value is taken after summing, so opposite samples cancel as they would
            // in a mix.
            loudest = MathF.Max(loudest, MathF.Abs(sum));
        }
        return loudest;
    }

    [Fact]
    public void Ten_seconds_of_a_scripted_fight_never_clip_and_sit_in_the_home_loudness_band()
    {
        fixture.Load<FreeFightManager>(GameScenes.Fight);
        // Run at the hunters, biting twice a second and roaring every three seconds.
        World.Input.SetKey(Key.W, true);
        Play(10, frame =>
        {
            // The key is down for one frame in thirty, so each bite is a fresh press; the roar key
            // goes down at frames 90, 270 and 450.
            World.Input.SetKey(Key.J, frame % 30 == 0);
            World.Input.SetKey(Key.L, frame % 180 == 90);
        });
        meter.Finish();

        Assert.Equal(0, meter.ClippedSamples);
        Assert.True(meter.TruePeak <= -1, $"true peak {meter.TruePeak:0.00} dBTP");
        Assert.InRange(meter.IntegratedLoudness, -25, -21);
        // Shows that the meter heard the whole run, so the loudness is not that of a fragment.
        Assert.Equal(10, meter.Seconds, 1);
    }

    public static TheoryData<string> Matches => new() { SceneNames.Hunt, SceneNames.Duel, GameScenes.Fight };

    [Theory]
    [MemberData(nameof(Matches))]
    public void The_players_dinosaur_is_heard_over_the_crowd_in_every_match(string scene)
    {
        World.Scenes.LoadNow(scene);
        World.Tick(Frame);

        // Single also fails the test when the scene has no active player unit or more than one.
        var player = World.FindObjectsOfType<Game.Units.UnitController>().Single(u => u.GameObject.Layer == FightLayers.Player && u.GameObject.ActiveInHierarchy);
        Assert.Equal(AudioPriority.Essential, player.GetComponent<AudioSource>()!.Priority);
    }
}
