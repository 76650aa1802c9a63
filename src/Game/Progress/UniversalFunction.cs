using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Progress;

/// <summary>
/// Program-wide state that outlives scene loads: the pause flag, what one scene hands to the next (duel picks,
/// the revive template), and the test that keeps a unit from hitting or biting itself. Nothing here is saved.
/// </summary>
#pragma warning disable CA2211 // The store is plain shared fields by design; every access is on the main thread.
public static class UniversalFunction
{
    /// <summary>While set, unit controllers and brains skip their frame ticks; direct calls still act.</summary>
    public static bool isPaused;
    public static Dictionary<string, GameObject> savedChars = new();
    public static string? playerName;
    public static Color playerColor;
    public static Texture? playerAvatar;
    public static string? enemyName;
    public static List<GameObject> tempSavedCharacters = new();
    /// <summary>The revive template: a copy of the Hunt player at level start, or the Duel player's template.</summary>
    public static GameObject? tempSavedPlayer;
    public static GameObject? tempSavedEnemy;
    public static Texture? tempSavedEnemyIcon;
    public static Texture? tempSavedPlayerIcon;
    public static string? tempSavedPlayerName;
    public static string? tempSavedEnemyName;
    public static string bannerUnitID = "";
    public static string interstitialUnitID = "";
    public static string rewardedUnitID = "";
#pragma warning restore CA2211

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

    /// <summary>
    /// Forgets the pause and what one scene handed to the next, as on a fresh start: for a process that plays one
    /// world after another (the autopilot's matches, tests).
    /// </summary>
    public static void ForgetHandOver()
    {
        isPaused = false;
        tempSavedPlayer = null;
        tempSavedEnemy = null;
        tempSavedPlayerName = null;
        tempSavedEnemyName = null;
        tempSavedPlayerIcon = null;
        tempSavedEnemyIcon = null;
    }

    public static void TempSaveCharacter(GameObject character) => tempSavedCharacters.Add(character);
}
