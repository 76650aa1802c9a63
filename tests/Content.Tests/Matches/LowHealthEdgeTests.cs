/*
 * Sets the player's health to chosen shares of its maximum and checks that the red screen edge is
 * off at 60 %, grows from 30 % to 10 %, and switches off again at 90 %.
 */
using RaptorIsles.Game.Hud;

namespace RaptorIsles.Content.Tests.Matches;

public sealed class LowHealthEdgeTests
{
    readonly MatchSceneFixture scene = new();

    [Fact]
    public void The_screen_edge_reddens_as_health_runs_low_and_clears_when_it_comes_back()
    {
        var match = scene.Hunt();
        var edge = scene.World.FindObjectsOfType<LowHealthEdge>().Single();
        var health = match.level.player.receptor;
        scene.Run(0.1f);
        Assert.False(edge.edge.Enabled);

        // Writes the durability directly, without dealing damage, then returns the highest
        // strength seen over 40 frames. The health stays as set, so the Enabled checks depend on
        // the last call.
        float Strength(float share)
        {
            health.durability = health.maxDurability * share;
            // Over a whole beat, so the pulse does not decide.
            float most = 0;
            for (int i = 0; i < 40; i++)
            {
                scene.World.Tick(MatchSceneFixture.Frame);
                most = MathF.Max(most, edge.Strength);
            }
            return most;
        }

        Assert.Equal(0, Strength(0.6f));
        float low = Strength(0.3f), lower = Strength(0.1f);
        Assert.True(low > 0 && lower > low, $"the red grows as health drains: {low:0.00} at 30 %, {lower:0.00} at 10 %");
        Assert.True(edge.edge.Enabled);
        Assert.Equal(0, Strength(0.9f));
        Assert.False(edge.edge.Enabled);
    }
}
