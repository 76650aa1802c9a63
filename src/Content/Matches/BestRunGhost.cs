using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Dinosaurs.Animation;
using RaptorIsles.Content.Hud;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.Replays;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Replays;

namespace RaptorIsles.Content.Matches;

/// <summary>
/// The ghost a Hunt races: the dinosaur of the level's best run, pale and half there, along that run's track, and under
/// the clock the difference at each kill. Only its model and animator: no body, no brain, no sound, out of play.
/// </summary>
internal static class BestRunGhost
{
    /// <summary>The species' own colours lifted to a pale, glowing blue, so that the ghost reads as no living animal.</summary>
    static readonly Material Skin = new("Ghost skin") { Color = new Color(1.25f, 1.7f, 2.3f) };

    /// <summary>The ghost of level <paramref name="level"/>'s best run in the match, when there is one and the settings want it.</summary>
    public static GhostRunner? Race(World world, DinoGameManager match, MatchHud hud, int level)
    {
        if (!world.Settings.Current.Ghost || ReplayStore.Of(world).Best(MatchMode.Hunt, level) is not { } best) return null;
        var species = SpeciesTable.All.FirstOrDefault(s => string.Equals(s.Name, best.Player, StringComparison.OrdinalIgnoreCase));
        if (species is null || best.Ghost.Samples.Count == 0) return null;
        var root = world.CreateObject("Best Run Ghost");
        root.AddComponent<OutOfPlay>();
        var model = DinosaurModel.Build(world, species, root.Transform);
        foreach (var part in model.GetComponentsInChildren<MeshRenderer>())
        {
            part.SharedMaterial = Skin;
            part.CastsShadow = false;
        }
        var anim = model.AddComponent<Animator>(a => a.Controller = DinosaurAnimator.For(species));
        var look = model.AddComponent<SeeThrough>(s => s.Opacity = 0);
        MatchOverlays.Splits(hud, match, best.Result.KillTimes);
        return root.AddComponent<GhostRunner>(g =>
        {
            g.match = match;
            g.track = best.Ghost;
            g.anim = anim;
            g.look = look;
        });
    }
}
