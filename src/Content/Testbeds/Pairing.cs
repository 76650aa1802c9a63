using System.Numerics;
using RaptorIsles.Content.Casting;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Testbeds;

/// <summary>
/// Two dinosaurs face to face on flat ground, a few steps apart: to be pushed into each other (each walking straight at
/// the other) or to fight it out as duellists, and to have the overlap of their models measured as they do.
/// </summary>
public sealed class Pairing
{
    readonly UnitController first, second;
    readonly ModelFlesh firstFlesh, secondFlesh;

    Pairing(GameObject first, Species firstKind, GameObject second, Species secondKind)
    {
        First = first;
        Second = second;
        this.first = first.GetComponent<UnitController>()!;
        this.second = second.GetComponent<UnitController>()!;
        firstFlesh = ModelFlesh.Of(first, firstKind);
        secondFlesh = ModelFlesh.Of(second, secondKind);
    }

    /// <summary>The first dinosaur, standing on the −z side and facing +z.</summary>
    public GameObject First { get; }

    /// <summary>The second, on the +z side, facing the first.</summary>
    public GameObject Second { get; }

    /// <summary>How deep the two bodies reach into each other now, tails left out (<see cref="ModelFlesh.Overlap"/>).</summary>
    public float Overlap => firstFlesh.Overlap(secondFlesh);

    /// <summary>How deep the two models reach into each other now, tails and all.</summary>
    public float OverlapWithTails => firstFlesh.Overlap(secondFlesh, tails: true);

    /// <summary>Builds the two in <paramref name="world"/>; as <paramref name="duellists"/> each gets a duellist's brain aimed at the other.</summary>
    public static Pairing Build(World world, Species firstKind, Species secondKind, bool duellists)
    {
        Layers.KeepApart(world.Physics.Layers);
        var ground = world.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        ground.AddComponent<TerrainCollider>(t =>
        {
            t.SizeX = 200;
            t.SizeZ = 200;
        });
        var templates = DinosaurTemplates.Create(world, [firstKind, secondKind]);
        // Out of each other's reach, with a step to spare.
        float gap = DinosaurTemplates.Length(firstKind) / 2 + DinosaurTemplates.Length(secondKind) / 2 + 2;
        var first = templates.Spawn(firstKind, new Vector3(0, 0.05f, -gap / 2), 0);
        var second = templates.Spawn(secondKind, new Vector3(0, 0.05f, gap / 2), 180);
        // On two sides' layers, so that each one's search and bite find the other and never itself.
        first.Layer = FightLayers.Hunters;
        second.Layer = FightLayers.Grazers;
        if (duellists)
        {
            Aim(Brains.Duellist(first, second, firstKind.DuelKeenness), second.Layer);
            Aim(Brains.Duellist(second, first, secondKind.DuelKeenness), first.Layer);
        }
        return new Pairing(first, firstKind, second, secondKind);
    }

    static void Aim(DinoInt brain, int rivalLayer)
    {
        brain.targetLayers = LayerMask.Of(rivalLayer);
        brain.mainController.stats.targetLayers = LayerMask.Of(rivalLayer);
    }

    /// <summary>For this frame, both turn to and walk at each other at full speed.</summary>
    public void Push()
    {
        first.SmoothTurnTo(Second);
        first.Move(1, 100);
        second.SmoothTurnTo(First);
        second.Move(1, 100);
    }

    /// <summary>Both stop walking and stop turning: what is left between them is their bodies' own doing.</summary>
    public void LetGo()
    {
        first.lookTarget = null;
        second.lookTarget = null;
    }

    /// <summary>True once either of the two has died.</summary>
    public bool Decided => first.stats.isDead || second.stats.isDead;
}
