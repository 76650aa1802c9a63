using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Menus;

/// <summary>
/// A level's button on the picker: locked, open (its animation playing) or completed with its best stars lit and the
/// difficulty its best win was won at, as the saved progress reads when the button starts.
/// </summary>
public sealed class LevelPickerItem : Behaviour
{
    const int Unlocked = 1;
    const int Completed = 10;

    public LevelPicker manager = null!;
    public int level;
    public Button button = null!;
    public Animator anim = null!;
    public List<GameObject> stars = new();
    /// <summary>The small mark of the best win's difficulty, hidden until the level is won; optional.</summary>
    public GameObject? difficultyMark;
    public Text? difficultyText;

    protected override void Start() => InitialSetup();

    /// <summary>Plays this button's level.</summary>
    public void Pick() => manager.PickLevel(level);

    void InitialSetup()
    {
        int value = LevelAdapter.LevelValue(level);
        anim.Enabled = false;
        int lit = 0;
        if (value <= 0) button.Interactable = false;
        else if (value == Unlocked) anim.Enabled = true;
        else lit = value - Completed;
        for (int i = 0; i < stars.Count && i < lit; i++) stars[i].SetActive(true);
        var won = DifficultyMarks.Of(level);
        if (difficultyMark != null) difficultyMark.SetActive(won != null);
        if (difficultyText != null && won is { } d) difficultyText.Value = DifficultyMarks.Word(d);
    }
}
