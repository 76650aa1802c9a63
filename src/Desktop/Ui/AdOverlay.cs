using System.Numerics;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace RaptorIsles.Desktop.Ui;

/// <summary>
/// Draws what the simulated ad network shows: its visible banners as strips along the top or bottom edge, and a
/// full-screen ad over everything with its advertiser's line, a countdown and a close button. The overlay takes
/// the mouse while a full-screen ad covers the game: the close button closes it, a click elsewhere counts as a
/// click on the ad.
/// </summary>
internal sealed class AdOverlay(SimulatedAdNetwork network, UiFont font)
{
    static readonly Color Card = new(250, 246, 236, 255);
    static readonly Color Ink = new(36, 32, 28, 255);
    static readonly Color Muted = new(110, 100, 90, 255);
    static readonly Color Accent = new(226, 110, 48, 255);

    /// <summary>True while a full-screen ad covers the game.</summary>
    public bool HasFullScreenAd => network.FullScreenAd is not null;

    /// <summary>Handles the mouse on the full-screen ad; call before the frame runs. True when it took the click.</summary>
    public bool HandleInput(int width, int height)
    {
        if (network.FullScreenAd is null || !Raylib.IsMouseButtonPressed(MouseButton.Left)) return false;
        var mouse = Raylib.GetMousePosition();
        if (Raylib.CheckCollisionPointRec(mouse, CloseButton(width, height))) network.CloseFullScreenAd();
        else if (Raylib.CheckCollisionPointRec(mouse, CardRect(width, height))) network.ClickFullScreenAd();
        return true;
    }

    public void Draw(int width, int height)
    {
        foreach (var banner in network.Banners)
            if (banner.Visible) DrawBanner(banner, width, height);
        if (network.FullScreenAd is { } ad) DrawFullScreen(ad, width, height);
    }

    void DrawBanner(SimulatedBanner banner, int width, int height)
    {
        var frame = BannerFrame.For(new Vector2(width, height), banner.Position);
        float w = frame.Width, h = frame.Height, x = frame.X;
        // The frame is measured from the bottom; raylib's y runs down from the top.
        float y = height - frame.Y - h;
        var bg = banner.BackgroundColor;
        var back = bg.A > 0 ? Rendering.SceneRenderer.ToRaylib(bg) : new Color(24, 28, 36, 235);
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), back);
        var face = new Rectangle(x + 4, y + 4, w - 8, h - 8);
        Raylib.DrawRectangleRec(face, Card);
        // The letters grow with the window as the screens' own do.
        float k = MathF.Max(1, CanvasScaler.Factor(new Vector2(width, height), CanvasScaler.StandardReference));
        Badge(face.X + 8 * k, face.Y + (face.Height - 22 * k) / 2, k);
        float size = MathF.Min(26 * k, face.Height * 0.45f);
        Text(Fit(banner.Title, size, face.Width - 64 * k), new Vector2(face.X + 52 * k, face.Y + (face.Height - size) / 2), size, Ink);
    }

    void DrawFullScreen(FullScreenAd ad, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, new Color(8, 10, 14, 225));
        var card = CardRect(width, height);
        Raylib.DrawRectangleRounded(card, 0.06f, 8, Card);
        Badge(card.X + 24, card.Y + 24);

        bool rewarded = ad.Kind == AdKind.Rewarded;
        string kind = rewarded ? "Rewarded video" : "Advertisement";
        Text(kind, new Vector2(card.X + 70, card.Y + 22), 24, Muted);

        float titleSize = MathF.Min(52, card.Width / 16);
        string title = Fit(ad.Title, titleSize, card.Width - 80);
        var measured = Raylib.MeasureTextEx(font.Font, title, titleSize, UiFont.Spacing(titleSize));
        Text(title, new Vector2(card.X + (card.Width - measured.X) / 2, card.Y + card.Height * 0.36f), titleSize, Ink);

        int seconds = (int)MathF.Ceiling(MathF.Max(ad.SecondsLeft, 0));
        string countdown = rewarded ? $"Reward in {seconds} s" : $"Closes in {seconds} s";
        var cm = Raylib.MeasureTextEx(font.Font, countdown, 30, UiFont.Spacing(30));
        Text(countdown, new Vector2(card.X + (card.Width - cm.X) / 2, card.Y + card.Height * 0.62f), 30, Accent);

        // Progress along the bottom of the card.
        float progress = ad.Duration > 0 ? Math.Clamp(1 - ad.SecondsLeft / ad.Duration, 0, 1) : 1;
        var track = new Rectangle(card.X + 40, card.Y + card.Height - 44, card.Width - 80, 10);
        Raylib.DrawRectangleRec(track, new Color(220, 212, 198, 255));
        Raylib.DrawRectangleRec(track with { Width = track.Width * progress }, Accent);

        var close = CloseButton(width, height);
        bool hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), close);
        Raylib.DrawCircleV(new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2), close.Width / 2, hover ? Accent : new Color(60, 56, 52, 255));
        var c = new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2);
        float r = close.Width * 0.22f;
        Raylib.DrawLineEx(c - new Vector2(r, r), c + new Vector2(r, r), 4, Color.White);
        Raylib.DrawLineEx(c + new Vector2(-r, r), c + new Vector2(r, -r), 4, Color.White);
        if (rewarded && ad.SecondsLeft > 0)
            Text("closing now forfeits the reward", new Vector2(close.X - 330, close.Y + 10), 20, new Color(200, 196, 190, 255));
    }

    static Rectangle CardRect(int width, int height)
    {
        float w = MathF.Min(width * 0.7f, 900), h = MathF.Min(height * 0.62f, 520);
        return new Rectangle((width - w) / 2, (height - h) / 2, w, h);
    }

    static Rectangle CloseButton(int width, int height)
    {
        float s = Math.Clamp(height * 0.07f, 40, 56);
        return new Rectangle(width - s - 20, 20, s, s);
    }

    void Badge(float x, float y, float scale = 1)
    {
        Raylib.DrawRectangleRounded(new Rectangle(x, y, 36 * scale, 22 * scale), 0.3f, 4, new Color(240, 196, 64, 255));
        Text("Ad", new Vector2(x + 6 * scale, y + scale), 20 * scale, Ink);
    }

    void Text(string text, Vector2 at, float size, Color color) =>
        Raylib.DrawTextEx(font.Font, text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, UiFont.Spacing(size), color);

    /// <summary>The text, cut with an ellipsis where it would run wider than <paramref name="room"/>.</summary>
    string Fit(string text, float size, float room)
    {
        if (Raylib.MeasureTextEx(font.Font, text, size, UiFont.Spacing(size)).X <= room) return text;
        for (int n = text.Length - 1; n > 0; n--)
        {
            string cut = text[..n].TrimEnd() + font.Ellipsis;
            if (Raylib.MeasureTextEx(font.Font, cut, size, UiFont.Spacing(size)).X <= room) return cut;
        }
        return "";
    }
}
