using System.Numerics;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>Captions say what is heard, who made it and from which side, only while the settings ask for them.</summary>
public sealed class SoundCaptionTests
{
    readonly MatchSceneFixture scene = new();
    DinoHuntGameManager match = null!;

    SoundCaptions Captions => scene.World.FindObjectsOfType<SoundCaptions>().Single();

    UnitController Prey(CaptionSize size = CaptionSize.Small)
    {
        scene.World.Settings.Change(s => s with { Captions = size });
        match = scene.Hunt();
        var prey = match.level.targets[0];
        prey.body.IsKinematic = true;
        return prey;
    }

    /// <summary>Stands <paramref name="unit"/> 8 m from the camera along <paramref name="way"/> (x right, z ahead), on the level.</summary>
    void Place(UnitController unit, Vector2 way)
    {
        var view = Captions.camera.Transform;
        var ahead = Vector3.Normalize(view.Forward with { Y = 0 });
        var right = Vector3.Normalize(view.Right with { Y = 0 });
        var at = view.Position + (right * way.X + ahead * way.Y) * 8;
        unit.Transform.Position = at with { Y = unit.Transform.Position.Y };
    }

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
        scene.Run(Captions.hold + 0.2f);
        Assert.Empty(Captions.Showing);
    }

    [Fact]
    public void A_blow_taken_names_the_biter_and_the_win_names_its_music()
    {
        var prey = Prey(CaptionSize.Large);
        scene.Run(0.3f);
        Place(prey, new Vector2(1, 0.3f));
        match.level.player.receptor.TakeDamage(1, 7001, prey);
        scene.Run(0.1f);
        Assert.Contains("BITTEN BY DUCK-BILL >", Captions.Showing);
        foreach (var target in match.level.targets) scene.Kill(target);
        scene.Run(0.5f);
        Assert.Equal("MUSIC: VICTORY", Captions.Showing.First());
    }

    [Fact]
    public void With_captions_off_nothing_is_captioned()
    {
        var prey = Prey(CaptionSize.Off);
        scene.Run(0.3f);
        Place(prey, new Vector2(1, 0.3f));
        prey.Taunt();
        match.level.player.receptor.TakeDamage(1, 7001, prey);
        scene.Run(0.1f);
        Assert.Empty(Captions.Showing);
    }
}
