using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Menus;

/// <summary>Shows the character the last won match unlocked, and can make it the chosen one.</summary>
public sealed class UnlockManager : Behaviour
{
    public List<GameObject> unlockedCharacters = new();

    protected override void Start()
    {
        int shown = Unlocked;
        for (int i = 0; i < unlockedCharacters.Count; i++) unlockedCharacters[i].SetActive(i == shown);
    }

    /// <summary>Chooses the unlocked character for the Hunt mode.</summary>
    public void SelectCharacter() => World.Preferences.SetInt(StoredIndex.SelectedPlayer, Unlocked);

    // The character on display; a stored index this screen has no entry for shows, and chooses, the first one.
    int Unlocked => StoredIndex.Read(World.Preferences, StoredIndex.UnlockedCharacter, unlockedCharacters.Count);
}
