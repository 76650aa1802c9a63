using RaptorIsles.Automation.Piloting;
using RaptorIsles.Engine.Input;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>The novice's hand against the expert's on the first lesson: how late its keys come and how late they go.</summary>
public sealed class NovicePilotTests
{
    static readonly Key[] Watched = [Key.W, Key.A, Key.D];

    /// <summary>
    /// Plays <paramref name="seconds"/> of the first hunt's fight in a fresh world (the same seed every time, so every
    /// pilot meets the same first moment) and notes, frame by frame, the time and which of W, A and D are down.
    /// </summary>
    static List<(float at, bool[] down)> Play(AutopilotStyle style, float seconds)
    {
        var scene = new MatchSceneFixture();
        scene.Hunt(level: 0);
        var world = scene.World;
        var pilot = Autopilot.Attach(world, style);
        // The pilot waits for the match clock's first tick, a second into the fight.
        scene.Run(1.1f);
        var frames = new List<(float, bool[])>();
        for (int i = 0; i < seconds * 60; i++)
        {
            pilot.Tick();
            world.Tick(MatchSceneFixture.Frame);
            frames.Add((world.Time.Time, Watched.Select(world.Input.GetKey).ToArray()));
        }
        pilot.Detach();
        return frames;
    }

    static float FirstKey(List<(float at, bool[] down)> frames) => frames.First(f => f.down.Any(d => d)).at - frames[0].at;

    [Fact]
    public void TheNovicesFirstKeyComesThreeTenthsOfASecondAfterTheExpertsWould()
    {
        float expert = FirstKey(Play(AutopilotStyle.Careful, 1));
        float novice = FirstKey(Play(AutopilotStyle.Novice, 1));

        Assert.InRange(expert, 0, 0.05f);
        Assert.InRange(novice - expert, 0.28f, 0.36f);
    }

    [Fact]
    public void TheNoviceHoldsEveryTurnKeyAtLeastATenthOfASecond()
    {
        var frames = Play(AutopilotStyle.Novice, 20);
        var holds = new List<float>();
        for (int key = 1; key < Watched.Length; key++)
        {
            float start = float.NaN;
            foreach (var (at, down) in frames)
            {
                if (down[key] && float.IsNaN(start)) start = at;
                if (down[key] || float.IsNaN(start)) continue;
                holds.Add(at - start);
                start = float.NaN;
            }
        }

        Assert.NotEmpty(holds);
        Assert.All(holds, hold => Assert.True(hold >= 0.1f, $"a turn of {hold:0.000} s"));
    }
}
