/*
 * Puts a listener at the origin, facing +z, and inspects the voices that the recording backend
 * holds. The tests request sounds with PlayOneShot, tick the world so the mix can choose and place
 * voices, and then read volumes, pans and counts. Voice limits and the duck depth come from the
 * engine, so retuning them mostly leaves the expectations valid, while placed speakers use a near
 * distance of 5 and a far one of 100. Two tests call the roll-off curve directly, without needing
 * a voice.
 */
using System.Numerics;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Tests.Audio;

/// <summary>How the world shares out its voices and places them: limits by kind and clip, distance, side and behind, the duck.</summary>
public sealed class AudioMixTests
{
    const float Frame = 1 / 60f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no voice or setting carries
    /// over.
    /// </summary>
    readonly World world = new() { RethrowExceptions = true };
    readonly RecordingAudioBackend backend;
    readonly Transform ears;

    public AudioMixTests()
    {
        backend = world.Audio.Recording!;
        ears = world.CreateObject("ears").Transform;
        world.Audio.Listener = ears;
    }

    /// <summary>
    /// The samples are all zero, because these tests look at which voices play and how loud they
    /// are set, not at sound. Two seconds make 16000 samples.
    /// </summary>
    static AudioClip Clip(string name, AudioKind kind, float seconds = 1) => new(name, new float[(int)(seconds * 8000)], 8000, kind);

    /// <summary>
    /// Places the source and ticks once before handing it over. That tick also moves on sounds
    /// already playing, so creating many speakers uses up part of a running clip: 60 of them last
    /// as long as a one-second clip.
    /// </summary>
    AudioSource Speaker(Vector3 at, AudioPriority priority = AudioPriority.Normal)
    {
        var source = world.CreateObject("speaker").AddComponent<AudioSource>(s =>
        {
            s.SpatialBlend = 1;
            s.MinDistance = 5;
            s.MaxDistance = 100;
            s.Priority = priority;
        });
        source.Transform.Position = at;
        world.Tick(Frame);
        return source;
    }

    void Advance(float seconds)
    {
        // Rounds because the float division can land just under a whole number, and a plain cast
        // would then drop a frame. Half a second gives 30 ticks.
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++) world.Tick(Frame);
    }

    /// <summary>
    /// Between the two limits the gain is 5 / distance, so 5 / 20 gives 0.25. The plain inverse
    /// would still leave 0.05 at 100, yet silence is expected there, so the curve has to leave the
    /// inverse somewhere beyond 20.
    /// </summary>
    public static TheoryData<string, float, float> Distances => new()
    {
        { "within the near distance: full", 3, 1 },
        { "twice the near distance: half, 6 dB down, as in the open", 10, 0.5f },
        { "four times: a quarter", 20, 0.25f },
        { "at the far distance: silent", 100, 0 },
        { "past it: silent", 150, 0 },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_placed_sound_falls_off_by_the_inverse_of_its_distance_and_ends_at_the_far_distance(string why, float distance, float gain)
    {
        Assert.True(Math.Abs(AudioService.Rolloff(distance, 5, 100) - gain) < 1e-4f, why);
    }

    [Fact]
    public void The_fall_off_never_rises_or_jumps_on_the_way_out()
    {
        // Starting from 1 also catches a gain above full at distance zero.
        float last = 1;
        // The inverse is steepest just past 5, where one step of 0.05 costs about 0.01, half of
        // what is allowed. Cutting a plain inverse off at 100 would drop 0.05 at once and fail.
        // The walk goes on to 110 to cover the silence beyond.
        for (float d = 0; d <= 110; d += 0.05f)
        {
            float g = AudioService.Rolloff(d, 5, 100);
            Assert.True(g <= last + 1e-6f, $"rises at {d}");
            Assert.True(last - g < 0.02f, $"jumps at {d}");
            last = g;
        }
    }

    /// <summary>
    /// Pan follows the sideways part of the direction and muffle the backward part. For (8, 0, -8)
    /// both are 0.707, and the gain loses a quarter of the muffle: 1 - 0.177 = 0.823.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, float> Sides => new()
    {
        // where the sound is (the listener at the origin faces +z), pan, muffle, gain against the same sound ahead
        { "ahead", new Vector3(0, 0, 8), 0, 0, 1 },
        { "to the right", new Vector3(8, 0, 0), 1, 0, 1 },
        { "to the left", new Vector3(-8, 0, 0), -1, 0, 1 },
        { "right behind: darker and a little quieter", new Vector3(0, 0, -8), 0, 1, 0.75f },
        { "behind to the right", new Vector3(8, 0, -8), 0.707f, 0.707f, 1 - 0.25f * 0.707f },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_sound_behind_the_listener_is_heard_behind(string why, Vector3 at, float pan, float muffle, float gain)
    {
        // The reference stands straight ahead at the same distance, so roll-off and kind gain
        // cancel in the ratio and just the effect of direction remains. Both play the same clip,
        // so its kind must allow two voices per clip, or Single throws.
        var ahead = Speaker(new Vector3(0, 0, at.Length()));
        var there = Speaker(at);
        var clip = Clip("roar", AudioKind.Call);
        ahead.PlayOneShot(clip);
        there.PlayOneShot(clip);
        world.Tick(Frame);

        var voice = backend.Playing.Single(v => v.Source == there);
        var reference = backend.Playing.Single(v => v.Source == ahead);
        Assert.True(Math.Abs(voice.Pan - pan) < 1e-3f, $"{why}: pan {voice.Pan}");
        Assert.True(Math.Abs(voice.Muffle - muffle) < 1e-3f, $"{why}: muffle {voice.Muffle}");
        Assert.True(Math.Abs(voice.Volume / reference.Volume - gain) < 1e-3f, $"{why}: gain {voice.Volume / reference.Volume}");
    }

    [Fact]
    public void A_full_kind_keeps_the_players_own_sounds_and_the_loudest_of_the_rest()
    {
        var mix = world.Audio.MixOf(AudioKind.Hit);
        // The player's bite, far off and quiet, and then every other voice of the kind taken by dinosaurs close by.
        var player = Speaker(new Vector3(0, 0, 60), AudioPriority.Essential);
        // The bite starts before the crowd is built and has to outlast the frame that each new
        // speaker ticks, which its length of one second allows for.
        player.PlayOneShot(Clip("player bite", AudioKind.Hit));
        // The crowd stands at 6, 7, 8 and so on, one speaker for each voice of the kind, so the
        // bite makes one sound too many. At 60 the bite is quieter than these neighbours; it is
        // kept for its priority, not its loudness.
        var crowd = Enumerable.Range(0, mix.Voices).Select(i => Speaker(new Vector3(0, 0, 6 + i))).ToList();
        // Each bite is a clip of its own, so the limit per clip stays out of the way and the limit
        // of the kind decides.
        foreach (var unit in crowd) unit.PlayOneShot(Clip("bite " + unit.Transform.Position.Z, AudioKind.Hit));
        world.Tick(Frame);

        Assert.Equal(1, player.OneShotsPlaying);
        Assert.Equal(mix.Voices, backend.Playing.Count(v => v.Clip.Kind == AudioKind.Hit));
        // The farthest of the crowd gave way to the player's bite.
        Assert.Equal(0, crowd[^1].OneShotsPlaying);

        // A sound farther off than every voice still playing is not heard at all; a closer one takes the quietest place.
        var faraway = Speaker(new Vector3(0, 0, 50));
        // At 50 this is nearer than the player's bite at 60 but still loses, since the bite's
        // priority counts before its loudness.
        faraway.PlayOneShot(Clip("far bite", AudioKind.Hit));
        var closest = Speaker(new Vector3(0, 0, 3));
        closest.PlayOneShot(Clip("close bite", AudioKind.Hit));
        world.Tick(Frame);

        Assert.Equal(0, faraway.OneShotsPlaying);
        Assert.Equal(1, closest.OneShotsPlaying);
        Assert.Equal(1, player.OneShotsPlaying);
        // With the last of the crowd already gone, the one before it is the quietest normal voice,
        // so it makes room for the sound at 3.
        Assert.Equal(0, crowd[^2].OneShotsPlaying);
        Assert.Equal(mix.Voices, backend.Playing.Count(v => v.Clip.Kind == AudioKind.Hit));
        // Every start was still asked for: what plays is the mix's choice.
        Assert.True(backend.HasPlayed("far bite"));
    }

    [Fact]
    public void The_player_hit_again_and_again_is_heard_every_time()
    {
        var player = Speaker(new Vector3(0, 0, 8), AudioPriority.Essential);
        var hit = Clip("hit", AudioKind.Hit);
        // The others are 4 to 7.2 units away and the player 8, so by loudness the player would
        // come last. All thirteen use the same clip, which puts the limit per clip under pressure
        // in every round.
        var others = Enumerable.Range(0, 12).Select(i => Speaker(new Vector3(i - 6, 0, 4))).ToList();
        for (int round = 0; round < 5; round++)
        {
            foreach (var o in others) o.PlayOneShot(hit);
            player.PlayOneShot(hit);
            world.Tick(Frame);
        }

        Assert.Equal(world.Audio.MixOf(AudioKind.Hit).VoicesPerClip, backend.Playing.Count(v => v.Clip == hit));
        Assert.True(player.OneShotsPlaying >= 1);
    }

    [Fact]
    public void One_clip_plays_at_most_its_share_of_voices_at_once()
    {
        var step = Clip("step", AudioKind.Foley);
        // Stepping sideways at a depth of 10 gives distances from 10 to about 11.2, so the first
        // is the loudest and the last the quietest. The share per clip must be below six for the
        // last one to lose.
        var herd = Enumerable.Range(0, 6).Select(i => Speaker(new Vector3(i, 0, 10))).ToList();
        foreach (var unit in herd) unit.PlayOneShot(step);
        world.Tick(Frame);

        Assert.Equal(world.Audio.MixOf(AudioKind.Foley).VoicesPerClip, backend.Playing.Count(v => v.Clip == step));
        // The nearest ones are kept.
        Assert.Equal(1, herd[0].OneShotsPlaying);
        Assert.Equal(0, herd[^1].OneShotsPlaying);
    }

    [Fact]
    public void The_music_dips_under_a_roar_and_comes_back_after_it()
    {
        var band = world.CreateObject("band").AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip("loop", AudioKind.Music, 20);
            s.Loop = true;
            s.Channel = AudioChannel.Music;
            s.PlayOnStart = true;
        });
        Advance(0.5f);
        // This voice object is kept and its Volume read at three moments, so the mix has to update
        // it in place.
        var music = backend.Playing.Single(v => v.Source == band);
        float open = music.Volume;

        Speaker(new Vector3(0, 0, 4)).PlayOneShot(Clip("roar", AudioKind.Call, 2));
        // The reading at 0.4 s falls well inside the two-second roar, when the dip has to be at
        // its full depth.
        Advance(0.4f);
        float ducked = music.Volume;
        // The roar is over 1.6 s later; the music is back within a couple of seconds of that.
        Advance(4);
        float after = music.Volume;

        // The ratio of volumes is turned into decibels, half the volume being about -6. DuckDepth
        // is a positive number of decibels, hence the minus sign, and the last argument is a
        // tolerance.
        Assert.Equal(-AudioService.DuckDepth, 20 * MathF.Log10(ducked / open), 0.5f);
        Assert.Equal(open, after, 0.02f);
    }

    [Fact]
    public void A_far_roar_dips_the_music_less_than_a_close_one()
    {
        // Builds a separate world per call, so the second dip starts with the music fully open.
        float Dip(float distance)
        {
            var w = new World { RethrowExceptions = true };
            w.Audio.Listener = w.CreateObject("ears").Transform;
            var band = w.CreateObject("band").AddComponent<AudioSource>(s =>
            {
                s.Clip = Clip("loop", AudioKind.Music, 20);
                s.Loop = true;
                s.PlayOnStart = true;
            });
            var caller = w.CreateObject("caller").AddComponent<AudioSource>(s => { s.SpatialBlend = 1; s.MinDistance = 5; s.MaxDistance = 100; });
            caller.Transform.Position = new Vector3(0, 0, distance);
            w.Tick(Frame);
            caller.PlayOneShot(Clip("roar", AudioKind.Call, 2));
            for (int i = 0; i < 30; i++) w.Tick(Frame);
            // Read after half a second, while the roar still plays. MusicDuck is a gain, where 1
            // means no dip, so the closer roar must give the smaller number.
            return w.Audio.MusicDuck;
        }

        Assert.True(Dip(40) > Dip(4), "a roar far off leaves the music louder");
        Assert.True(Dip(40) < 1, "but still dips it a little");
    }
}
