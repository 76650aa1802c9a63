using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Scenery;
using RaptorIsles.Game.Units;
using Xunit.Abstractions;

namespace RaptorIsles.Content.Tests.Scenes;

/// <summary>
/// Every island keeps its animals on it, so that a hunted animal can always be reached and every match can end:
/// each species runs at full speed at the shore from all round the island, and units are thrown over the shore,
/// dropped into the sea and sunk below the ground; all of them end standing on land.
/// </summary>
public sealed class IslandEdgeTests(ITestOutputHelper output)
{
    const float Frame = 1 / 60f;

    public static TheoryData<int> IslandStages => new(Enumerable.Range(0, Islands.Stages.Count));

    sealed record Edge(World World, IslandTerrain Terrain, DinosaurTemplates Templates);

    static Edge Build(int stage)
    {
        var world = new World(seed: 26) { RethrowExceptions = true };
        var island = Islands.Stages[stage];
        IslandBuilder.Build(world, island);
        return new Edge(world, new IslandTerrain(island.Terrain), DinosaurTemplates.Create(world));
    }

    static void Run(World world, float seconds, Action? everyFrame = null)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            everyFrame?.Invoke();
            world.Tick(Frame);
        }
    }

    /// <summary>True when <paramref name="unit"/> stands on dry ground of the island, on its surface, not in the sea beyond.</summary>
    static bool OnLand(Edge edge, UnitController unit, out string where)
    {
        var at = unit.Transform.Position;
        float ground = edge.Terrain.HeightAt(at.X, at.Z);
        where = $"{unit.GameObject.Name} at ({at.X:0.0}, {at.Y:0.0}, {at.Z:0.0}), ground {ground:0.00}, {new Vector2(at.X, at.Z).Length():0.0} from the centre";
        return edge.Terrain.IsLand(at.X, at.Z, margin: 0.2f) && at.Y > ground - 1 && at.Y < ground + 3;
    }

    /// <summary>The directions the units set off in: every species in turn, round the island.</summary>
    const int Directions = 48;

    [Theory]
    [MemberData(nameof(IslandStages))]
    public void EverySpeciesRunningAtFullSpeedAtTheShoreStaysOnTheIsland(int stage)
    {
        var edge = Build(stage);
        var units = new List<UnitController>();
        var terrain = edge.Terrain;
        for (int i = 0; i < Directions; i++)
        {
            var species = SpeciesTable.All[i % SpeciesTable.All.Count];
            float angle = i * MathF.Tau / Directions;
            var outward = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            // Set off from well inland, on dry ground, heading straight out to sea.
            float from = terrain.CoastRadius(new Vector2(outward.X, outward.Z)) * 0.7f;
            var at = outward * from;
            var unit = edge.Templates.Spawn(species, at with { Y = terrain.HeightAt(at.X, at.Z) + 0.05f }, angle * MathX.Rad2Deg);
            unit.Name = $"{species.Name} heading {angle * MathX.Rad2Deg:0}°";
            units.Add(unit.GetComponent<UnitController>()!);
        }

        // Long enough for the slowest to cross the beach and lean on the shore for seconds.
        Run(edge.World, 14, () =>
        {
            foreach (var unit in units) unit.Move(1, 100);
        });

        var stray = units.Select(u => OnLand(edge, u, out string where) ? null : where).OfType<string>().ToList();
        Assert.True(stray.Count == 0, $"{Islands.Stages[stage].Name}: " + string.Join("; ", stray));
        // The shore itself held them: nobody had to be put back.
        Assert.DoesNotContain(edge.World.Log.Recent, l => l.text.Contains("put back", StringComparison.Ordinal));
        output.WriteLine($"| {Islands.Stages[stage].Name} | {Directions} runs ({SpeciesTable.All.Count} species) | all on land |");
    }

    [Theory]
    [MemberData(nameof(IslandStages))]
    public void AUnitThrownOffTheIslandOrSunkBelowItsGroundIsPutBackOnLand(int stage)
    {
        var edge = Build(stage);
        var terrain = edge.Terrain;
        var units = new List<UnitController>();
        for (int i = 0; i < 24; i++)
        {
            var species = SpeciesTable.All[i % SpeciesTable.All.Count];
            float angle = i * MathF.Tau / 24;
            var outward = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            float coast = terrain.CoastRadius(new Vector2(outward.X, outward.Z));
            // Knocked high over the shore's wall, dropped in the sea beyond it, or sunk under the ground inland.
            var at = (i % 3) switch
            {
                0 => outward * (coast + 3.5f) + Vector3.UnitY * 60,
                1 => outward * (coast + 12) + Vector3.UnitY * 2,
                _ => outward * (coast * 0.6f) + Vector3.UnitY * (terrain.HeightAt(outward.X * coast * 0.6f, outward.Z * coast * 0.6f) - 6),
            };
            var unit = edge.Templates.Spawn(species, at, angle * MathX.Rad2Deg).GetComponent<UnitController>()!;
            if (i % 3 == 0) unit.GetComponent<Rigidbody>()!.Velocity = outward * 25 + Vector3.UnitY * 5;
            units.Add(unit);
        }

        Run(edge.World, 6);

        var stray = units.Select(u => OnLand(edge, u, out string where) ? null : where).OfType<string>().ToList();
        Assert.True(stray.Count == 0, $"{Islands.Stages[stage].Name}: " + string.Join("; ", stray));
        int putBack = edge.World.Log.Recent.Count(l => l.text.Contains("put back on land", StringComparison.Ordinal));
        Assert.True(putBack >= units.Count, $"{putBack} put back of {units.Count}");
        output.WriteLine($"| {Islands.Stages[stage].Name} | 8 thrown over the shore, 8 dropped in the sea, 8 sunk under the ground | all on land, {putBack} put back |");
    }

    [Fact]
    public void AHuntedAnimalLostOffTheIslandAThirdTimeCountsAsKilledSoTheHuntCanEnd()
    {
        var scene = new Matches.MatchSceneFixture();
        var match = scene.Hunt(level: 0);
        var quarry = match.level.targets[0];
        for (int time = 1; time <= 3; time++)
        {
            var at = quarry.Transform.Position;
            quarry.Transform.Position = at with { Y = at.Y - 10 };
            scene.Run(ShoreKeeper.Interval * 2);
            Assert.Equal(time < 3 ? 0 : 1, match.level.progress);
        }
        Assert.True(quarry.receptor.isDead);
        Assert.Single(scene.World.Log.Recent, l => l.text.Contains("counted as killed", StringComparison.Ordinal));
    }
}
