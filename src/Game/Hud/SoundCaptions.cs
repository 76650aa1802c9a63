using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// Captions for the sounds that matter, while the settings ask for them: a roar, a bite or a skill of another
/// dinosaur within earshot, a blow the player takes, and the win and lose stingers, each in a few words with the
/// source's name and the side it is heard from (&lt; left, &gt; right, v behind), the side kept up to date as either
/// moves. The newest two show, each for <see cref="hold"/> real seconds; a sound repeated by the same source renews
/// its line instead of taking another.
/// </summary>
public sealed class SoundCaptions : Behaviour
{
    public PlayerControl control = null!;
    public DinoGameManager match = null!;
    public Camera camera = null!;
    /// <summary>The player's heartbeat, captioned while it beats; none in a scene without one.</summary>
    public Heartbeat? heart;
    /// <summary>The lines, newest first, and the plates behind them.</summary>
    public List<Text> lines = new();
    public List<Image> plates = new();
    /// <summary>Real seconds a caption stays.</summary>
    public float hold = 2.5f;
    /// <summary>How far off a dinosaur is still heard, in metres.</summary>
    public float earshot = 45;
    /// <summary>How near food must lie for the player's dinosaur to smell it, in metres.</summary>
    public float smell = 20;

    sealed class Line
    {
        public string words = "";
        public Transform? source;
        public float left;
        /// <summary>The food the line smells; it goes when the food is eaten or seen.</summary>
        public Eatable? food;
    }

    // Food already smelt or seen in this fight: each piece is told of once.
    readonly HashSet<Eatable> knownFood = new();
    float sniffIn;

    readonly List<Line> shown = new();
    int read = -1;
    int beatsRead;
    float lastHealth = float.NaN;
    MatchPhase lastPhase;

    /// <summary>What each line reads now, newest first; empty while captions are off.</summary>
    public IEnumerable<string> Showing => lines.Where(l => l.GameObject.ActiveInHierarchy).Select(l => l.Value);

    protected override void LateUpdate()
    {
        var feed = World.Service<CaptionFeed>();
        var settings = World.Settings.Current;
        if (read < 0) read = feed.Count;
        float health = control != null && control.receptor != null ? control.receptor.durability : float.NaN;
        bool hurt = health < lastHealth;
        lastHealth = health;
        var phase = match != null ? match.Phase : MatchPhase.SettingUp;
        bool ended = phase != lastPhase && phase is MatchPhase.Won or MatchPhase.Lost;
        lastPhase = phase;
        if (settings.Captions == CaptionSize.Off)
        {
            read = feed.Count;
            if (heart != null) beatsRead = heart.Beats;
            shown.Clear();
            Show(settings);
            return;
        }

        var me = control != null ? control.unitControl : null;
        for (; read < feed.Count; read++)
        {
            if (feed.At(read) is not { } heard || heard.unit == null || heard.unit == me || heard.unit.stats.isDead) continue;
            if (me != null && Vector3.Distance(heard.unit.Transform.Position, me.Transform.Position) > earshot) continue;
            string name = NameOf(heard.unit);
            Say(heard.kind switch
            {
                HeardKind.Roar => name + " ROARS",
                HeardKind.Bite => name + " BITES",
                _ => name + " STRIKES",
            }, heard.unit.Transform);
        }
        if (hurt)
        {
            var biter = control != null && control.receptor != null ? control.receptor.lastAttacker : null;
            Say(biter != null ? "BITTEN BY " + NameOf(biter) : "YOU ARE HURT", biter != null ? biter.Transform : null);
        }
        if (phase == MatchPhase.Fight) Sniff(me);
        if (heart != null && heart.Beats != beatsRead)
        {
            beatsRead = heart.Beats;
            Say("HEARTBEAT", null);
        }
        // The heart's line goes the moment it stops, not a few seconds after.
        if (heart != null && !heart.Beating) shown.RemoveAll(l => l.words == "HEARTBEAT");
        if (ended) Say(phase == MatchPhase.Won ? "MUSIC: VICTORY" : "MUSIC: DEFEAT", null);

        float dt = Time.UnscaledDeltaTime;
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            shown[i].left -= dt;
            if (shown[i].left <= 0) shown.RemoveAt(i);
        }
        Show(settings);
    }

    /// <summary>
    /// Tells of food that lies within <see cref="smell"/> of the player and out of the picture, once a piece; food in
    /// the picture is known without a word, and a line about it goes once it is eaten or comes into view.
    /// </summary>
    void Sniff(UnitController? me)
    {
        if (me == null || camera == null) return;
        shown.RemoveAll(l => l.food is { } f && (!EngineObject.IsAlive(f) || !f.eatable || InView(f.Transform.Position)));
        sniffIn -= Time.UnscaledDeltaTime;
        if (sniffIn > 0) return;
        sniffIn = 0.2f;
        foreach (var food in FindObjectsOfType<Eatable>())
        {
            if (!food.eatable || knownFood.Contains(food)) continue;
            var at = food.Transform.Position;
            if (InView(at)) knownFood.Add(food);
            else if (Vector3.Distance(at, me.Transform.Position) <= smell)
            {
                knownFood.Add(food);
                var unit = food.GetComponent<UnitController>();
                Say((unit != null ? NameOf(unit) + " CARCASS" : "MEAT") + " NEARBY", food.Transform);
                shown[0].food = food;
            }
        }
    }

    bool InView(Vector3 at)
    {
        var screen = World.Input.ScreenSize;
        var seen = camera.WorldToScreen(at + Vector3.UnitY * 0.5f, screen);
        return seen.Z > 0 && seen.X >= 0 && seen.X <= screen.X && seen.Y >= 0 && seen.Y <= screen.Y;
    }

    static string NameOf(UnitController unit)
    {
        var label = unit.GetComponent<SpeciesLabel>();
        return label != null && label.label.Length > 0 ? label.label : unit.GameObject.Name.ToUpperInvariant();
    }

    void Say(string words, Transform? source)
    {
        var same = shown.FirstOrDefault(l => l.words == words && l.source == source);
        if (same != null) shown.Remove(same);
        shown.Insert(0, same ?? new Line { words = words, source = source });
        shown[0].left = hold;
        if (shown.Count > lines.Count) shown.RemoveAt(shown.Count - 1);
    }

    void Show(GameSettings settings)
    {
        int size = settings.Captions == CaptionSize.Large ? 26 : 20;
        for (int i = 0; i < lines.Count; i++)
        {
            bool on = i < shown.Count;
            var plate = i < plates.Count ? plates[i] : null;
            var go = plate != null ? plate.GameObject : lines[i].GameObject;
            if (go.ActiveSelf != on) go.SetActive(on);
            if (!on) continue;
            if (plate != null) plate.Color = plate.Color.WithAlpha(settings.CaptionBackground ? 0.7f : 0);
            lines[i].FontSize = size;
            string text = Decorated(shown[i]);
            if (lines[i].Value != text) lines[i].Value = text;
        }
    }

    /// <summary>The words with the side they come from, as the camera sees it now.</summary>
    string Decorated(Line line)
    {
        if (line.source == null || camera == null) return line.words;
        var view = camera.Transform;
        var to = line.source.Position - view.Position;
        var ahead = view.Forward with { Y = 0 };
        var right = view.Right with { Y = 0 };
        float along = Vector3.Dot(to, ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ);
        float across = Vector3.Dot(to, right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX);
        if (along < 0 && MathF.Abs(across) < -along) return "v " + line.words + " (BEHIND)";
        if (across > 0.4f * MathF.Abs(along)) return line.words + " >";
        if (across < -0.4f * MathF.Abs(along)) return "< " + line.words;
        return line.words;
    }
}
