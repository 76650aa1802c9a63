/*
 * Checks how the difficulty setting reaches the units of a match, the mark of a win and the revive
 * countdown. The scaling test compares units from two duels by reflection: Numbers collects a
 * unit's public floats, Factors divides those that differ from normal, and Rounded makes the
 * quotients comparable with the values of DifficultyScale. The other tests read the match
 * directly: a hunt at normal difficulty, one whose difficulty changes during a pause, and one in
 * which the player dies.
 */
using System.Reflection;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Matches.Duel;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Rules;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>What each difficulty changes in a match, and what it leaves alone.</summary>
public sealed class DifficultyTests
{
    /// <summary>The numbers a unit writes at run time (its movement intent), which are no difficulty's doing.</summary>
    static readonly string[] RunTime = ["UnitStats.curMaxSpeed", "UnitStats.forwardMove", "UnitStats.sideMove"];

    /// <summary>
    /// Sets the difficulty before any match is loaded, so the units are made under it; callers load
    /// their scene afterwards.
    /// </summary>
    static MatchSceneFixture At(Difficulty difficulty)
    {
        var scene = new MatchSceneFixture();
        scene.World.Settings.Change(s => SettingsTable.Difficulty.Set(s, difficulty));
        return scene;
    }

    /// <summary>Every public number of every component of <paramref name="unit"/>, by "Class.field".</summary>
    static Dictionary<string, float> Numbers(GameObject unit)
    {
        var numbers = new Dictionary<string, float>();
        foreach (var c in unit.GetComponents<Component>())
        {
            // The scaling component keeps its own copies of the numbers, which would show up as
            // fields of the unit.
            if (c is DifficultyScaling) continue;
            foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Fields declared by Skill are filed under "Skill" whatever the concrete skill
                // class, so the expected names hold for any dinosaur. A field that a derived skill
                // adds keeps the derived class's name.
                string name = (f.DeclaringType == typeof(Skill) ? "Skill" : c.GetType().Name) + "." + f.Name;
                if (f.FieldType == typeof(float) && !RunTime.Contains(name)) numbers[name] = (float)f.GetValue(c)!;
            }
        }
        return numbers;
    }

    /// <summary>The fields that differ from NORMAL, each with its factor.</summary>
    static Dictionary<string, float> Factors(GameObject unit, GameObject normal)
    {
        var at = Numbers(unit);
        var reference = Numbers(normal);
        // The comparison is exact, so the smallest change counts as a difference: 8 against a
        // normal 10 gives 0.8. Both units need the same component classes, since a name missing
        // from the normal unit throws.
        return at.Where(n => n.Value != reference[n.Key]).ToDictionary(n => n.Key, n => n.Value / reference[n.Key]);
    }

    static DinoDuelGameManager Duel(MatchSceneFixture scene) => scene.Load<DinoDuelGameManager>(SceneNames.Duel);

    /// <summary>
    /// Normal is left out because it would be compared with itself: no field would differ, while
    /// the test expects a factor for every field it lists.
    /// </summary>
    public static TheoryData<Difficulty> Difficulties => new() { Difficulty.Gentle, Difficulty.Hard };

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void A_difficulty_scales_exactly_the_numbers_it_names_on_both_sides(Difficulty difficulty)
    {
        var normal = Duel(At(Difficulty.Normal)).level;
        var scaled = Duel(At(difficulty)).level;
        // The dictionaries are compared whole, so an extra scaled field fails the test just as a
        // missing one does. A factor of exactly 1 would drop out in Factors, so the listed ones
        // must differ from 1.
        var scale = DifficultyScale.For(difficulty);

        // The player's dinosaur: only the damage it deals, of its bite and its skill.
        Assert.Equal(new Dictionary<string, float>
        {
            ["UnitStats.damage"] = scale.DamageDealt,
            ["Skill.skillPower"] = scale.DamageDealt,
        }, Rounded(Factors(scaled.player.GameObject, normal.player.GameObject)));
        // The rival: the damage the player takes, its turning, its skill's wind-up and how far it keeps watch.
        Assert.Equal(new Dictionary<string, float>
        {
            ["UnitStats.damage"] = scale.DamageTaken,
            ["Skill.skillPower"] = scale.DamageTaken,
            ["UnitStats.turnSpeed"] = scale.Reaction,
            ["Skill.waitActivation"] = scale.WindUp,
            ["DinoInt.sight"] = scale.Keenness,
            ["DinoInt.chaseRange"] = scale.Keenness,
            ["DinoInt.fleeRange"] = scale.Keenness,
        }, Rounded(Factors(scaled.enemy.GameObject, normal.enemy.GameObject)));
    }

    /// <summary>
    /// Dividing floats seldom gives the factor back exactly, and the dictionaries are compared
    /// without tolerance: 0.70000005 becomes 0.7 here. This holds for factors with at most four
    /// decimals.
    /// </summary>
    static Dictionary<string, float> Rounded(Dictionary<string, float> factors) =>
        factors.ToDictionary(f => f.Key, f => MathF.Round(f.Value, 4));

    [Fact]
    public void Normal_leaves_every_unit_of_a_hunt_with_the_numbers_it_was_made_with()
    {
        var scene = At(Difficulty.Normal);
        Campaign.StorePick(scene.World, 2, 0);
        scene.Load<DinoHuntGameManager>(SceneNames.Hunt);
        var scaled = scene.World.FindObjectsOfType<DifficultyScaling>();
        Assert.True(scaled.Count >= 5, "the player and every animal of the hunt answer to the difficulty");
        foreach (var d in scaled)
        {
            var unit = d.GetComponent<UnitController>()!;
            Assert.True(d.taken);
            // At normal difficulty the component's copies and the unit's live numbers must agree
            // exactly, without tolerance.
            Assert.Equal(d.damage, unit.stats.damage);
            Assert.Equal(d.turnSpeed, unit.stats.turnSpeed);
            // A unit without a skill has only its damage and turning to compare.
            if (unit.attachedSkill != null) Assert.Equal((d.skillPower, d.waitActivation), (unit.attachedSkill.skillPower, unit.attachedSkill.waitActivation));
        }
    }

    [Fact]
    public void A_change_in_the_pause_menu_rescales_at_once_and_the_win_is_marked_with_the_easiest_difficulty_played()
    {
        var scene = At(Difficulty.Gentle);
        var match = scene.Hunt(level: 0);
        var target = match.level.targets[0];
        float gentle = target.stats.damage;

        scene.Tap(Key.Escape);
        scene.World.Settings.Change(s => SettingsTable.Difficulty.Set(s, Difficulty.Hard));
        // Dividing by the gentle factor recovers the unscaled damage: with factors of 0.5 and 1.5,
        // a gentle 10 comes from 20 and must become 30. No frame runs between the change and this
        // check, so the rescaling has to follow from the change itself.
        Assert.Equal(gentle / DifficultyScale.Gentle.DamageTaken * DifficultyScale.Hard.DamageTaken, target.stats.damage, 3);
        scene.Tap(Key.Escape);
        Assert.False(UniversalFunction.isPaused);

        // Past the half second in which the level starts counting its kills.
        scene.Run(1);
        foreach (var t in match.level.targets) scene.Kill(t);
        scene.Run(1.5f);
        Assert.True(match.winPanel.ActiveInHierarchy);
        // The match ended on hard, yet the gentle part before the pause decides the mark.
        Assert.Equal(Difficulty.Gentle, DifficultyMarks.Of(0));
        // The mark is stored as the enum value plus one, which keeps a stored 0 apart from every
        // difficulty.
        Assert.Equal((int)Difficulty.Gentle + 1, scene.World.Preferences.GetInt(DifficultyMarks.MarkKey(0)));
        Assert.Equal("WON ON GENTLE", scene.World.FindObjectsOfType<RaptorIsles.Engine.UI.Text>()
            .Single(t => t.Transform.Parent!.GameObject.Name == "Difficulty Mark" && t.GameObject.ActiveInHierarchy).Value);
    }

    [Theory]
    [InlineData(Difficulty.Gentle, 6)]
    [InlineData(Difficulty.Normal, 3)]
    [InlineData(Difficulty.Hard, 2)]
    public void The_revive_offer_waits_as_long_as_the_difficulty_says(Difficulty difficulty, int seconds)
    {
        var scene = At(difficulty);
        // A fill rate of 1 takes chance out of whether an ad is available. The network is in place
        // before the hunt loads.
        scene.World.Ads = new SimulatedAdNetwork(scene.World, new SimulatedAdSettings { FillRate = 1 });
        var match = scene.Hunt(level: 0);
        scene.Run(5);
        scene.Kill(match.level.player);
        scene.Run(0.1f);
        Assert.Equal(MatchPhase.ReviveOffer, match.Phase);
        Assert.Equal(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), match.reviveCounterText.Value);
        // With the 0.1 s already run, this stops 0.4 s short of the limit: 5.6 s for gentle, 1.6 s
        // for hard. The extra second below then goes 0.6 s past it.
        scene.Run(seconds - 0.5f);
        Assert.Equal(MatchPhase.ReviveOffer, match.Phase);
        scene.Run(1);
        Assert.Equal(MatchPhase.Lost, match.Phase);
    }
}
