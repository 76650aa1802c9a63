using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// Short prompts for a new player on the first Hunt levels, one at a time, in the game's words and with the key each
/// action is bound to: to eat while food is at the mouth, to bite once a target is near, to use the skill once it is
/// ready (after the first bite), and to follow the arrow while the target is out of sight. Each goes for the rest of
/// the match once its action is used (the arrow's once the target has been found); none shows with the hints switched
/// off in the settings, nor outside the fight.
/// </summary>
public sealed class FightHints : Behaviour
{
    /// <summary>The prompts, in the order one is preferred to another.</summary>
    public enum Hint
    {
        None,
        Eat,
        Bite,
        Skill,
        Arrow,
    }

    public DinoGameManager match = null!;
    public PlayerControl control = null!;
    public TargetFinder finder = null!;
    /// <summary>The line the prompt shows on, and its text.</summary>
    public GameObject panel = null!;
    public Text text = null!;
    /// <summary>The HUD's bite, skill and eat buttons: a press of one (or of its key) is its action used.</summary>
    public EventTrigger biteButton = null!;
    public EventTrigger skillButton = null!;
    public EventTrigger eatButton = null!;
    /// <summary>Hunt levels from 0 below this one show the hints.</summary>
    public int firstLevels = 3;
    /// <summary>Units between the player and a target within which to bite, and to use the skill.</summary>
    public float biteRange = 7;
    public float skillRange = 10;

    readonly HashSet<Hint> learned = new();
    Hint shownHint;
    Key shownKey;

    /// <summary>The prompt showing now.</summary>
    public Hint Showing { get; private set; }

    /// <summary>True once the action of <paramref name="hint"/> has been used in this match.</summary>
    public bool Learned(Hint hint) => learned.Contains(hint);

    protected override void Start()
    {
        if (biteButton != null) biteButton.PointerDown.AddListener(UsedBite);
        if (skillButton != null) skillButton.PointerDown.AddListener(UsedSkill);
        if (eatButton != null) eatButton.PointerDown.AddListener(UsedEat);
    }

    protected override void OnDestroy()
    {
        if (biteButton != null) biteButton.PointerDown.RemoveListener(UsedBite);
        if (skillButton != null) skillButton.PointerDown.RemoveListener(UsedSkill);
        if (eatButton != null) eatButton.PointerDown.RemoveListener(UsedEat);
    }

    void UsedBite() => learned.Add(Hint.Bite);

    void UsedSkill() => learned.Add(Hint.Skill);

    void UsedEat() => learned.Add(Hint.Eat);

    protected override void LateUpdate()
    {
        // The target in sight after the arrow pointed the way: the arrow has done its work.
        if (Showing == Hint.Arrow && finder != null && finder.marker.ActiveInHierarchy) learned.Add(Hint.Arrow);
        Show(Wanted());
    }

    Hint Wanted()
    {
        if (!World.Settings.Current.ShowHints || match == null || match.Phase != MatchPhase.Fight) return Hint.None;
        if (match is not DinoHuntGameManager hunt || hunt.targetLevel >= firstLevels) return Hint.None;
        var unit = control != null ? control.unitControl : null;
        if (unit == null || unit.stats.isDead) return Hint.None;
        if (!Learned(Hint.Eat) && unit.eater != null && unit.eater.targetEat != null && unit.eater.targetEat.eatable) return Hint.Eat;
        var target = finder != null ? finder.Target : null;
        float gap = target != null ? Vector3.Distance(target.Transform.Position, unit.Transform.Position) : float.MaxValue;
        if (!Learned(Hint.Bite) && gap <= biteRange) return Hint.Bite;
        if (Learned(Hint.Bite) && !Learned(Hint.Skill) && gap <= skillRange && unit.attachedSkill != null && unit.attachedSkill.isReady) return Hint.Skill;
        if (!Learned(Hint.Arrow) && finder != null && finder.arrow.ActiveInHierarchy) return Hint.Arrow;
        return Hint.None;
    }

    void Show(Hint hint)
    {
        Showing = hint;
        bool shown = hint != Hint.None;
        if (panel.ActiveSelf != shown) panel.SetActive(shown);
        if (!shown) return;
        var keys = World.Settings.Current.Keys;
        var key = hint switch
        {
            Hint.Eat => keys[InputAction.Eat],
            Hint.Bite => keys[InputAction.Bite],
            Hint.Skill => keys[InputAction.Skill],
            _ => Key.None,
        };
        // Written again only when the prompt or its key changes: a prompt shows for many frames.
        if (hint == shownHint && key == shownKey) return;
        shownHint = hint;
        shownKey = key;
        text.Value = hint switch
        {
            Hint.Eat => $"PRESS {KeyNames.Of(key)} TO EAT",
            Hint.Bite => $"PRESS {KeyNames.Of(key)} TO BITE",
            Hint.Skill => $"PRESS {KeyNames.Of(key)} TO {SkillWord(control.unitControl.attachedSkill)}",
            _ => "FOLLOW THE ARROW TO YOUR PREY",
        };
    }

    static string SkillWord(Skill? skill) => skill switch
    {
        LungeSkill => "LUNGE",
        DashSkill => "DASH",
        StrikeSkill => "STRIKE",
        _ => "USE YOUR SKILL",
    };
}
