using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Matches.Hunt;

/// <summary>
/// The root of one Hunt level template. Once cloned into the match it puts the selected character in the field,
/// keeps an inactive copy of that unit to revive from, counts the kills of its targets and reports progress, the
/// goal and the player's death; at the end it stages the win or lose tableau with the selected character.
/// </summary>
public sealed class LevelManager : MatchArena
{
    public List<GameObject> players = new();
    public List<GameObject> playerPacks = new();
    public List<UnitController> targets = new();
    public List<Transform> initialCameraTargets = new();
    public GameObject winScene = null!;
    public GameObject loseScene = null!;
    int selectedPlayer;
    public int characterVariants = 4;
    public bool isAutoFillCharacters;
    public GameObject playerCharacters = null!;
    GameObject savedPlayer = null!;

    protected override void Start()
    {
        if (isAutoFillCharacters) AutoFillCharacters();
        targetProgress = targets.Count;
        // The store can be edited by hand; an index past the characters falls back to the first one.
        selectedPlayer = StoredIndex.Read(World.Preferences, StoredIndex.SelectedPlayer, players.Count);
        SelectPlayer(playerPacks);
        player = players[selectedPlayer].GetComponent<UnitController>()!;

        var unit = player.Transform;
        savedPlayer = Instantiate(player.GameObject, unit.Position, unit.Rotation);
        savedPlayer.SetActive(false);
        UniversalFunction.tempSavedPlayer = savedPlayer;
        ListenAfresh();
    }

    // Child i of each holder is character i; appended after whatever the template lists itself.
    void AutoFillCharacters()
    {
        for (int i = 0; i < characterVariants; i++)
        {
            var pack = playerCharacters.Transform.GetChild(i).GameObject;
            playerPacks.Add(pack);
            players.Add(pack.Transform.GetChild(0).GameObject);
            winPlayers.Add(winScene.Transform.GetChild(i).GameObject);
            losePlayers.Add(loseScene.Transform.GetChild(i).GameObject);
        }
    }

    protected override void SetEvents()
    {
        player.receptor.deadEvent.AddListener(DeadEvent);
        foreach (var target in targets) target.receptor.deadEvent.AddListener(AddProgress);
    }

    void AddProgress()
    {
        progress++;
        progressEvent.Invoke();
        // Kills past the goal raise it again; the match ignores the repeats.
        if (progress >= targetProgress) finishedEvent.Invoke();
    }

    void DeadEvent() => failedEvent.Invoke();

    void SelectPlayer(List<GameObject> playersPool)
    {
        for (int i = 0; i < playersPool.Count; i++) playersPool[i].SetActive(i == selectedPlayer);
    }

    void HideAll()
    {
        foreach (var target in targets)
            if (target != null) target.GameObject.SetActive(false);
        playerPacks[selectedPlayer].SetActive(false);
    }

    /// <summary>Shows the win tableau with the selected character and hides the field.</summary>
    public override void Win()
    {
        winScene.SetActive(true);
        SelectPlayer(winPlayers);
        HideAll();
    }

    /// <summary>Shows the lose tableau with the selected character and hides the field.</summary>
    public override void Lose()
    {
        loseScene.SetActive(true);
        SelectPlayer(losePlayers);
        HideAll();
    }

    /// <summary>Puts a copy of the unit as it was at level start in the fallen one's place, invulnerable for 3 s.</summary>
    public override void RevivePlayer()
    {
        var dead = player.GameObject;
        var unit = dead.Transform;
        var revived = Instantiate(UniversalFunction.tempSavedPlayer!, unit.Position, unit.Rotation, unit.Parent);
        player = revived.GetComponent<UnitController>()!;
        revived.SetActive(true);
        Destroy(dead);
        player.receptor.deadEvent.AddListener(DeadEvent);
        player.receptor.Invulnerable(3);
    }
}
