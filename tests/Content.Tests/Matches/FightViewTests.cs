using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Hud;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Matches.Duel;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>What the player sees of the fight: the view after a turn, the view turned by hand, the mark of an unseen bite.</summary>
public sealed class FightViewTests
{
    readonly MatchSceneFixture scene = new();

    CameraLens Lens => scene.World.FindObjectsOfType<CameraLens>().Single();

    public static TheoryData<int, Key> Taps()
    {
        var taps = new TheoryData<int, Key>();
        for (int character = 0; character < SpeciesTable.Characters.Count; character++)
        {
            taps.Add(character, Key.A);
            taps.Add(character, Key.D);
        }
        return taps;
    }

    [Theory]
    [MemberData(nameof(Taps))]
    public void After_a_tap_of_a_turn_key_the_view_is_behind_the_unit_again_within_a_third_of_a_second_without_swinging_past(int character, Key key)
    {
        var match = scene.Hunt(0, character);
        // No target to frame: the view has only the unit's heading to follow.
        Lens.frameRange = 0;
        scene.Run(1);
        var unit = match.level.player.Transform;
        var lens = Lens.Transform;
        float before = MathX.Yaw(unit.Rotation);

        scene.World.Input.SetKey(key, true);
        scene.Run(0.1f);
        scene.World.Input.SetKey(key, false);
        float behind = MathX.DeltaAngle(MathX.Yaw(unit.Rotation), MathX.Yaw(lens.Rotation));
        var angles = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            scene.World.Tick(MatchSceneFixture.Frame);
            angles.Add(MathX.DeltaAngle(MathX.Yaw(unit.Rotation), MathX.Yaw(lens.Rotation)));
        }

        string who = $"{SpeciesTable.Characters[character].Name} after {key}";
        Assert.True(MathF.Abs(MathX.DeltaAngle(before, MathX.Yaw(unit.Rotation))) > 5, $"{who}: the unit should have turned");
        Assert.True(MathF.Abs(behind) > 2, $"{who}: the view trails the turn by {behind:0.0} degrees");
        for (int i = 0; i < angles.Count; i++)
        {
            // Never past the unit's heading to the other side, and never further off than the frame before.
            Assert.True(angles[i] * behind >= -0.01f, $"{who}: {angles[i]:0.00} degrees at frame {i}, swung past");
            if (i > 0) Assert.True(MathF.Abs(angles[i]) <= MathF.Abs(angles[i - 1]) + 0.01f, $"{who}: swinging out again at frame {i}");
        }
        Assert.True(MathF.Abs(angles[17]) < 1, $"{who}: still {angles[17]:0.00} degrees off 0.3 s after the key came up");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Turning_the_view_all_the_way_round_low_and_high_over_the_hills_keeps_the_camera_out_of_the_ground(bool rightStick)
    {
        int hilly = Enumerable.Range(0, Campaign.Levels.Count).First(l => Campaign.Levels[l].Stage == Campaign.Stages.Count - 1);
        var match = scene.Hunt(hilly, character: 3);
        var unit = match.level.player.Transform;
        var lens = Lens.Transform;
        var input = scene.World.Input;
        var pad = new ScriptedPad(input);
        if (rightStick) pad.Connect();
        input.SetKey(Key.W, true);
        float lowestAbove = float.MaxValue, turnedRound = 0, lastYaw = MathX.Yaw(lens.Rotation) - MathX.Yaw(unit.Rotation);
        for (int frame = 0; frame < 10 * 60; frame++)
        {
            // Round and round to the right, pushed down to the lowest for four seconds, then up to the highest.
            bool down = frame < 240;
            if (rightStick) pad.Look(new Vector2(1, down ? -1 : 1));
            else input.AddPointerMotion(new Vector2(12, down ? 30 : -30));
            input.SetKey(Key.D, frame % 150 < 40);
            scene.World.Tick(MatchSceneFixture.Frame);
            if (!rightStick) Assert.True(input.WantsPointerCaptured, $"frame {frame}: the mouse should be held in a fight on the keyboard");
            lowestAbove = MathF.Min(lowestAbove, lens.Position.Y - scene.World.GroundAt(lens.Position));
            float yaw = MathX.Yaw(lens.Rotation) - MathX.Yaw(unit.Rotation);
            turnedRound += MathX.DeltaAngle(lastYaw, yaw);
            lastYaw = yaw;
        }
        Assert.True(lowestAbove > 0.5f, $"the camera came within {lowestAbove:0.00} of the ground");
        Assert.True(turnedRound > 720, $"the view went round by {turnedRound:0} degrees only");
    }

    [Fact]
    public void The_mouse_is_held_for_the_view_only_in_the_running_fight_and_turns_it_only_while_held_or_with_the_right_button()
    {
        var match = scene.Hunt(0);
        Lens.frameRange = 0;
        var input = scene.World.Input;
        var unit = match.level.player.Transform;
        float Off() => MathX.DeltaAngle(MathX.Yaw(unit.Rotation), MathX.Yaw(Lens.Transform.Rotation));
        void Move(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                input.AddPointerMotion(new Vector2(10, 0));
                scene.World.Tick(MatchSceneFixture.Frame);
            }
        }

        Move(10);
        Assert.True(input.WantsPointerCaptured);
        Assert.InRange(Off(), 15, 25);

        scene.Tap(Key.Escape);
        Assert.True(UniversalFunction.isPaused);
        float paused = Off();
        Move(10);
        Assert.False(input.WantsPointerCaptured, "the pause menu has the mouse");
        Assert.Equal(paused, Off(), 3);
        scene.Tap(Key.Escape);

        scene.World.Settings.Change(s => s with { MouseOrbit = MouseOrbit.RightButton });
        float free = Off();
        Move(10);
        Assert.False(input.WantsPointerCaptured);
        Assert.InRange(Off() - free, -1, 1);
        input.SetSecondaryPointer(true);
        Move(10);
        input.SetSecondaryPointer(false);
        Assert.InRange(Off() - free, 12, 25);
    }

    [Fact]
    public void A_bite_from_behind_marks_the_lower_edge_and_one_from_in_front_marks_nothing()
    {
        var duel = scene.Fight<DinoDuelGameManager>(SceneNames.Duel);
        var marks = scene.World.FindObjectsOfType<HitMarks>().Single();
        var player = duel.level.player;
        var rival = duel.level.enemy;
        player.body.IsKinematic = true;
        rival.body.IsKinematic = true;
        rival.GetComponent<Game.AI.DinoInt>()!.Enabled = false;
        var reach = DinosaurTemplates.BiteCentre(SpeciesTable.Tyrant).Z;
        // The camera held just behind the player's back, looking the way it faces: what is behind is out of the picture.
        Lens.Enabled = false;
        var p0 = player.Transform;
        Lens.Transform.SetPositionAndRotation(p0.Position - p0.Forward + Vector3.UnitY * 1.5f, p0.Rotation);

        void BiteFrom(float yaw)
        {
            // The rival stands so that its bite lands on the player's middle, from the given side of the player's heading.
            var p = player.Transform;
            var from = Vector3.Transform(Vector3.UnitZ, MathX.YawRotation(MathX.Yaw(p.Rotation) + yaw));
            rival.Transform.SetPositionAndRotation(p.Position + from * reach, MathX.YawRotation(MathX.Yaw(p.Rotation) + yaw + 180));
            scene.Run(1.5f);
            Assert.True(rival.Attack(), "the rival bites");
            scene.Run(0.3f);
        }

        float health = player.receptor.durability;
        BiteFrom(180);
        Assert.True(player.receptor.durability < health, "the bite from behind lands");
        var side = Assert.Single(marks.Showing);
        Assert.True(side.Y < -0.8f, $"a bite from behind marks {side}");
        scene.Run(1.5f);
        Assert.Empty(marks.Showing);

        health = player.receptor.durability;
        BiteFrom(0);
        Assert.True(player.receptor.durability < health, "the bite from in front lands");
        Assert.Empty(marks.Showing);
    }
}
