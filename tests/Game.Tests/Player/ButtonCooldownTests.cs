/*
 * Tests the cooldown that refills a button's dial in steps of 0.05 seconds and blocks its event
 * trigger until the last one. Each test starts a cooldown, runs short frames through
 * RunAndRecordFills, and checks the dial and the trigger just before and just after the step that
 * should end it.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;

namespace RaptorIsles.Game.Tests.Player;

public sealed class ButtonCooldownTests
{
    /// <summary>
    /// Ten frames fit into one step, fine enough to stop between two steps.
    /// </summary>
    const float Frame = 1 / 200f;
    readonly World world = new() { RethrowExceptions = true };
    readonly ButtonCooldown cooldown;
    readonly Image dial;
    readonly EventTrigger trigger;

    public ButtonCooldownTests()
    {
        var button = world.CreateObject("attack button");
        dial = button.AddComponent<Image>();
        trigger = button.AddComponent<EventTrigger>();
        cooldown = button.AddComponent<ButtonCooldown>(c =>
        {
            c.skillImage = dial;
            c.eventTrigger = trigger;
        });
        world.Tick(Frame);
    }

    /// <summary>Runs frames until the clock has passed <paramref name="seconds"/> more, recording the fill after each step.</summary>
    List<float> RunAndRecordFills(float seconds)
    {
        var fills = new List<float>();
        float last = dial.FillAmount;
        double end = world.Time.PreciseClock + seconds;
        // The small tolerance absorbs rounding in the summed clock, which could otherwise add a
        // frame.
        while (world.Time.PreciseClock < end - 1e-9)
        {
            world.Tick(Frame);
            // Only changes are kept, so the list holds one entry for each step that moved the
            // dial, not one per frame.
            if (dial.FillAmount != last) fills.Add(dial.FillAmount);
            last = dial.FillAmount;
        }
        return fills;
    }

    [Fact]
    public void AQuarterSecondFillsInFiveStepsAndFreesTheButtonAtTheFifth()
    {
        dial.FillAmount = 0;
        cooldown.StartCooldown(0.25f);
        Assert.False(trigger.Enabled);

        // Stops after the fourth step at 0.2 s and short of the fifth at 0.25 s.
        var fills = RunAndRecordFills(0.24f);
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f }, fills.Select(f => MathF.Round(f, 3)));
        Assert.False(trigger.Enabled);

        RunAndRecordFills(0.02f);
        Assert.Equal(1f, dial.FillAmount, 3);
        Assert.True(trigger.Enabled);
    }

    /// <summary>
    /// Adding 0.05 sixty times in single precision stays just below 3, so a 61st step is needed,
    /// while 1 is reached in 20. Even 0 and 0.03 wait for one step.
    /// </summary>
    [Theory]
    [InlineData(3f, 61)]
    [InlineData(1f, 20)]
    [InlineData(0f, 1)]
    [InlineData(0.03f, 1)]
    public void TheCooldownEndsAtTheStepWhoseSingle_precisionSumReachesIt(float seconds, int steps)
    {
        cooldown.StartCooldown(seconds);
        // Ends 0.01 s after the last step that must not free the button: for 61 steps that is 3.01
        // s, and the next 0.05 s takes in the step at 3.05 s.
        RunAndRecordFills(0.05f * (steps - 1) + 0.01f);
        Assert.False(trigger.Enabled);

        RunAndRecordFills(0.05f);
        Assert.True(trigger.Enabled);
        Assert.Equal(1f, dial.FillAmount);
    }

    [Fact]
    public void APausedGameHoldsTheCooldown()
    {
        dial.FillAmount = 0;
        cooldown.StartCooldown(1f);
        RunAndRecordFills(0.5f);
        float held = dial.FillAmount;

        world.Time.TimeScale = 0;
        // 400 frames would be two seconds of running time, twice the whole cooldown.
        for (int i = 0; i < 400; i++) world.Tick(Frame);
        Assert.Equal(held, dial.FillAmount);
        Assert.False(trigger.Enabled);

        world.Time.TimeScale = 1;
        RunAndRecordFills(0.6f);
        Assert.True(trigger.Enabled);
    }
}
