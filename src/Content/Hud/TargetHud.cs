using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Player;
using static RaptorIsles.Content.Hud.HudBuilder;

namespace RaptorIsles.Content.Hud;

/// <summary>
/// What a match adds to the fight HUD so that its quarry can be found and read: the target's marker and the arrow to it,
/// the health bars over the target and over whoever bit the player last, and those three drawn out in the scene.
/// </summary>
public static class TargetHud
{
    static readonly Color Pointer = new(1, 0.84f, 0.25f);
    static readonly Color PlateShade = new(0.05f, 0.07f, 0.09f, 0.62f);
    static readonly Color TargetHealth = new(0.95f, 0.42f, 0.16f);
    static readonly Color BiterHealth = new(0.86f, 0.16f, 0.14f);

    /// <summary>Room between the top of a target's head and the middle of its marker, clear over the plate as it bobs.</summary>
    const float MarkerLift = 90;

    /// <summary>Everything the HUD shows already (bars, counters, the joystick, the buttons), but not what fills the screen.</summary>
    static List<UIRect> Controls(MatchHud hud) => hud.Root.GetComponentsInChildren<UIRect>(includeInactive: true)
        .Where(r => r.GameObject != hud.Root && r.AnchorMin == r.AnchorMax && (r.GetComponent<Image>() != null || r.GetComponent<Text>() != null))
        .ToList();

    /// <summary>The target finder on <paramref name="hud"/>, looking through <paramref name="camera"/>.</summary>
    public static TargetFinder Finder(MatchHud hud, DinoGameManager match, Camera camera)
    {
        var controls = Controls(hud);
        var arrow = Element(hud.Root, "Target Arrow", r =>
        {
            r.Anchor = Vector2.Zero;
            r.Size = new Vector2(64, 64);
            r.CatchesPointer = false;
        });
        // A dark arrow under the bright one, so it shows on sand and sky as well as on grass.
        var arrowShadow = arrow.AddComponent<Image>(i =>
        {
            i.Sprite = HudGlyphs.Arrow(-90);
            i.Color = new Color(0, 0, 0, 0.55f);
        });
        var arrowImage = Element(arrow, "Arrow", r =>
        {
            r.Fill();
            r.Size = new Vector2(-10, -10);
            r.CatchesPointer = false;
        }).AddComponent<Image>(i =>
        {
            i.Sprite = HudGlyphs.Arrow(-90);
            i.Color = Pointer;
        });
        var plate = Element(arrow, "Distance", r =>
        {
            r.Anchor = new Vector2(0.5f, 0);
            r.Offset = new Vector2(0, -16);
            r.Size = new Vector2(76, 26);
            r.CatchesPointer = false;
        });
        ShadePlate(plate, 0.6f);
        var distance = Label(plate, "Text", "", 20, Color.White);
        arrow.SetActive(false);

        var marker = Element(hud.Root, "Target Marker", r =>
        {
            r.Anchor = Vector2.Zero;
            r.Size = new Vector2(44, 44);
            r.CatchesPointer = false;
        });
        var markerShadow = marker.AddComponent<Image>(i =>
        {
            i.Sprite = HudGlyphs.Marker;
            i.Color = new Color(0, 0, 0, 0.55f);
        });
        var markerFace = Element(marker, "Pointer", r =>
        {
            r.Fill();
            r.Size = new Vector2(-8, -8);
            r.CatchesPointer = false;
        }).AddComponent<Image>(i =>
        {
            i.Sprite = HudGlyphs.Marker;
            i.Color = Pointer;
        });
        marker.SetActive(false);

        // On the screen rather than the HUD, so that it still clears the signs when the HUD hides at the end.
        var current = hud.Screen.AddComponent<CurrentTarget>(c =>
        {
            c.match = match;
            c.targetLock = hud.Control.targetLock;
        });
        var finder = hud.Screen.AddComponent<TargetFinder>(f =>
        {
            f.keepClear = controls;
            f.current = current;
            f.camera = camera;
            f.arrow = arrow;
            f.arrowImage = arrowImage;
            f.arrowShadow = arrowShadow;
            f.distance = distance;
            f.marker = marker;
            f.markerImages = [markerShadow, markerFace];
            f.markerSprite = HudGlyphs.Marker;
            f.arrowSprites = [.. HudGlyphs.Arrows];
            f.lift = MarkerLift;
        });
        return finder;
    }

    /// <summary>
    /// The health bars with a name over the target of <paramref name="finder"/> (when there is one) and over whoever
    /// lands a blow of <paramref name="blows"/> on the player, seen through <paramref name="camera"/>; the three of them
    /// drawn out in the scene as well.
    /// </summary>
    public static FoePlates Plates(MatchHud hud, TargetFinder? finder, PlayerBlows blows, Camera camera)
    {
        // The finder's signs move with the targets, as the plates do: only the HUD's own controls stay clear.
        var controls = Controls(hud);
        if (finder != null) controls.RemoveAll(r => r.Transform.IsChildOf(finder.marker.Transform) || r.Transform.IsChildOf(finder.arrow.Transform));
        var plates = new List<GameObject>();
        var names = new List<Text>();
        var fills = new List<Image>();
        foreach (var (name, health) in (ReadOnlySpan<(string, Color)>)[("Target Plate", TargetHealth), ("Biter Plate", BiterHealth)])
        {
            var plate = Element(hud.Root, name, r =>
            {
                r.Anchor = Vector2.Zero;
                r.Size = new Vector2(190, 44);
                r.CatchesPointer = false;
            });
            plate.AddComponent<Image>(i => { i.Sprite = UiSprites.Panel; i.Color = PlateShade; });
            var caption = Label(Element(plate, "Name", r =>
            {
                r.Anchor = new Vector2(0.5f, 1);
                r.Pivot = new Vector2(0.5f, 1);
                r.Offset = new Vector2(0, -2);
                r.Size = new Vector2(180, 22);
                r.CatchesPointer = false;
            }), "Text", "", 19, Color.White);
            var track = Element(plate, "Bar", r =>
            {
                r.Anchor = new Vector2(0.5f, 0);
                r.Pivot = new Vector2(0.5f, 0);
                r.Offset = new Vector2(0, 6);
                r.Size = new Vector2(176, 13);
                r.CatchesPointer = false;
            });
            track.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.55f));
            var fill = Element(track, "Fill", r =>
            {
                r.Fill();
                r.Size = new Vector2(-4, -4);
                r.CatchesPointer = false;
            }).AddComponent<Image>(i =>
            {
                i.Color = health;
                i.FillMethod = FillMethod.Horizontal;
                i.FillOrigin = FillOrigin.Left;
            });
            plate.SetActive(false);
            plates.Add(plate);
            names.Add(caption);
            fills.Add(fill);
        }
        hud.Screen.AddComponent<FightHighlights>(h =>
        {
            h.finder = finder;
            h.blows = blows;
            h.camera = camera;
        });
        // On the screen rather than the HUD, like the finder, so that it hides its plates itself.
        return hud.Screen.AddComponent<FoePlates>(p =>
        {
            p.finder = finder;
            p.blows = blows;
            p.camera = camera;
            p.plates = plates;
            p.names = names;
            p.fills = fills;
            p.keepClear = controls;
        });
    }
}
