using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>A bite from out of the picture marks the edge of the screen on its side, in a real hunt.</summary>
public sealed class HitEdgeMarkTests
{
    readonly MatchSceneFixture scene = new();

    public static TheoryData<string, float, float, int, int> Biters => new()
    {
        // where the biter stands, along the player's right and forward axes; the side of the screen marked (x, y: -1, 0, 1)
        { "behind", 0, -16, 0, -1 },
        { "left and behind", -9, -6, -1, 0 },
        { "right and behind", 9, -6, 1, 0 },
        { "in front", 1, 8, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Biters))]
    public void A_bite_from_out_of_the_picture_marks_the_edge_on_its_side_and_one_from_in_it_none(string where, float right, float forward, int sideX, int sideY)
    {
        var match = scene.Hunt(0);
        var mark = scene.World.FindObjectsOfType<HitEdgeMark>().Single();
        // The view would come round to a target behind the player; held still, the biter stays where it was placed.
        scene.World.FindObjectsOfType<CameraLens>().Single().lockFollowRate = 0;
        foreach (var t in match.level.targets) t.body.IsKinematic = true;
        var player = match.level.player;
        var biter = match.level.targets[0];
        match.level.targets[1].Transform.Position = player.Transform.Position + player.Transform.Forward * 60;
        biter.Transform.Position = player.Transform.Position + player.Transform.Right * right + player.Transform.Forward * forward;
        scene.Run(0.2f);

        player.receptor.TakeDamage(5, 901, biter);
        scene.Run(0.1f);

        var screen = scene.World.Input.ScreenSize;
        if (sideX == 0 && sideY == 0)
        {
            Assert.False(mark.mark.ActiveSelf, $"a bite from {where} is in plain sight");
            return;
        }
        Assert.True(mark.mark.ActiveSelf, $"a bite from {where} should be marked");
        var at = new Vector2(mark.mark.Transform.Position.X, mark.mark.Transform.Position.Y) - screen / 2;
        // On the side it came from, near that edge and well away from the other.
        if (sideX != 0) Assert.True(at.X * sideX > 0.35f * screen.X, $"{where}: mark at {at} from the middle");
        if (sideY != 0) Assert.True(at.Y * sideY > 0.35f * screen.Y, $"{where}: mark at {at} from the middle");
        Assert.True(Vector2.Dot(mark.Direction, new Vector2(sideX, sideY)) > 0.7f, $"{where}: points {mark.Direction}");

        scene.RunClock(mark.showFor + 0.2f);
        Assert.False(mark.mark.ActiveSelf, "the mark goes again");
    }
}
