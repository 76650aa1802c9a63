using System.Numerics;
using RaptorIsles.Content.Hud;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Content.Scenes;

/// <summary>Builds the app's one <see cref="SaveNoticeLabel"/>, above every scene and its fade.</summary>
public static class SaveNotice
{
    /// <summary>The one notice label of the app, made the first time a scene asks for it.</summary>
    public static SaveNoticeLabel Ensure(World world)
    {
        var existing = world.FindObjectsOfType<SaveNoticeLabel>();
        if (existing.Count > 0) return existing[0];
        var canvas = world.CreateObject("Save Notice Canvas");
        // Above the fade, so a notice stays readable while scenes change.
        canvas.AddComponent<Canvas>(c => c.SortOrder = 110);
        canvas.AddComponent<UIRect>(r => r.Fill());
        canvas.AddComponent<CanvasScaler>();
        world.DontDestroyOnLoad(canvas);
        var plate = world.CreateObject("Save Notice", canvas.Transform);
        var plateRect = plate.AddComponent<UIRect>(r =>
        {
            // Between the menu's title and its buttons, clear of the banner ad at the bottom and the match's bars at the top.
            r.Anchor = new Vector2(0.5f, 1);
            r.Offset = new Vector2(0, -232);
            r.Size = new Vector2(980, 46);
            r.CatchesPointer = false;
        });
        plate.AddComponent<Image>(i =>
        {
            i.Sprite = UiSprites.Panel;
            i.Color = new Color(0.25f, 0.05f, 0.03f, 0.85f);
        });
        var group = plate.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        var text = world.CreateObject("Save Notice Text", plate.Transform);
        text.AddComponent<UIRect>(r =>
        {
            r.Fill();
            r.CatchesPointer = false;
        });
        var label = text.AddComponent<Text>(t =>
        {
            t.FontSize = 24;
            t.Color = new Color(1, 0.85f, 0.7f);
        });
        return canvas.AddComponent<SaveNoticeLabel>(n =>
        {
            n.label = label;
            n.group = group;
            n.plate = plateRect;
        });
    }
}
