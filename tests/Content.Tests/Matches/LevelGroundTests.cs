/*
 * Loads each campaign level in turn and tests the placement of its units and cameras against the
 * land and the scenery. Heights come from a terrain built here from the stage's own settings,
 * while scenery is found by physics overlap in the loaded scene. IsScenery narrows those overlaps
 * to scattered objects.
 */
using System.Numerics;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>Every Hunt level as the match sets it out: who stands where, and where its cameras start.</summary>
public sealed class LevelGroundTests
{
    readonly MatchSceneFixture scene = new();

    /// <summary>
    /// Built from the campaign list, so a level added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> Levels => new(Enumerable.Range(0, Campaign.Levels.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryoneStandsOnOpenLandAndNoCameraStartsInsideTheGround(int number)
    {
        Campaign.StorePick(World.Current, number, 0);
        var match = scene.Load<DinoHuntGameManager>(SceneNames.Hunt);
        var terrain = new IslandTerrain(Islands.Stages[Campaign.Levels[number].Stage].Terrain);
        var level = match.level;

        foreach (var unit in level.targets.Prepend(level.player))
        {
            var at = unit.Transform.Position;
            string who = $"level {number}: {unit.GameObject.Name} at {at}";
            Assert.True(terrain.IsLand(at.X, at.Z, margin: 1), $"{who} is off the island");
            // A unit may sink 0.3 into the ground or stand up to 1 above it: over ground at 2, any
            // height from 1.7 to 3 passes.
            Assert.InRange(at.Y - terrain.HeightAt(at.X, at.Z), -0.3f, 1);
            // The legs: a capsule along the body from the ground up, tested at its ends and its middle.
            var legs = unit.GetComponent<CapsuleCollider>()!;
            // Offset from the capsule's centre to the centre of an end sphere: height 2 and radius
            // 0.5 give 1 - 0.5 = 0.5 along the axis.
            var half = legs.Axis * (legs.Height / 2 - legs.Radius);
            var ends = (Vector3[])[legs.Center - half, legs.Center, legs.Center + half];
            // The points are local to the unit and need converting to world space. All layers are
            // searched, so the filter must drop hits such as the unit's own colliders.
            var inside = ends.SelectMany(p => scene.World.Physics.OverlapSphere(unit.Transform.TransformPoint(p), legs.Radius, LayerMask.All))
                .Where(c => IsScenery(c.GameObject)).Select(c => c.GameObject.Name).Distinct().ToList();
            Assert.True(inside.Count == 0, $"{who} stands inside {string.Join(", ", inside)}");
        }

        // The match camera is always in this list, so a count above 1 means at least one preview
        // point.
        var cameras = level.initialCameraTargets.Append(match.cameraFollow.Transform).ToList();
        Assert.True(cameras.Count > 1, $"level {number} has no preview");
        foreach (var camera in cameras)
        {
            var at = camera.Position;
            Assert.True(at.Y > terrain.HeightAt(at.X, at.Z) + 1, $"level {number}: {camera.GameObject.Name} at {at} is in the ground");
            Assert.DoesNotContain(scene.World.Physics.OverlapSphere(at, 0.5f, LayerMask.All), c => IsScenery(c.GameObject));
        }
    }

    /// <summary>Trees, rocks and everything else the island builder scattered over the land.</summary>
    static bool IsScenery(GameObject go)
    {
        // Climbs from the object itself to the root, so nested parts count. The match is by name:
        // were that parent renamed, the overlap checks would pass without testing anything.
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.Name == "Scenery") return true;
        return false;
    }
}
