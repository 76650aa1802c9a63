/*
 * Checks the match clock's text format and its behaviour through a pause, using a small subclass,
 * ClockMatch, that opens up the protected counter and formatter of DinoGameManager. The World is
 * stepped by hand, so the tick counts follow from the simulated seconds passed. Pausing also sets
 * the static UniversalFunction.isPaused, and the pause test ends with UnPause having cleared it.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Progress;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Game.Tests.Matches;

public sealed class DinoGameManagerTests
{
    readonly World world = new() { RethrowExceptions = true };

    /// <summary>A match that starts its clock at once, as the modes do when the fight begins.</summary>
    sealed class ClockMatch : DinoGameManager
    {
        public int Ticks => timeElapsed;
        public static string Format(int seconds) => ConvertToTime(seconds);
        /// <summary>
        /// With no delay the first call comes on the first world tick, so n seconds later the count
        /// is n + 1.
        /// </summary>
        protected override void Start() => InvokeRepeating(nameof(Timer), 0, 1);
    }

    /// <summary>
    /// Minutes never carry into hours: 3725 is 62 * 60 + 5 and gives 62:05.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(65, "01:05")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(3725, "62:05")]
    [InlineData(6000, "100:00")]
    public void ConvertToTimeShowsMinutesAndTwoDigitSeconds(int seconds, string text) =>
        Assert.Equal(text, ClockMatch.Format(seconds));

    [Fact]
    public void TheClockShowsTheCountBeforeCountingAndStandsStillWhilePaused()
    {
        var label = world.CreateObject("clock").AddComponent<Text>();
        var panel = world.CreateObject("pause panel");
        panel.SetActive(false);
        var match = world.CreateObject("match").AddComponent<ClockMatch>(m =>
        {
            m.timeIndicator = label;
            m.pausePanel = panel;
        });
        world.Tick(1 / 60f);
        Assert.Equal("00:00", label.Value);
        Assert.Equal(1, match.Ticks);

        world.Advance(5);
        Assert.Equal(6, match.Ticks);

        match.Pause();
        Assert.True(panel.ActiveSelf);
        Assert.True(UniversalFunction.isPaused);
        world.Advance(20);
        Assert.Equal(6, match.Ticks);

        match.UnPause();
        Assert.False(panel.ActiveSelf);
        Assert.False(UniversalFunction.isPaused);
        // Two more seconds take the count from 6 to 8; the 20 paused seconds are not caught up.
        world.Advance(2);
        Assert.Equal(8, match.Ticks);
        // The label is written before the count goes up, so it trails by one.
        Assert.Equal("00:07", label.Value);
    }
}
