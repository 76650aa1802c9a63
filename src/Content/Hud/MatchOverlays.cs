using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Player;
using static RaptorIsles.Content.Hud.HudBuilder;

namespace RaptorIsles.Content.Hud;

/// <summary>
/// What a match shows over the fight besides the HUD's controls: the stars still to be had under the clock, the race
/// against the best run, the times on the win panel, the red edge of low health and the mark of a bite from out of
/// the picture.
/// </summary>
public static class MatchOverlays
{
    /// <summary>A row of three small stars and the time left, under the HUD's clock.</summary>
    public static StarClock Clock(MatchHud hud, DinoGameManager match)
    {
        var plate = Element(hud.Root, "Star Clock", r =>
        {
            r.Anchor = new Vector2(0.5f, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.Offset = new Vector2(0, -80);
            r.Size = new Vector2(200, 40);
            r.CatchesPointer = false;
        });
        ShadePlate(plate, 0.45f);
        var stars = Stars(plate, 3, 28, new Vector2(-62, 0));
        var left = Label(Element(plate, "Time Left", r =>
        {
            r.Anchor = new Vector2(0.5f, 0.5f);
            r.Offset = new Vector2(48, 0);
            r.Size = new Vector2(96, 36);
            r.CatchesPointer = false;
        }), "Text", "", 26, Color.White);
        return plate.AddComponent<StarClock>(c =>
        {
            c.match = match;
            c.stars = stars;
            c.timeLeft = left;
        });
    }

    /// <summary>
    /// Under the star row, while a run races its best: how far ahead or behind it is at each kill. It stands on the
    /// screen beside the HUD, so that the deciding kill's difference stays up while the HUD goes at the win.
    /// </summary>
    public static GhostSplits Splits(MatchHud hud, DinoGameManager match, IReadOnlyList<float> bestKillTimes)
    {
        var plate = Element(hud.Screen, "Ghost Splits", r =>
        {
            r.Anchor = new Vector2(0.5f, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.Offset = new Vector2(0, -126);
            r.Size = new Vector2(150, 36);
            r.CatchesPointer = false;
        });
        ShadePlate(plate, 0.55f);
        var label = Label(Element(plate, "Difference", r =>
        {
            r.Fill();
            r.CatchesPointer = false;
        }), "Text", "", 26, Color.White);
        return hud.Screen.AddComponent<GhostSplits>(s =>
        {
            s.match = match;
            s.bestKillTimes = [.. bestKillTimes];
            s.plate = plate;
            s.label = label;
        });
    }

    /// <summary>The time and the three star deadlines on the win panel, in one row above its buttons, clear of the tableau.</summary>
    public static WinSummary Summary(MatchPanels panels, DinoGameManager match)
    {
        var box = Element(panels.WinPanel, "Win Summary", r =>
        {
            r.Anchor = new Vector2(0.5f, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.Offset = new Vector2(0, 182);
            r.Size = new Vector2(820, 46);
            r.CatchesPointer = false;
        });
        ShadePlate(box, 0.6f);
        var time = Label(Element(box, "Time", r =>
        {
            r.Anchor = new Vector2(0, 0.5f);
            r.Pivot = new Vector2(0, 0.5f);
            r.Offset = new Vector2(18, 0);
            r.Size = new Vector2(170, 40);
            r.CatchesPointer = false;
        }), "Text", "", 24, Color.White);
        var deadlines = new List<Text>();
        for (int n = 3; n >= 1; n--)
        {
            float x = 290 + (3 - n) * 200;
            var group = Element(box, $"{n} Star Deadline", r =>
            {
                r.Anchor = new Vector2(0, 0.5f);
                r.Pivot = new Vector2(0, 0.5f);
                r.Offset = new Vector2(x - 90, 0);
                r.Size = new Vector2(190, 34);
                r.CatchesPointer = false;
            });
            foreach (var star in Stars(group, n, 16, new Vector2(-62, 0))) star.Color = StarColors.Lit;
            deadlines.Add(Label(Element(group, "Text", r =>
            {
                r.Anchor = new Vector2(0.5f, 0.5f);
                r.Offset = new Vector2(26, 0);
                r.Size = new Vector2(116, 30);
                r.CatchesPointer = false;
            }), "Text", "", 16, new Color(1, 0.93f, 0.75f)));
        }
        return box.AddComponent<WinSummary>(s =>
        {
            s.match = match;
            s.time = time;
            s.deadlines = deadlines;
            s.difficulty = panels.DifficultyMark;
        });
    }

    /// <summary>The line at the foot of the screen that tells how to skip the preview; the skip shows and hides it.</summary>
    public static GameObject SkipHint(MatchHud hud)
    {
        var hint = Element(hud.Screen, "Skip Hint", r =>
        {
            r.Anchor = new Vector2(0.5f, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.Offset = new Vector2(0, 36);
            r.Size = new Vector2(560, 44);
            r.CatchesPointer = false;
        });
        ShadePlate(hint, 0.5f);
        Label(hint, "Text", "SPACE, ENTER OR CLICK TO SKIP AHEAD", 22, new Color(1, 1, 1, 0.85f));
        hint.SetActive(false);
        return hint;
    }

    /// <summary>
    /// The first levels' prompts for a new player, one line at the top under the stars, clear of the fight in the
    /// middle; they follow the HUD's buttons and <paramref name="finder"/>'s arrow.
    /// </summary>
    public static FightHints Hints(MatchHud hud, DinoGameManager match, TargetFinder finder)
    {
        var line = Element(hud.Root, "Hint", r =>
        {
            r.Anchor = new Vector2(0.5f, 1);
            r.Pivot = new Vector2(0.5f, 1);
            // Under the stars and narrow enough to pass between the joystick and the buttons at the largest text size.
            r.Offset = new Vector2(0, -121);
            r.Size = new Vector2(440, 28);
            r.CatchesPointer = false;
        });
        ShadePlate(line, 0.62f);
        var text = Label(line, "Text", "", 20, new Color(1, 0.9f, 0.55f));
        text.ShrinkToFit = true;
        line.SetActive(false);
        // The arrow's track along the top passes under the line: the arrow slides past it, the marker keeps off it.
        finder.keepClear.Add(line.GetComponent<UIRect>()!);
        var control = hud.Control;
        return hud.Screen.AddComponent<FightHints>(h =>
        {
            h.match = match;
            h.control = control;
            h.finder = finder;
            h.panel = line;
            h.text = text;
            h.biteButton = control.attackCooldown.eventTrigger!;
            h.skillButton = control.skillCooldown.eventTrigger!;
            h.eatButton = control.eatButton.GetComponent<EventTrigger>()!;
        });
    }

    /// <summary>The red edge of the whole screen that grows as the player's health runs low.</summary>
    public static LowHealthEdge HealthEdge(MatchHud hud)
    {
        var frame = Element(hud.Root, "Low Health Edge", r =>
        {
            r.Fill();
            r.CatchesPointer = false;
        });
        var image = frame.AddComponent<Image>(i =>
        {
            i.Sprite = HudGlyphs.Edge;
            i.Color = Color.Clear;
            i.Enabled = false;
        });
        return frame.AddComponent<LowHealthEdge>(e =>
        {
            e.control = hud.Control;
            e.edge = image;
        });
    }

    /// <summary>The player's heartbeat under the red edge, from a speaker of its own in the middle of the stereo field.</summary>
    public static Heartbeat Heartbeat(MatchHud hud, DinoGameManager match, LowHealthEdge edge)
    {
        var owner = hud.Screen.World.CreateObject("Heartbeat", hud.Screen.Transform);
        var heart = owner.AddComponent<Heartbeat>(h =>
        {
            h.match = match;
            h.control = hud.Control;
            h.edge = edge;
            h.beat = BodyCues.Heartbeat;
        });
        // Essential, like the player's own bites: no crowd of others takes its place.
        heart.speaker = owner.AddComponent<AudioSource>(s => { s.Channel = AudioChannel.Effects; s.Priority = AudioPriority.Essential; });
        return heart;
    }

    /// <summary>
    /// The captions of the sounds that matter, two lines at the top left under the health bar, ending short of the
    /// stars and above the first levels' hints at the largest text size; on <paramref name="hud"/>'s screen, so the
    /// stingers show too. The target arrow keeps off them.
    /// </summary>
    public static SoundCaptions Captions(MatchHud hud, DinoGameManager match, Camera camera, Heartbeat? heart = null)
    {
        var lines = new List<Text>();
        var plates = new List<Image>();
        for (int i = 0; i < 2; i++)
        {
            var plate = Element(hud.Screen, $"Caption {i + 1}", r =>
            {
                r.Anchor = new Vector2(0, 1);
                r.Pivot = new Vector2(0, 1);
                r.Offset = new Vector2(24, -64 - i * 27);
                r.Size = new Vector2(290, 25);
                r.CatchesPointer = false;
            });
            plates.Add(plate.AddComponent<Image>(im => { im.Sprite = UiSprites.Panel; im.Color = new Color(0.02f, 0.03f, 0.05f, 0.7f); }));
            var text = Label(plate, "Text", "", 20, Color.White);
            text.ShrinkToFit = true;
            lines.Add(text);
            plate.SetActive(false);
        }
        var finder = hud.Screen.GetComponent<TargetFinder>();
        if (finder != null) finder.keepClear.AddRange(plates.Select(p => p.GetComponent<UIRect>()!));
        return hud.Screen.AddComponent<SoundCaptions>(c =>
        {
            c.control = hud.Control;
            c.match = match;
            c.camera = camera;
            c.heart = heart;
            c.lines = lines;
            c.plates = plates;
        });
    }

    /// <summary>
    /// Moves the captions down to start just under <paramref name="mark"/>, a mark at the top left under the health
    /// bar (the duel's fighter icon): with no first levels' hint in that match, the room under it is free.
    /// </summary>
    public static void CaptionsBelow(MatchHud hud, UIRect mark)
    {
        var captions = hud.Screen.GetComponent<SoundCaptions>();
        if (captions == null) return;
        float top = -mark.Offset.Y + mark.Size.Y + 6;
        for (int i = 0; i < captions.plates.Count; i++)
        {
            var rect = captions.plates[i].GetComponent<UIRect>()!;
            rect.Offset = rect.Offset with { Y = -top - i * 27 };
        }
    }

    /// <summary>The steady HIT plate right of the health bar that shows a blow taken while flashes are off.</summary>
    public static BlowCue BlowCue(MatchHud hud)
    {
        // Between the health bar and the clock, which is all the room the largest text size leaves there.
        var plate = Element(hud.Root, "Blow Cue", r =>
        {
            r.Anchor = new Vector2(0, 1);
            r.Pivot = new Vector2(0, 1);
            r.Offset = new Vector2(292, -24);
            r.Size = new Vector2(54, 34);
            r.CatchesPointer = false;
        });
        plate.AddComponent<Image>(i => { i.Sprite = UiSprites.Panel; i.Color = new Color(0.7f, 0.08f, 0.05f, 0.9f); });
        Label(plate, "Text", "HIT", 20, Color.White);
        plate.SetActive(false);
        return hud.Root.AddComponent<BlowCue>(c =>
        {
            c.control = hud.Control;
            c.cue = plate;
        });
    }

    /// <summary>The red arrow at the screen's edge that points to whoever bites the player from out of the picture of <paramref name="camera"/>.</summary>
    public static HitEdgeMark HitEdge(MatchHud hud, PlayerBlows blows, Camera camera)
    {
        var mark = Element(hud.Root, "Hit Edge Mark", r =>
        {
            r.Anchor = Vector2.Zero;
            r.Size = new Vector2(84, 84);
            r.CatchesPointer = false;
        });
        var image = mark.AddComponent<Image>(i => i.Sprite = HudGlyphs.Arrow(-90));
        return hud.Screen.AddComponent<HitEdgeMark>(m =>
        {
            m.blows = blows;
            m.camera = camera;
            m.mark = mark;
            m.image = image;
            m.arrowSprites = [.. HudGlyphs.Arrows];
        });
    }

    /// <summary><paramref name="count"/> stars of <paramref name="size"/>, side by side around <paramref name="centre"/>.</summary>
    static List<Image> Stars(GameObject parent, int count, float size, Vector2 centre)
    {
        var images = new List<Image>();
        for (int i = 0; i < count; i++)
        {
            float x = centre.X + (i - (count - 1) / 2f) * (size + 2);
            var star = Element(parent, "Star " + (i + 1), r =>
            {
                r.Anchor = new Vector2(0.5f, 0.5f);
                r.Offset = new Vector2(x, centre.Y);
                r.Size = new Vector2(size, size);
                r.CatchesPointer = false;
            });
            images.Add(star.AddComponent<Image>(im =>
            {
                im.Sprite = UiSprites.Star;
                im.Color = StarColors.Unlit;
            }));
        }
        return images;
    }
}
