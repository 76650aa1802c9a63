using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Matches.Duel;

/// <summary>
/// The root of one Duel arena template. As soon as it is cloned it creates the two fighters the versus selector
/// chose and sets each one's brain on the other; it reports the enemy's damage, the enemy's death and the player's
/// death, and at the end moves its final tableau to the winner or the loser.
/// </summary>
public sealed class DuelManager : Behaviour, IMatchArena
{
    public string huntTitle = "";
    public Texture? huntIcon;
    public Material? customSkybox;
    public UnitController player = null!;
    public UnitController enemy = null!;
    public Transform playerSpawn = null!;
    public Transform enemySpawn = null!;
    public DamageReceptor enemyReceptor = null!;
    public float enemyLastHealth;
    public int progress;
    public int targetProgress;
    public Transform initialCameraTarget = null!;
    public Transform finishCameraTarget = null!;
    public GameObject finalScene = null!;
    public Transform finalCamera = null!;
    public List<GameObject> winPlayers = new();
    public List<GameObject> losePlayers = new();
    public EventList progressEvent = new();
    public EventList finishedEvent = new();
    public EventList failedEvent = new();
    public int threeStarTime = 30;
    public int twoStarTime = 45;
    public int oneStarTime = 60;
    public AudioClip music = null!;

    UnitController IMatchArena.Player => player;
    Material? IMatchArena.CustomSkybox => customSkybox;
    AudioClip IMatchArena.Music => music;
    Transform IMatchArena.FinishCameraTarget => finishCameraTarget;
    EventList IMatchArena.ProgressEvent => progressEvent;
    EventList IMatchArena.FinishedEvent => finishedEvent;
    EventList IMatchArena.FailedEvent => failedEvent;
    int IMatchArena.Kills => enemy != null && enemy.stats.isDead ? 1 : 0;

    // Runs inside the match's clone call, so both fighters exist before anything in the scene starts.
    protected override void Awake()
    {
        player = Spawn(UniversalFunction.tempSavedPlayer!, playerSpawn);
        enemy = Spawn(UniversalFunction.tempSavedEnemy!, enemySpawn);
        SetUpPlayer();
        SetUpEnemy();
    }

    UnitController Spawn(GameObject template, Transform spawn) =>
        Instantiate(template, spawn.Position, spawn.Rotation, spawn).GetComponent<UnitController>()!;

    protected override void Start()
    {
        Invoke(nameof(SetEvents), 0.5f);
        // Listeners the template carried are dropped: only the match listens.
        progressEvent = new EventList();
        finishedEvent = new EventList();
        failedEvent = new EventList();
    }

    void SetUpPlayer()
    {
        finishCameraTarget = CameraPoint.Of(player);
        player.GetComponent<DinoInt>()!.target = enemy.GameObject;
    }

    void SetUpEnemy()
    {
        initialCameraTarget = CameraPoint.Of(enemy);
        enemy.GetComponent<DinoInt>()!.target = player.GameObject;
        enemyReceptor = enemy.GetComponent<DamageReceptor>()!;
        enemyLastHealth = enemyReceptor.maxDurability;
        targetProgress = (int)enemyReceptor.maxDurability;
    }

    void SetEvents()
    {
        player.GetComponent<DamageReceptor>()!.deadEvent.AddListener(DeadEvent);
        var receptor = enemy.GetComponent<DamageReceptor>()!;
        receptor.damagedEvent.AddListener(AddProgress);
        receptor.deadEvent.AddListener(FinishProgress);
    }

    void AddProgress()
    {
        var receptor = enemy.GetComponent<DamageReceptor>()!;
        progress = (int)(receptor.maxDurability - receptor.durability);
        progressEvent.Invoke();
    }

    void FinishProgress() => finishedEvent.Invoke();

    void DeadEvent() => failedEvent.Invoke();

    /// <summary>Moves the final tableau to the player's fighter and makes its camera the end point.</summary>
    public void Win()
    {
        finalScene.Transform.Position = player.Transform.Position;
        finishCameraTarget = finalCamera;
    }

    /// <summary>Moves the final tableau to the enemy and makes its camera the end point.</summary>
    public void Lose()
    {
        finalScene.Transform.Position = enemy.Transform.Position;
        finishCameraTarget = finalCamera;
    }

    /// <summary>Stars for <paramref name="time"/> seconds; every threshold is strict.</summary>
    public int CheckStar(int time)
    {
        if (time < threeStarTime) return 3;
        if (time < twoStarTime) return 2;
        if (time < oneStarTime) return 1;
        return 0;
    }

    /// <summary>Spawns a fresh fighter from the chosen template where the fallen one lies, invulnerable for 3 s.</summary>
    public void RevivePlayer()
    {
        var dead = player.GameObject;
        var at = dead.Transform;
        player = Instantiate(UniversalFunction.tempSavedPlayer!, at.Position, at.Rotation, playerSpawn).GetComponent<UnitController>()!;
        Destroy(dead);
        SetUpPlayer();
        var receptor = player.GetComponent<DamageReceptor>()!;
        receptor.deadEvent.AddListener(DeadEvent);
        receptor.Invulnerable(3);
    }
}
