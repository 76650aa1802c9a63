using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Progress;

/// <summary>
/// The state that outlives scene loads: the pause flag, what one scene hands to the next (duel picks, the revive
/// template), and the test that keeps a unit from hitting or biting itself. Nothing here is saved. The fields are
/// those of the current world's <see cref="CrossSceneStore"/>, so that worlds side by side (tests, the autopilot's
/// matches) never share them.
/// </summary>
public static class UniversalFunction
{
    static CrossSceneStore Store => World.Current.Service<CrossSceneStore>();

    /// <summary>While set, unit controllers and brains skip their frame ticks; direct calls still act.</summary>
    public static bool isPaused { get => Store.isPaused; set => Store.isPaused = value; }
    public static Dictionary<string, GameObject> savedChars => Store.savedChars;
    public static string? playerName { get => Store.playerName; set => Store.playerName = value; }
    public static Color playerColor { get => Store.playerColor; set => Store.playerColor = value; }
    public static Texture? playerAvatar { get => Store.playerAvatar; set => Store.playerAvatar = value; }
    public static string? enemyName { get => Store.enemyName; set => Store.enemyName = value; }
    public static List<GameObject> tempSavedCharacters => Store.tempSavedCharacters;
    /// <summary>The revive template: a copy of the Hunt player at level start, or the Duel player's template.</summary>
    public static GameObject? tempSavedPlayer { get => Store.tempSavedPlayer; set => Store.tempSavedPlayer = value; }
    public static GameObject? tempSavedEnemy { get => Store.tempSavedEnemy; set => Store.tempSavedEnemy = value; }
    public static Texture? tempSavedEnemyIcon { get => Store.tempSavedEnemyIcon; set => Store.tempSavedEnemyIcon = value; }
    public static Texture? tempSavedPlayerIcon { get => Store.tempSavedPlayerIcon; set => Store.tempSavedPlayerIcon = value; }
    public static string? tempSavedPlayerName { get => Store.tempSavedPlayerName; set => Store.tempSavedPlayerName = value; }
    public static string? tempSavedEnemyName { get => Store.tempSavedEnemyName; set => Store.tempSavedEnemyName = value; }
    public static string bannerUnitID { get => Store.bannerUnitID; set => Store.bannerUnitID = value; }
    public static string interstitialUnitID { get => Store.interstitialUnitID; set => Store.interstitialUnitID = value; }
    public static string rewardedUnitID { get => Store.rewardedUnitID; set => Store.rewardedUnitID = value; }

    /// <summary>False when <paramref name="target"/> is <paramref name="parent"/>'s own object or lies below it, true otherwise.</summary>
    public static bool IsTargetNotParent(GameObject target, UnitController parent)
    {
        var own = target.GetComponent<UnitController>();
        if (own != null && own == parent) return false;
        var nearest = target.GetComponentInParent<UnitController>();
        if (nearest != null && nearest == parent) return false;
        return true;
    }

    /// <summary>Stores <paramref name="character"/> under <paramref name="key"/>, replacing what was there.</summary>
    public static void SaveCharacter(GameObject character, string key)
    {
        savedChars.Remove(key);
        savedChars.Add(key, character);
    }

    public static void SavePlayerData(string name, Color color, Texture avatar)
    {
        playerName = name;
        playerColor = color;
        playerAvatar = avatar;
    }

    public static void SaveEnemyData(string name) => enemyName = name;

    public static void ClearSaveCharacter() => tempSavedCharacters.Clear();

    public static void TempSaveCharacter(GameObject character) => tempSavedCharacters.Add(character);
}
