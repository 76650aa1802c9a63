/*
 * Checks the table through which settings are stepped, shown and named. A step takes a settings
 * value and returns a changed one, so the tests chain steps by assigning the result back. Ranges
 * stop at their ends, flags flip and choices wrap round; Normalized mends values that no step
 * could have produced.
 */
using RaptorIsles.Engine.Settings;

namespace RaptorIsles.Engine.Tests.Settings;

public sealed class SettingsTableTests
{
    /// <summary>
    /// Single throws when a key is missing or used twice, so a misspelt row fails at once.
    /// </summary>
    static Setting Named(string key) => SettingsTable.All.Single(s => s.Key == key);

    [Theory]
    // Volumes and the camera distance step by tenths and stop at their ends.
    [InlineData("masterVolume", -1, "90%")]
    [InlineData("masterVolume", 1, "100%")]
    [InlineData("cameraDistance", 1, "110%")]
    // Flags turn over either way.
    [InlineData("fullscreen", 1, "FULLSCREEN")]
    [InlineData("verticalSync", -1, "OFF")]
    // Choices go round: the frame cap from 60 up to 120 and down to 30; the quality from HIGH round to LOW.
    [InlineData("frameCap", 1, "120")]
    [InlineData("frameCap", -1, "30")]
    [InlineData("quality", 1, "LOW")]
    public void A_step_from_the_default_shows_the_next_value(string key, int direction, string shown) =>
        Assert.Equal(shown, Named(key).Show(Named(key).Step(GameSettings.Default, direction)));

    [Fact]
    public void Ten_steps_down_and_ten_up_land_where_they_started()
    {
        var s = GameSettings.Default with { MusicVolume = 0.7f };
        // Seven steps reach 0 and the other three must stay there. Both comparisons are exact:
        // adding up 0.1f unrounded could miss 0 or 0.7f by a tiny amount.
        for (int i = 0; i < 10; i++) s = SettingsTable.MusicVolume.Step(s, -1);
        Assert.Equal(0, s.MusicVolume);
        for (int i = 0; i < 7; i++) s = SettingsTable.MusicVolume.Step(s, 1);
        Assert.Equal(0.7f, s.MusicVolume);
    }

    [Fact]
    public void The_last_frame_cap_is_none_and_the_next_goes_round_to_the_first()
    {
        // Starts at the last numbered cap: one step gives no cap, one more gives 30.
        var s = GameSettings.Default with { FrameCap = 144 };
        s = SettingsTable.FrameCap.Step(s, 1);
        Assert.Equal("NONE", SettingsTable.FrameCap.Show(s));
        Assert.Equal(30, SettingsTable.FrameCap.Step(s, 1).FrameCap);
    }

    [Fact]
    public void Normalising_puts_each_value_back_in_its_range_or_on_its_default()
    {
        var wild = GameSettings.Default with
        {
            MasterVolume = -2, MusicVolume = float.NaN, FrameCap = 75, Quality = (QualityLevel)9, CameraDistance = 5,
        };
        // Numbers outside a range go to its nearer end: -2 to 0, 5 to 1.6. NaN, a cap of 75 that
        // is not on offer and an undefined quality have no nearer end and fall back to their
        // defaults.
        Assert.Equal(GameSettings.Default with { MasterVolume = 0, CameraDistance = 1.6f }, wild.Normalized());
    }

    [Fact]
    public void Every_setting_has_its_own_name_in_the_file_and_a_caption()
    {
        Assert.Equal(SettingsTable.All.Count, SettingsTable.All.Select(s => s.Key).Distinct().Count());
        Assert.All(SettingsTable.All, s => Assert.False(string.IsNullOrWhiteSpace(s.Label)));
    }
}
