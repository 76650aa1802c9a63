using System.Numerics;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Content.Tests.Hud;

/// <summary>
/// What a player would call a broken layout: a widget (a picture or a text that shows) partly off the window, two
/// widgets on top of each other, or a widget where a banner at the bottom of the window or the frame counter would cover
/// it. The layers of
/// one widget (a caption, a dial and a rim on their button) are one widget. Full-screen veils are backgrounds.
/// </summary>
internal static class ScreenFit
{
    /// <summary>Widgets that lie over another on purpose: the highlight behind the chosen versus group.</summary>
    static readonly string[] Behind = ["Highlighter"];

    public static List<string> Problems(World world, GameObject root, string state)
    {
        var screen = world.Input.ScreenSize;
        var banner = BannerFrame.For(screen, BannerPosition.BottomCenter);
        var counter = CounterFrame.For(screen, world.Settings.Current.UiScale);
        var views = new List<UIElementView>();
        UIScreen.Collect(world, views);
        var widgets = views.Where(v => IsUnder(v.GameObject, root) && Shows(v) && !CoversScreen(v.Rect, screen)).ToList();
        var problems = new List<string>();
        string At(UIElementView v) => $"{state} at {screen.X}x{screen.Y}: {Path(v.GameObject)} {v.Rect.Min}-{v.Rect.Max}";
        foreach (var w in widgets)
        {
            var r = w.Rect;
            if (r.X < -0.5f || r.Y < -0.5f || r.Max.X > screen.X + 0.5f || r.Max.Y > screen.Y + 0.5f) problems.Add($"{At(w)} is off the window");
            if (Overlap(r, banner)) problems.Add($"{At(w)} lies under the banner {banner.Min}-{banner.Max}");
            if (Overlap(r, counter)) problems.Add($"{At(w)} lies under the frame counter {counter.Min}-{counter.Max}");
        }
        for (int i = 0; i < widgets.Count; i++)
            for (int j = i + 1; j < widgets.Count; j++)
            {
                var a = widgets[i].GameObject;
                var b = widgets[j].GameObject;
                if (IsUnder(a, b) || IsUnder(b, a) || Behind.Contains(a.Name) || Behind.Contains(b.Name)) continue;
                var owner = Owner(a, widgets);
                if (owner is not null && ReferenceEquals(owner, Owner(b, widgets))) continue;
                if (Overlap(widgets[i].Rect, widgets[j].Rect)) problems.Add($"{At(widgets[i])} overlaps {Path(b)} {widgets[j].Rect.Min}-{widgets[j].Rect.Max}");
            }
        return problems;
    }

    /// <summary>The nearest widget that <paramref name="go"/> is a layer of, or null for a widget of its own.</summary>
    static GameObject? Owner(GameObject go, List<UIElementView> widgets)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (widgets.Any(w => ReferenceEquals(w.GameObject, t.GameObject))) return t.GameObject;
        return null;
    }

    static bool Shows(UIElementView v) =>
        v.Alpha > 0.01f && ((v.Image is { } i && i.Color.A > 0.01f && i.FillAmount > 0) || (v.Text is { } t && t.Value.Length > 0));

    static bool CoversScreen(ScreenRect r, Vector2 screen) => r.Width >= screen.X - 1 && r.Height >= screen.Y - 1;

    // Touching edges are not an overlap.
    static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Max.X - 0.5f && b.X < a.Max.X - 0.5f && a.Y < b.Max.Y - 0.5f && b.Y < a.Max.Y - 0.5f;

    static bool IsUnder(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }

    static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null && names.Count < 3; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
