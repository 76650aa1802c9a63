/*
 * Stages a bite given and a blow taken at close quarters and watches the camera, the skins and the
 * HIT plate frame by frame. Hunt sets both switches together, before the scene loads, and pins the
 * two animals so that the bite can land. The tests then tick the world themselves instead of
 * running it for a time, because a punch or a flash may come and go between two later looks.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>
/// With SCREEN SHAKE off no blow moves the camera; with HIT FLASH off no struck body flashes and the HIT plate shows a
/// blow taken instead, steadily; with them on, both the punch and the flash come as before.
/// </summary>
public sealed class StillScreenTests
{
    readonly MatchSceneFixture scene = new();

    CameraLens Lens => scene.World.FindObjectsOfType<CameraLens>().Single();

    /// <summary>A hunt at the given switches, its first duck-bill held at the player's jaws.</summary>
    (DinoHuntGameManager match, UnitController prey) Hunt(bool motion)
    {
        scene.World.Settings.Change(s => s with { ScreenShake = motion, HitFlash = motion });
        var match = scene.Hunt();
        var prey = match.level.targets[0];
        // Both bodies are kinematic, so neither drifts out of the 1.7 m between them. The prey
        // takes the player's rotation and so stands with its back to the jaws.
        prey.body.IsKinematic = true;
        match.level.player.body.IsKinematic = true;
        var player = match.level.player.Transform;
        prey.Transform.SetPositionAndRotation(player.Position + player.Forward * 1.7f, player.Rotation);
        scene.Run(0.2f);
        return (match, prey);
    }

    static bool Flashing(UnitController unit)
    {
        // A flash is a swap of material, so one renderer wearing the struck skin is enough to
        // count.
        var reaction = unit.GetComponent<HitReaction>()!;
        return unit.GetComponentsInChildren<MeshRenderer>().Any(r => r.SharedMaterial == reaction.struckSkin);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_landed_bite_punches_the_camera_and_flashes_the_prey_only_while_motion_is_on(bool motion)
    {
        var (_, prey) = Hunt(motion);
        float health = prey.receptor.durability;
        float punch = 0;
        bool flashed = false;
        scene.World.Input.SetKey(Key.J, true);
        for (int i = 0; i < 40; i++)
        {
            scene.World.Tick(MatchSceneFixture.Frame);
            // The key is down for the first two ticks and up for the remaining 38, which makes it
            // one short press.
            if (i == 1) scene.World.Input.SetKey(Key.J, false);
            // The peak is kept, since the offset may be back near zero by the last frame.
            punch = MathF.Max(punch, Lens.PunchOffset + Lens.ShakeOffset);
            flashed |= Flashing(prey);
        }
        // Without a landed bite, the case with motion off would pass with nothing tested.
        Assert.True(prey.receptor.durability < health, "the bite should land");
        Assert.Equal(motion, punch > 0.01f);
        Assert.Equal(motion, flashed);
    }

    [Fact]
    public void With_flashes_off_a_blow_taken_shows_the_hit_plate_steadily_and_then_lets_it_go()
    {
        var (match, prey) = Hunt(motion: false);
        var cue = scene.World.FindObjectsOfType<BlowCue>().Single();
        Assert.False(cue.Showing);
        match.level.player.receptor.TakeDamage(5, 901, prey);
        var shown = new List<bool>();
        for (int i = 0; i < 30; i++)
        {
            scene.World.Tick(MatchSceneFixture.Frame);
            shown.Add(cue.Showing);
            Assert.False(Flashing(match.level.player));
        }
        // One frame without the plate fails this, so a blinking plate would not pass as steady.
        Assert.All(shown, Assert.True);
        scene.Run(1);
        Assert.False(cue.Showing);
    }
}
