/*
 * Checks which clips a unit plays for its acts, for animation events and around a meal. The
 * constructor builds one unit with sound lists and a skill. The tests then give orders or send its
 * model the messages of animation events, and read back the clip names the arena's audio has
 * recorded.
 */
using RaptorIsles.Game.Tests.Fixtures;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Tests.Units;

public sealed class SoundTests
{
    readonly Arena arena = new();
    readonly TestUnit unit;

    public SoundTests()
    {
        unit = arena.Unit(setup: u => u.WithSounds().WithSkill<StrikeSkill>());
        arena.Tick();
    }

    public enum Act { Attack, Skill, Taunt, Hit, Death, Step }

    [Theory]
    [InlineData(Act.Attack, "strikeSounds")]
    [InlineData(Act.Skill, "skillSounds")]
    [InlineData(Act.Taunt, "tauntSounds")]
    [InlineData(Act.Hit, "hitSounds")]
    [InlineData(Act.Death, "deadSounds")]
    [InlineData(Act.Step, "footsounds")]
    public void Each_act_plays_a_clip_of_its_own_list_over_what_plays(Act act, string list)
    {
        switch (act)
        {
            case Act.Attack: unit.Controller.Attack(); break;
            case Act.Skill: unit.Controller.Skill(); break;
            case Act.Taunt: unit.Controller.Taunt(); break;
            case Act.Hit: unit.Receptor.TakeDamage(1, 1); break;
            case Act.Death: unit.Receptor.Dead(); break;
            case Act.Step: unit.Model.SendMessage("PlayStepSounds"); break;
        }

        // Contains, not an exact match, because an attack may add a grunt to its strike.
        Assert.Contains(list, arena.PlayedClips);
        // One-shot clips play on top of each other, so a new act does not cut off a sound still
        // playing.
        Assert.All(arena.Audio.Played, p => Assert.True(p.OneShot));
    }

    [Fact]
    public void An_attack_always_strikes_and_grunts_about_one_time_in_two()
    {
        for (int i = 0; i < 60; i++)
        {
            Assert.True(unit.Controller.Attack());
            // Longer than the attack cooldown of 0.25, so each of the sixty attacks is accepted.
            arena.Advance(0.3f);
        }

        Assert.Equal(60, arena.PlayedClips.Count(c => c == "strikeSounds"));
        // About 30 grunts are expected. The range allows 12 either way, roughly three standard
        // deviations, so chance seldom fails the test.
        Assert.InRange(arena.PlayedClips.Count(c => c == "gruntSounds"), 18, 42);
    }

    [Fact]
    public void A_one_clip_list_always_plays_that_clip_and_three_clips_share_the_plays()
    {
        var one = Arena.Clip("one");
        unit.ImpactSounds!.hitSounds = [one];
        for (int i = 0; i < 30; i++) unit.ImpactSounds.PlayHitSounds();
        Assert.All(arena.PlayedClips, c => Assert.Equal("one", c));
        Assert.Equal(30, arena.PlayedClips.Count);

        // Drops the thirty plays counted above, so that they do not mix with the next count.
        arena.Audio.Clear();
        unit.ImpactSounds.hitSounds = [Arena.Clip("a"), Arena.Clip("b"), Arena.Clip("c")];
        for (int i = 0; i < 300; i++) unit.ImpactSounds.PlayHitSounds();
        // Each clip should get about 300 / 3 = 100 plays. The margin of 30 is more than three
        // standard deviations.
        foreach (var name in new[] { "a", "b", "c" })
            Assert.InRange(arena.PlayedClips.Count(c => c == name), 70, 130);
    }

    [Fact]
    public void An_empty_list_plays_nothing()
    {
        // There is no clip to choose from, so the sound is skipped, but the roar's animation must
        // still be triggered.
        unit.Sounds!.tauntSounds.Clear();

        unit.Controller.Taunt();

        Assert.Empty(arena.PlayedClips);
        Assert.True(unit.Anim.GetTrigger("taunt"));
    }

    /// <summary>
    /// The number is only compared with zero and never used to index a list, so even -1 is valid
    /// and takes the second list.
    /// </summary>
    [Theory]
    [InlineData(0, "biteSounds1")]
    [InlineData(1, "biteSounds2")]
    [InlineData(2, "biteSounds2")]
    [InlineData(-1, "biteSounds2")]
    public void The_bite_event_picks_the_first_list_for_index_zero_and_the_second_for_any_other(int index, string list)
    {
        unit.Model.SendMessage("PlayBiteSounds", index);

        Assert.Equal(new[] { list }, arena.PlayedClips);
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(null, 5f)]
    public void Eating_ends_at_the_stop_eating_event_or_five_seconds_after_the_bite_began(float? eventAt, float endsAt)
    {
        // Stands ten units from the unit made in the constructor, and the food is shifted by the
        // same amount to lie in its mouth.
        var eater = arena.Unit(new(10, 0, 0), setup: u => u.WithEater().WithSounds(), name: "Eater");
        arena.Food(new(10, 0.8f, 1.3f));
        arena.Advance(0.2f);
        float t0 = arena.Clock;

        eater.Controller.Eat();
        if (eventAt is float at)
        {
            arena.AdvanceTo(t0 + at);
            Assert.True(eater.IgnoresOrders);
            eater.Model.SendMessage("StopEating");
            Assert.False(eater.IgnoresOrders);
        }
        arena.AdvanceTo(t0 + endsAt - 0.05f);
        // In the row with the event the clock has already reached t0 + 2 and the eater must be
        // free. In the other it must still be eating at 4.95.
        Assert.Equal(eventAt is null, eater.IgnoresOrders);
        arena.AdvanceTo(t0 + endsAt + 0.05f);
        Assert.False(eater.IgnoresOrders);
    }

    [Fact]
    public void Animation_events_without_their_collaborators_do_nothing()
    {
        // Both references are optional: the events must be dropped quietly, without an exception,
        // when there is nobody to pass them to.
        unit.AnimationEvents!.soundController = null;
        unit.AnimationEvents.unitController = null;

        unit.Model.SendMessage("PlayStepSounds");
        unit.Model.SendMessage("PlayBiteSounds", 0);
        unit.Model.SendMessage("StopEating");

        Assert.Empty(arena.PlayedClips);
    }
}
