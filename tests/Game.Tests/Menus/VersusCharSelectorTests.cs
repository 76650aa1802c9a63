/*
 * Drives the two character selectors of the versus menu, player and enemy, over one shared list of
 * unit templates. The constructor sets the star count and makes the templates and the duel button;
 * each test then calls Build to make both sides and link them as peers, and advances the world so
 * that they start. Choices show up in three places: the preview clone under a side's spawner, the
 * static fields of UniversalFunction, and the duel button, whose state depends on both sides.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Tests.Menus;

public sealed class VersusCharSelectorTests : MainMenuWorld
{
    /// <summary>
    /// Runs of equal neighbours form the groups: indices 0-1, 2-4 and 5. The 3 comes back at the
    /// end to show that a group is a run, not all units with the same id.
    /// </summary>
    static readonly int[] Ids = [3, 3, 7, 7, 7, 3];
    /// <summary>
    /// A requirement of 0 for each unit, so none is locked. The array is shared by tests, and Side
    /// only copies from it.
    /// </summary>
    static readonly int[] Open = new int[Ids.Length];

    readonly List<GameObject> templates = new();
    /// <summary>
    /// Both sides hold this same button, so either one can turn it off for the other.
    /// </summary>
    readonly Button duel;

    VersusCharSelector player = null!;
    VersusCharSelector enemy = null!;

    public VersusCharSelectorTests()
    {
        // Four stars: a requirement of 4 is met, one of 5 is not.
        Completed(3, 1);
        // Templates live under an inactive holder, as the scenes keep them, so they never run themselves.
        var holder = Object("Templates", active: false);
        // The number in the name equals the index into Ids and the other lists, which lets the
        // assertions tell units apart by name.
        for (int i = 0; i < Ids.Length; i++)
        {
            var unit = Object($"Unit {i}", parent: holder.Transform);
            unit.AddComponent<DinoInt>();
        }
        templates.AddRange(holder.Transform.Children.Select(c => c.GameObject));
        duel = Object("Duel").AddComponent<Button>();
    }

    /// <summary>
    /// Makes both sides inside one build scope, which closes only when the method returns, so the
    /// peer links are in place by then. The playerFirst flag swaps the order of creation. Call it
    /// before using player or enemy, which are null until then.
    /// </summary>
    void Build(int[] playerRequirements, int[] enemyRequirements, bool playerFirst = true)
    {
        using var build = World.BeginBuild();
        if (playerFirst)
        {
            player = Side("Player", true, playerRequirements);
            enemy = Side("Enemy", false, enemyRequirements);
        }
        else
        {
            enemy = Side("Enemy", false, enemyRequirements);
            player = Side("Player", true, playerRequirements);
        }
        player.peerCharSelector = enemy;
        enemy.peerCharSelector = player;
    }

    VersusCharSelector Side(string name, bool isPlayer, int[] requirements)
    {
        float x = isPlayer ? -20 : 20;
        // The unit lists run in parallel: entry i of models, icons, names, requirements and ids
        // describes the same unit, so all must have the length of Ids.
        return Object(name).AddComponent<VersusCharSelector>(s =>
        {
            s.isPlayer = isPlayer;
            // Groups stand 10 apart in height and the sides 40 apart in x, so a highlighter's
            // position tells which side and group it marks.
            for (int g = 0; g < 3; g++) s.selectors.Add(Object($"{name} group {g}", new Vector3(x, 10 * g, 0)));
            s.selectionHighlighter = Object($"{name} highlighter");
            s.unitModels.AddRange(templates);
            s.unitIcons.AddRange(templates.Select(t => new Texture(t.Name + " icon", 8, 8)));
            s.unitNames.AddRange(templates.Select(t => t.Name + " name"));
            s.unitRequirements.AddRange(requirements);
            s.unitIds.AddRange(Ids);
            // The spawner has its own depth and a turn of 90 degrees either way, so a preview left
            // at the default pose would fail the comparison.
            var spawner = Object($"{name} spawner", new Vector3(x, 0, 5));
            spawner.Transform.Rotation = MathX.YawRotation(isPlayer ? 90 : -90);
            s.spawnerPoint = spawner.Transform;
            s.lockPanel = Object($"{name} lock", active: false);
            s.starRequirement = Object($"{name} requirement").AddComponent<Text>();
            s.versusButton = duel;
        });
    }

    /// <summary>
    /// Works because a preview carries its template's name. It throws if the side has spawned
    /// nothing yet.
    /// </summary>
    static string Shown(VersusCharSelector side) => side.unitSpawned!.Name;

    /// <summary>
    /// Group 1 starts at unit 2 with 3 types: NextType shows 3, 4 and then 2 again, and PrevType
    /// from there wraps back to 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(1, 2, 3)]
    [InlineData(2, 5, 1)]
    public void EachRunOfEqualIdsIsAGroupWhoseTypesWrapAround(int group, int first, int types)
    {
        Build(Open, Open);
        Advance(0.1f);
        player.SelectUnit(group);
        Assert.Equal($"Unit {first}", Shown(player));

        for (int step = 1; step <= types; step++)
        {
            var before = player.unitSpawned!;
            player.NextType();
            // A step always makes a new preview, even in group 2, where the only type follows
            // itself.
            Assert.NotSame(before, player.unitSpawned);
            Assert.Equal($"Unit {first + step % types}", Shown(player));
        }
        player.PrevType();
        Assert.Equal($"Unit {first + types - 1}", Shown(player));
        Advance(0.1f);

        // Counted after another advance, when none of the replaced previews may be left under the
        // spawner.
        Assert.Single(player.spawnerPoint.Children);
        Assert.Same(templates[first + types - 1], UniversalFunction.tempSavedPlayer);
    }

    [Fact]
    public void ThePreviewIsAStillCloneAtTheSpawnerAndTheStoreGetsTheTemplate()
    {
        Build(Open, Open);
        Advance(0.1f);

        player.SelectUnit(1);
        enemy.SelectUnit(2);
        // A full second passes so that a preview still running its own behaviour would have time
        // to move away from the spawner.
        Advance(1);

        var preview = player.unitSpawned!;
        Assert.NotSame(templates[2], preview);
        Assert.Same(player.spawnerPoint, preview.Transform.Parent);
        Assert.Equal(player.spawnerPoint.Position, preview.Transform.Position);
        Assert.Equal(player.spawnerPoint.Rotation, preview.Transform.Rotation);
        // The unit's behaviour is switched off on the clone only; the template must stay enabled
        // because it is what the store hands on.
        Assert.False(preview.GetComponent<DinoInt>()!.Enabled);
        Assert.True(templates[2].GetComponent<DinoInt>()!.Enabled);
        Assert.Equal(player.selectors[1].Transform.Position, player.selectionHighlighter.Transform.Position);
        Assert.Equal(enemy.selectors[2].Transform.Position, enemy.selectionHighlighter.Transform.Position);

        Assert.Same(templates[2], UniversalFunction.tempSavedPlayer);
        Assert.Same(player.unitIcons[2], UniversalFunction.tempSavedPlayerIcon);
        Assert.Equal("Unit 2 name", UniversalFunction.tempSavedPlayerName);
        // Group 2 begins at index 5, so the enemy's choice is unit 5, not unit 2.
        Assert.Same(templates[5], UniversalFunction.tempSavedEnemy);
        Assert.Same(enemy.unitIcons[5], UniversalFunction.tempSavedEnemyIcon);
        Assert.Equal("Unit 5 name", UniversalFunction.tempSavedEnemyName);
        Assert.True(duel.Interactable);
    }

    [Fact]
    public void AGroupPastTheLastChangesNothing()
    {
        Build(Open, Open);
        Advance(0.1f);
        player.SelectUnit(1);
        Advance(0.1f);
        var preview = player.unitSpawned;
        var marker = player.selectionHighlighter.Transform.Position;

        // With groups 0 to 2, index 3 is the first invalid one and 5 lies further out.
        player.SelectUnit(3);
        player.SelectUnit(5);
        Advance(0.1f);

        Assert.Same(preview, player.unitSpawned);
        Assert.False(preview!.IsDestroyed);
        Assert.Equal(marker, player.selectionHighlighter.Transform.Position);
        Assert.Same(templates[2], UniversalFunction.tempSavedPlayer);
        // Stepping on to unit 3 shows that the refused calls left the remembered group and type
        // alone, not just the visible preview.
        player.NextType();
        Assert.Equal("Unit 3", Shown(player));
    }

    [Fact]
    public void ALockedUnitKeepsThePreviousChoiceAndTurnsTheDuelOffUntilBothSidesShowAvailableUnits()
    {
        // With four stars, unit 1 is locked at 5 while units 2 and 3, at 4, are just available.
        Build([0, 5, 4, 4, 0, 0], Open);
        Advance(0.1f);
        Assert.True(duel.Interactable);

        player.NextType();

        Assert.Equal("Unit 1", Shown(player));
        Assert.True(player.lockPanel.ActiveSelf);
        Assert.Equal("5", player.starRequirement.Value);
        Assert.False(player.selectedCharUnlocked);
        Assert.False(duel.Interactable);
        // The locked unit is previewed but not stored, so unit 0 from the start remains the
        // player's choice.
        Assert.Same(templates[0], UniversalFunction.tempSavedPlayer);
        Assert.Same(player.unitIcons[0], UniversalFunction.tempSavedPlayerIcon);
        Assert.Equal("Unit 0 name", UniversalFunction.tempSavedPlayerName);

        // The enemy's available choice is stored, yet it must not turn the duel on while its peer
        // still shows a locked unit.
        enemy.SelectUnit(2);
        Assert.False(duel.Interactable);
        Assert.Same(templates[5], UniversalFunction.tempSavedEnemy);

        player.SelectUnit(1);
        Assert.Equal("Unit 2", Shown(player));
        Assert.False(player.lockPanel.ActiveSelf);
        Assert.True(duel.Interactable);
        Assert.Same(templates[2], UniversalFunction.tempSavedPlayer);
    }

    /// <summary>
    /// The last two rows repeat the locked cases with the enemy created first, so an available side
    /// that starts last cannot turn the button back on.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void AtTheStartTheDuelIsOnOnlyWhenBothFirstUnitsAreAvailable(bool playerLocked, bool enemyLocked, bool playerFirst)
    {
        int[] locked = [5, 0, 0, 0, 0, 0];
        Build(playerLocked ? locked : Open, enemyLocked ? locked : Open, playerFirst);

        Advance(0.1f);

        Assert.Equal("Unit 0", Shown(player));
        Assert.Equal("Unit 0", Shown(enemy));
        Assert.Equal(!playerLocked && !enemyLocked, duel.Interactable);
        // At the start there is no earlier choice to keep, so a locked first unit leaves the
        // stored one null.
        Assert.Equal(playerLocked ? null : templates[0], UniversalFunction.tempSavedPlayer);
        Assert.Equal(enemyLocked ? null : templates[0], UniversalFunction.tempSavedEnemy);
    }
}
