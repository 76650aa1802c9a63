/*
 * Tests the health bar's fill and its shake after damage. One bar and one damage receptor live in
 * a small world; a test calls TakeDamage directly and then advances the clock to let the shake
 * steps run. The bar's position is compared with Rest, where it must end up after any change.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Units;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Game.Tests.Player;

public sealed class BarControllerTests
{
    readonly World world = new() { RethrowExceptions = true };
    readonly BarController bar;
    readonly Image fill;
    readonly DamageReceptor health;
    static readonly Vector3 Rest = new(100, 600, 0);

    public BarControllerTests()
    {
        var go = world.CreateObject("bar");
        go.Transform.Position = Rest;
        fill = go.AddComponent<Image>();
        bar = go.AddComponent<BarController>(b => b.barImage = fill);
        health = world.CreateObject("unit").AddComponent<DamageReceptor>(r => r.maxDurability = 120);
        // One frame lets the components start before a test calls them.
        world.Tick(1 / 60f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-15)]
    public void NoShakeForAChangeThatIsNotPositive(float change)
    {
        // The fill comes from the receptor, 30 of 120 giving 0.25, whatever the change says. It is
        // set at once, without a tick.
        health.durability = 30;
        bar.TakeDamage(health, change);
        Assert.Equal(0.25f, fill.FillAmount, 4);
        world.Advance(0.3f);
        Assert.Equal(Rest, bar.Transform.Position);
    }

    [Fact]
    public void APositiveChangeShakesUpToTwoUnitsPerAxisForDamageHundredAndEndsAtRest()
    {
        bar.TakeDamage(health, 100);
        world.Advance(0.12f); // first step at 0.1 s
        var offset = bar.Transform.Position - Rest;
        // The range checks alone would also pass for a bar that never moved.
        Assert.NotEqual(Vector3.Zero, offset);
        Assert.InRange(MathF.Abs(offset.X), 0, 2);
        Assert.InRange(MathF.Abs(offset.Y), 0, 2);
        Assert.InRange(MathF.Abs(offset.Z), 0, 2);

        world.Advance(0.5f);
        Assert.Equal(Rest, bar.Transform.Position);
    }

    [Fact]
    public void ALaterZeroChangeSilencesTheRemainingSteps()
    {
        bar.TakeDamage(health, 100);
        world.Advance(0.12f);
        // Sent between two shake steps: the steps still to come must use the new strength of zero
        // and bring the bar back to rest.
        bar.TakeDamage(health, 0);
        world.Advance(0.1f);
        Assert.Equal(Rest, bar.Transform.Position);
        world.Advance(0.4f);
        Assert.Equal(Rest, bar.Transform.Position);
    }
}
