/*
 * Checks where the fight camera stands: its point behind each character, the opening picture, its
 * path over hills, its shake and its chosen distance. Start only loads a level, which is enough to
 * measure the placed objects, while the tests that watch the running camera go through the
 * fixture's Hunt. The lens is compared with the rig it belongs to, with the ground beneath it or
 * with the player's unit. Tests of its own movement first call NothingToFrame, because framing a
 * target would move it too.
 */
using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Content.Tests.Matches;

public sealed class FightCameraTests
{
    readonly MatchSceneFixture scene = new();

    /// <summary>
    /// The pick is stored before loading because the hunt scene takes its level and character from
    /// there.
    /// </summary>
    DinoHuntGameManager Start(int level, int character = 0)
    {
        Campaign.StorePick(World.Current, level, character);
        return scene.Load<DinoHuntGameManager>(SceneNames.Hunt);
    }

    /// <summary>
    /// Looked up anew at each use, since a test may load several scenes in turn; Single throws if a
    /// scene has no lens or more than one.
    /// </summary>
    CameraLens Lens => scene.World.FindObjectsOfType<CameraLens>().Single();

    /// <summary>The lens frames no target, so that only what a test looks at moves it.</summary>
    void NothingToFrame() => Lens.frameRange = 0;

    public static TheoryData<int> Islands => new(Campaign.Stages.Select((_, s) => s));

    [Theory]
    [MemberData(nameof(Islands))]
    public void Every_characters_camera_point_is_above_the_ground_and_behind_the_whole_body_at_every_start_of_the_island(int island)
    {
        int first = Enumerable.Range(0, Campaign.Levels.Count).First(l => Campaign.Levels[l].Stage == island);
        var match = Start(first);
        int checkedPoints = 0;
        // The templates lie where their clones go, so every level of this island can be looked at in one scene.
        for (int level = 0; level < match.levels.Count; level++)
        {
            // Levels of other islands lie on other ground, so the heights measured here would mean
            // nothing for them.
            if (Campaign.Levels[level].Stage != island) continue;
            var characters = match.levels[level].GetComponent<LevelManager>()!.playerCharacters.Transform;
            foreach (var pack in characters.Children)
            {
                var unit = pack.Children[0];
                var tag = unit.GetComponentInChildren<CameraTag>(includeInactive: true)!.Transform;
                // Measured in the unit's own space, where forward is positive z, so the check
                // holds whichever way the unit faces at its start.
                var local = unit.InverseTransformPoint(tag.Position);
                var model = unit.GetComponentInChildren<Animator>(includeInactive: true)!.Transform;
                // The smallest z among the model's transforms is the rear end of the body. With a
                // body back to -4.5, a camera point at -6 passes and one at -4 fails.
                float rearmost = AllBelow(model).Min(b => unit.InverseTransformPoint(b.Position).Z);
                Assert.True(local.Z < rearmost, $"{unit.GameObject.Name} in level {level + 1}: camera point at z {local.Z:0.0}, body reaches back to {rearmost:0.0}");
                float clear = tag.Position.Y - scene.World.GroundAt(tag.Position);
                Assert.True(clear > 1, $"{unit.GameObject.Name} in level {level + 1}: camera point only {clear:0.0} above the ground");
                checkedPoints++;
            }
        }
        // Guards against a pass in which the loops found hardly anything to check.
        Assert.True(checkedPoints >= SpeciesTable.Characters.Count, "every character of every level of the island");
    }

    /// <summary>
    /// Lists the descendants depth first, a parent before its own children; the starting transform
    /// is not included.
    /// </summary>
    static IEnumerable<Transform> AllBelow(Transform t) => t.Children.SelectMany(c => AllBelow(c).Prepend(c));

    [Fact]
    public void The_first_fight_frame_of_every_level_shows_the_player_in_the_lower_half_of_the_picture()
    {
        int levels = Start(0).levels.Count;
        for (int level = 0; level < levels; level++)
        {
            // Goes round the characters as the levels go up, so both vary without running every
            // pair. With four characters, level index 5 would get character 1.
            int character = level % SpeciesTable.Characters.Count;
            var match = scene.Hunt(level, character);
            var size = scene.World.Input.ScreenSize;
            var camera = Lens.GetComponent<Camera>()!;
            var unit = match.level.player.Transform;
            // Screen height counts from the bottom edge, so a y below half the screen is the lower
            // half. A positive z means in front of the camera.
            var feet = camera.WorldToScreen(unit.Position, size);
            var hips = AllBelow(unit).First(b => b.GameObject.Name == BoneNames.Hips);
            var body = camera.WorldToScreen(hips.Position, size);
            string who = $"{unit.GameObject.Name} in level {level + 1}";
            Assert.True(feet.Z > 0 && body.Z > 0, $"{who} is behind the camera");
            Assert.InRange(body.X, size.X * 0.3f, size.X * 0.7f);
            Assert.True(feet.Y > 0, $"{who} stands below the picture");
            Assert.True(body.Y < size.Y / 2, $"{who} is at height {body.Y / size.Y:0.00} of the picture");
        }
    }

    [Fact]
    public void Running_over_the_hills_the_lens_stays_out_of_the_ground_and_steadier_than_the_rig()
    {
        int hilly = Enumerable.Range(0, Campaign.Levels.Count).First(l => Campaign.Levels[l].Stage == Campaign.Stages.Count - 1);
        // Turning keys weave the run across the slopes; moving across the screen would run it into the hunt, whose
        // blows punch the lens.
        scene.World.Settings.Change(s => s with { Steering = SteeringScheme.Classic });
        var match = scene.Hunt(hilly, character: 3);
        NothingToFrame();
        var rig = match.cameraFollow.Transform;
        var lens = Lens.Transform;
        var rigHeights = new List<float>();
        var lensHeights = new List<float>();
        scene.World.Input.SetKey(Key.W, true);
        // Eight seconds at sixty frames each. The turn key is down for the first 40 frames of
        // every 150, two thirds of a second in every two and a half.
        for (int frame = 0; frame < 8 * 60; frame++)
        {
            // Weave about, so the run crosses slopes at every angle.
            scene.World.Input.SetKey(Key.D, frame % 150 < 40);
            scene.World.Tick(MatchSceneFixture.Frame);
            Assert.True(lens.Position.Y > scene.World.GroundAt(lens.Position) + 0.5f, $"frame {frame}: the lens is in the ground");
            rigHeights.Add(rig.Position.Y);
            lensHeights.Add(lens.Position.Y);
        }
        // Both paths cover the same frames of the same run, so the slopes are equal for both and
        // only the smoothing differs.
        Assert.True(Wobble(lensHeights) < 0.5f * Wobble(rigHeights), $"lens wobble {Wobble(lensHeights):0.0000} against the rig's {Wobble(rigHeights):0.0000}");
    }

    /// <summary>How much a height changes its rate from frame to frame: the root mean square of the second difference.</summary>
    static float Wobble(List<float> heights)
    {
        double sum = 0;
        for (int i = 2; i < heights.Count; i++)
        {
            // A steady climb counts for nothing: heights 1, 2, 3 give 0, while 1, 2, 1 give -2.
            // Only bumps add to the sum.
            double d = heights[i] - 2 * heights[i - 1] + heights[i - 2];
            sum += d * d;
        }
        // There are two fewer second differences than heights, so the list needs at least three
        // entries.
        return (float)Math.Sqrt(sum / (heights.Count - 2));
    }

    [Fact]
    public void A_heavy_blow_shakes_the_camera_briefly_and_a_light_one_does_not()
    {
        var match = scene.Hunt(0);
        NothingToFrame();
        var player = match.level.player;
        var lens = Lens;
        scene.Run(0.5f);

        // Two percent of the full durability here and twenty percent below put the two blows on
        // either side of the shake's threshold.
        player.receptor.TakeDamage(player.receptor.maxDurability * 0.02f, 901);
        scene.Run(2 * MatchSceneFixture.Frame);
        Assert.False(lens.IsShaking, "a nip does not shake the camera");

        player.receptor.TakeDamage(player.receptor.maxDurability * 0.2f, 902);
        scene.Run(2 * MatchSceneFixture.Frame);
        Assert.True(lens.IsShaking);
        Assert.True(lens.ShakeOffset > 0.01f);

        // The shake must be over within this time, and its offset back at exactly zero rather than
        // merely small.
        scene.Run(0.6f);
        Assert.False(lens.IsShaking);
        Assert.Equal(0, lens.ShakeOffset);
        // The blow's recoil turns the body a hair, and the lens swings in behind a body a little later than it turns.
        Assert.True(Vector3.Distance(lens.Transform.Position with { Y = 0 }, match.cameraFollow.Transform.Position with { Y = 0 }) < 5e-3f,
            "after the shake the lens is back on the rig");
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(1.6f)]
    public void The_lens_stands_back_by_the_chosen_camera_distance_along_the_line_from_the_unit_through_its_camera_point(float distance)
    {
        // Replaced before the hunt is loaded, so the camera starts with the chosen distance.
        scene.World.Settings = new SettingsStore(GameSettings.Default with { CameraDistance = distance });
        var match = scene.Hunt(0);
        NothingToFrame();
        scene.Run(1);
        var unit = match.level.player.Transform;
        var tag = match.cameraFollow.target;
        // Heights are flattened out, so only the distance along the ground counts. With the camera
        // point 5 behind the unit and a setting of 1.6, the lens has to stand 8 behind it.
        float rigBack = Vector3.Distance(tag.Position with { Y = 0 }, unit.Position with { Y = 0 });
        float lensBack = Vector3.Distance(Lens.Transform.Position with { Y = 0 }, unit.Position with { Y = 0 });
        Assert.Equal(distance, lensBack / rigBack, 2);
    }
}
