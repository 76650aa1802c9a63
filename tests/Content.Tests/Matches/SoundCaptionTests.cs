/*
 * Stages sounds, blows and food around the camera in a hunt and reads the lines that SoundCaptions
 * shows. A test first calls Prey, which sets the caption size, starts the hunt and fills the
 * shared match field; Place, Health and Food then arrange the scene, and a short run gives the
 * captions time to follow. The heartbeat and the flies are also checked against the audio
 * recording, so the sound itself is tested along with its text.
 */
using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>Captions say what is heard, who made it and from which side, only while the settings ask for them.</summary>
public sealed class SoundCaptionTests
{
    readonly MatchSceneFixture scene = new();
    /// <summary>
    /// Null until Prey has run; Health and Food read it, so they must come after Prey.
    /// </summary>
    DinoHuntGameManager match = null!;

    SoundCaptions Captions => scene.World.FindObjectsOfType<SoundCaptions>().Single();

    UnitController Prey(CaptionSize size = CaptionSize.Small)
    {
        // The size is set before the hunt loads, so the scene starts with it. The prey is made
        // kinematic to stay where Place puts it.
        scene.World.Settings.Change(s => s with { Captions = size });
        match = scene.Hunt();
        var prey = match.level.targets[0];
        prey.body.IsKinematic = true;
        return prey;
    }

    /// <summary>Stands <paramref name="unit"/> 8 m from the camera along <paramref name="way"/> (x right, z ahead), on the level.</summary>
    void Place(UnitController unit, Vector2 way) => Place(unit.Transform, way);

    void Place(Transform unit, Vector2 way)
    {
        var view = Captions.camera.Transform;
        // Both axes are flattened to the ground, so the camera's tilt neither shortens the
        // distance nor lifts the unit.
        var ahead = Vector3.Normalize(view.Forward with { Y = 0 });
        var right = Vector3.Normalize(view.Right with { Y = 0 });
        // The way is scaled but not normalised, so its length counts: (-1, 0.2) lands about 8.2 m
        // off and (0, -5) lands 40 m behind. The unit keeps its own height.
        var at = view.Position + (right * way.X + ahead * way.Y) * 8;
        unit.Position = at with { Y = unit.Position.Y };
    }

    /// <summary>
    /// The sign stands on the side of the source: &lt; before the text for left, &gt; after it for
    /// right, v with BEHIND for the back, and none for straight ahead. At (0.1, -1) the source is
    /// slightly to the right, but behind wins.
    /// </summary>
    public static TheoryData<string, float, float, string> Heard => new()
    {
        { "roar", -1, 0.2f, "< DUCK-BILL ROARS" },
        { "roar", 1, 0.2f, "DUCK-BILL ROARS >" },
        { "bite", 0.1f, -1, "v DUCK-BILL BITES (BEHIND)" },
        { "bite", 0, 1, "DUCK-BILL BITES" },
    };

    [Theory]
    [MemberData(nameof(Heard))]
    public void A_sound_within_earshot_is_captioned_with_its_source_and_side(string sound, float x, float z, string caption)
    {
        var prey = Prey();
        scene.Run(0.3f);
        Place(prey, new Vector2(x, z));
        if (sound == "roar") prey.Taunt();
        else Assert.True(prey.Attack(), "the duck-bill should be able to bite");
        scene.Run(0.1f);
        Assert.Contains(caption, Captions.Showing);
        // The wait is taken from the component's own hold time, so the test still fits if that
        // time is changed.
        scene.Run(Captions.hold + 0.2f);
        Assert.Empty(Captions.Showing);
    }

    [Fact]
    public void A_blow_taken_names_the_biter_and_the_win_names_its_music()
    {
        var prey = Prey(CaptionSize.Large);
        scene.Run(0.3f);
        Place(prey, new Vector2(1, 0.3f));
        // The number 7001 is apart from those Kill counts up from 5000, so the blows this test
        // deals do not share one.
        match.level.player.receptor.TakeDamage(1, 7001, prey);
        scene.Run(0.1f);
        Assert.Contains("BITTEN BY DUCK-BILL >", Captions.Showing);
        foreach (var target in match.level.targets) scene.Kill(target);
        scene.Run(0.5f);
        Assert.Equal("MUSIC: VICTORY", Captions.Showing.First());
    }

    /// <summary>
    /// Counts the beats since recording began, so a rate has to be taken as the difference of two
    /// readings.
    /// </summary>
    int Beats() => scene.World.Audio.Recording!.Played.Count(p => p.Clip == BodyCues.Heartbeat);

    void Health(float share)
    {
        // Durability is written directly, without TakeDamage, so health falls with no blow to
        // caption or biter to name.
        var receptor = match.level.player.receptor;
        receptor.durability = receptor.maxDurability * share;
    }

    [Fact]
    public void The_heart_beats_under_the_red_edge_faster_as_health_falls_with_its_caption()
    {
        Prey();
        scene.Run(0.3f);
        scene.Run(3);
        Assert.Equal(0, Beats());
        Assert.DoesNotContain("HEARTBEAT", Captions.Showing);

        Health(0.3f);
        scene.Run(0.1f);
        // The count starts 0.1 s after the change, which leaves out a beat set off by the change
        // itself. Three to five beats in 4 s is roughly one a second; with 4 at 30 % health, 3 %
        // must give at least 7.
        int before = Beats();
        scene.Run(4);
        int slow = Beats() - before;
        Assert.Contains("HEARTBEAT", Captions.Showing);

        Health(0.03f);
        scene.Run(0.1f);
        before = Beats();
        scene.Run(4);
        int fast = Beats() - before;
        Assert.InRange(slow, 3, 5);
        Assert.True(fast >= slow + 3, $"{fast} beats near the end against {slow} as the edge came");
        Assert.Equal("HEARTBEAT", Captions.Showing.First());
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("death")]
    [InlineData("win")]
    public void The_heart_stops_at_once_with_its_caption(string end)
    {
        Prey();
        scene.Run(0.3f);
        Health(0.1f);
        scene.Run(1.5f);
        Assert.True(Beats() > 0);
        if (end == "pause") scene.Tap(Key.Escape);
        else if (end == "death") scene.Kill(match.level.player);
        else foreach (var target in match.level.targets) scene.Kill(target);
        scene.Run(0.1f);
        int stopped = Beats();
        // Looks at the voices still sounding, so a beat already begun must be cut off too, not
        // just the next one held back.
        Assert.DoesNotContain(scene.World.Audio.Recording!.Playing, v => v.Clip == BodyCues.Heartbeat);
        Assert.DoesNotContain("HEARTBEAT", Captions.Showing);
        scene.Run(3);
        Assert.Equal(stopped, Beats());
    }

    /// <summary>A haunch of meat laid down in the fight, or a grazer killed, 8 m from the camera along <paramref name="way"/>.</summary>
    Transform Food(string kind, Vector2 way)
    {
        if (kind == "meat")
        {
            var meat = Props.Meat(scene.World, Vector3.Zero);
            Place(meat.Transform, way);
            return meat.Transform;
        }
        // The second of the herd is used, so the one Prey holds stays alive and the hunt is not
        // won by this kill.
        var prey = match.level.targets[1];
        Place(prey.Transform, way);
        scene.Kill(prey);
        return prey.Transform;
    }

    public static TheoryData<string, float, float, string> Smelt => new()
    {
        { "meat", 0.1f, -1, "v MEAT NEARBY (BEHIND)" },
        { "meat", -1, 0.2f, "< MEAT NEARBY" },
        { "carcass", 1, 0.1f, "DUCK-BILL CARCASS NEARBY >" },
    };

    [Theory]
    [MemberData(nameof(Smelt))]
    public void Food_out_of_sight_within_smell_is_captioned_with_its_name_and_side_once(string kind, float x, float z, string caption)
    {
        Prey();
        scene.Run(0.3f);
        Food(kind, new Vector2(x, z));
        scene.Run(0.3f);
        Assert.Contains(caption, Captions.Showing);
        // The food still lies there unseen, so a caption that renewed itself after its hold would
        // be caught here.
        scene.Run(Captions.hold + 1);
        Assert.DoesNotContain(caption, Captions.Showing);
    }

    [Fact]
    public void Food_that_comes_into_view_loses_its_caption_and_food_in_view_or_far_gets_none()
    {
        Prey();
        scene.Run(0.3f);
        var meat = Food("meat", new Vector2(0.1f, -1));
        scene.Run(0.3f);
        Assert.Contains("v MEAT NEARBY (BEHIND)", Captions.Showing);
        Place(meat, new Vector2(0, 1));
        scene.Run(0.1f);
        Assert.Empty(Captions.Showing);
        // Back behind the camera, the same meat stays silent, because it has been announced once
        // already.
        Place(meat, new Vector2(0.1f, -1));
        scene.Run(0.5f);
        Assert.Empty(Captions.Showing);

        Food("meat", new Vector2(0, 1));
        scene.Run(0.3f);
        Assert.Empty(Captions.Showing);
        // This one is out of view as well, but 40 m away, so distance alone has to keep it silent.
        Food("meat", new Vector2(0, -5));
        scene.Run(0.3f);
        Assert.Empty(Captions.Showing);
    }

    [Fact]
    public void Flies_buzz_over_a_carcass_of_the_level_from_where_it_lies()
    {
        scene.Hunt(3);
        scene.Run(0.5f);
        var flies = scene.World.Audio.Recording!.Playing.Single(v => v.Clip == BodyCues.Flies);
        Assert.True(flies.Loop);
        Assert.Contains("Carcass", flies.Source.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void With_captions_off_nothing_is_captioned()
    {
        // The roar and the blow below both bring captions in the tests above, so the setting is
        // what silences them here.
        var prey = Prey(CaptionSize.Off);
        scene.Run(0.3f);
        Place(prey, new Vector2(1, 0.3f));
        prey.Taunt();
        match.level.player.receptor.TakeDamage(1, 7001, prey);
        scene.Run(0.1f);
        Assert.Empty(Captions.Showing);
    }
}
