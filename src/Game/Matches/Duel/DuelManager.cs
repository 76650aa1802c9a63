using RaptorIsles.Engine.Core;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Matches.Duel;

/// <summary>
/// The root of one Duel arena template. As soon as it is cloned it creates the two fighters the versus selector
/// chose and sets each one's brain on the other; it reports the enemy's damage, the enemy's death and the player's
/// death, and at the end moves its final tableau to the winner or the loser.
/// </summary>
public sealed class DuelManager : MatchArena
{
    public UnitController enemy = null!;

    /// <summary>A duel's one kill: the rival, once it falls (its progress is the damage dealt).</summary>
    public override int Kills => enemy != null && enemy.stats.isDead ? 1 : 0;
    public Transform playerSpawn = null!;
    public Transform enemySpawn = null!;
    public DamageReceptor enemyReceptor = null!;
    public float enemyLastHealth;
    public Transform initialCameraTarget = null!;
    public GameObject finalScene = null!;
    public Transform finalCamera = null!;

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

    protected override void SetEvents()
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
    public override void Win()
    {
        finalScene.Transform.Position = player.Transform.Position;
        finishCameraTarget = finalCamera;
    }

    /// <summary>Moves the final tableau to the enemy and makes its camera the end point.</summary>
    public override void Lose()
    {
        finalScene.Transform.Position = enemy.Transform.Position;
        finishCameraTarget = finalCamera;
    }

    /// <summary>Spawns a fresh fighter from the chosen template where the fallen one lies, invulnerable for 3 s.</summary>
    public override void RevivePlayer()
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
