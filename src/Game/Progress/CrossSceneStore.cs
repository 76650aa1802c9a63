using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Game.Progress;

/// <summary>
/// What <see cref="UniversalFunction"/> holds, for one world: the pause flag and what one scene hands to the next.
/// It lives as long as its world, across every scene load; a new world starts with a fresh one.
/// </summary>
public sealed class CrossSceneStore
{
    public bool isPaused;
    public Dictionary<string, GameObject> savedChars = new();
    public string? playerName;
    public Color playerColor;
    public Texture? playerAvatar;
    public string? enemyName;
    public List<GameObject> tempSavedCharacters = new();
    public GameObject? tempSavedPlayer;
    public GameObject? tempSavedEnemy;
    public Texture? tempSavedEnemyIcon;
    public Texture? tempSavedPlayerIcon;
    public string? tempSavedPlayerName;
    public string? tempSavedEnemyName;
    public string bannerUnitID = "";
    public string interstitialUnitID = "";
    public string rewardedUnitID = "";
}
