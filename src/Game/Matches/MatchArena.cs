using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Matches;

/// <summary>
/// What a Hunt level and a Duel arena template have in common: the player's unit, the look and sound of the place,
/// the end camera point, the star times and the three reports (progress, goal reached, player fallen), and the ends
/// it stages. Each kind adds how it places its fighters and what it counts as progress.
/// </summary>
public abstract class MatchArena : Behaviour
{
    public string huntTitle = "";
    public Texture? huntIcon;
    public Material? customSkybox;
    public UnitController player = null!;
    public int progress;
    public int targetProgress;
    public Transform finishCameraTarget = null!;
    public List<GameObject> winPlayers = new();
    public List<GameObject> losePlayers = new();
    public EventList progressEvent = new();
    public EventList finishedEvent = new();
    public EventList failedEvent = new();
    public int threeStarTime = 30;
    public int twoStarTime = 45;
    public int oneStarTime = 60;
    public AudioClip music = null!;

    /// <summary>The star times as one value, which also tells the deadlines the HUD shows.</summary>
    public StarTimes StarTimes => new(threeStarTime, twoStarTime, oneStarTime);

    /// <summary>Stars for <paramref name="time"/> seconds; every threshold is strict.</summary>
    public int CheckStar(int time) => StarTimes.StarsFor(time);

    /// <summary>The kills counted so far (a Hunt's progress).</summary>
    public virtual int Kills => progress;

    /// <summary>Stages the win.</summary>
    public abstract void Win();

    /// <summary>Stages the loss.</summary>
    public abstract void Lose();

    /// <summary>Replaces the fallen player unit by a fresh one, invulnerable for 3 s.</summary>
    public abstract void RevivePlayer();

    /// <summary>Subscribes the three reports to the fighters; scheduled half a second after the template starts.</summary>
    protected abstract void SetEvents();

    protected override void Start() => ListenAfresh();

    /// <summary>Schedules <see cref="SetEvents"/> and drops the listeners the template carried: only the match listens.</summary>
    protected void ListenAfresh()
    {
        Invoke(nameof(SetEvents), 0.5f);
        progressEvent = new EventList();
        finishedEvent = new EventList();
        failedEvent = new EventList();
    }
}
