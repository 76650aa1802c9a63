using System.Numerics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Player;
using static RaptorIsles.Content.Hud.HudBuilder;

namespace RaptorIsles.Content.Hud;

/// <summary>What a match adds to the fight HUD so that its quarry can be found: the target's marker and the arrow to it.</summary>
public static class TargetHud
{
    static readonly Color Pointer = new(1, 0.84f, 0.25f);

    /// <summary>The target finder on <paramref name="hud"/>, looking through <paramref name="camera"/>.</summary>
    public static TargetFinder Finder(MatchHud hud, DinoGameManager match, Camera camera)
    {
        // Everything the HUD shows already (bars, counters, the joystick, the buttons), but not what fills the screen.
        var controls = hud.Root.GetComponentsInChildren<UIRect>(includeInactive: true)
            .Where(r => r.GameObject != hud.Root && r.AnchorMin == r.AnchorMax && (r.GetComponent<Image>() != null || r.GetComponent<Text>() != null))
            .ToList();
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
        plate.AddComponent<Image>(i => { i.Sprite = UiSprites.Panel; i.Color = new Color(0.05f, 0.07f, 0.09f, 0.6f); });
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
        var current = hud.Screen.AddComponent<CurrentTarget>(c => c.match = match);
        return hud.Screen.AddComponent<TargetFinder>(f =>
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
        });
    }
}
