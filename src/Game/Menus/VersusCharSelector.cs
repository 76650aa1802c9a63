using System.Globalization;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Menus;

/// <summary>
/// One side's pick before a duel: units sorted into groups (one selector button each) of types to step through,
/// the displayed unit standing as a still preview model. An available unit becomes this side's fighter in the
/// cross-scene store at once; the duel button is on only while both sides display available units.
/// </summary>
public sealed class VersusCharSelector : Behaviour
{
    public List<GameObject> selectors = new();
    public GameObject selectionHighlighter = null!;
    public List<GameObject> unitModels = new();
    public List<Texture> unitIcons = new();
    public List<string> unitNames = new();
    public List<int> unitRequirements = new();
    /// <summary>Group id of each unit; a run of equal ids in a row is one group.</summary>
    public List<int> unitIds = new();
    public Transform spawnerPoint = null!;
    /// <summary>The preview model on display.</summary>
    public GameObject? unitSpawned;
    public bool isPlayer = true;
    public int maxLevel = 21;
    public GameObject lockPanel = null!;
    public Text starRequirement = null!;
    /// <summary>True while the displayed unit is available; the other side reads it to set the duel button.</summary>
    public bool selectedCharUnlocked = true;
    public VersusCharSelector peerCharSelector = null!;
    public Button versusButton = null!;
    List<List<GameObject>> unitDatabase = new();
    List<List<Texture>> unitIconDatabase = new();
    List<List<string>> unitNameDatabase = new();
    List<List<int>> unitRequirementDatabase = new();
    // The previous entry's group id while the groups are built, the selected group afterwards.
    int lastId = -1;
    int lastType;
    int curDatabaseId = -1;

    protected override void Start()
    {
        BuildDatabase();
        SelectUnit(0);
    }

    /// <summary>Displays type 0 of group <paramref name="id"/>; a group that does not exist changes nothing.</summary>
    public void SelectUnit(int id)
    {
        if (id >= unitDatabase.Count) return;
        lastId = id;
        lastType = 0;
        Select();
        selectionHighlighter.Transform.Position = selectors[id].Transform.Position;
    }

    /// <summary>Displays the next type of the selected group, after the last one the first.</summary>
    public void NextType()
    {
        if (lastType + 1 < unitDatabase[lastId].Count) lastType++;
        else lastType = 0;
        Select();
    }

    /// <summary>Displays the previous type of the selected group, before the first one the last.</summary>
    public void PrevType()
    {
        lastType--;
        if (lastType < 0) lastType = unitDatabase[lastId].Count - 1;
        Select();
    }

    void BuildDatabase()
    {
        unitDatabase = new();
        unitIconDatabase = new();
        unitNameDatabase = new();
        unitRequirementDatabase = new();
        for (int i = 0; i < unitModels.Count; i++)
        {
            int g;
            if (unitIds[i] == lastId)
            {
                g = curDatabaseId;
            }
            else
            {
                unitDatabase.Add(new());
                unitIconDatabase.Add(new());
                unitNameDatabase.Add(new());
                unitRequirementDatabase.Add(new());
                g = unitDatabase.Count - 1;
                curDatabaseId = g;
            }
            unitDatabase[g].Add(unitModels[i]);
            unitIconDatabase[g].Add(unitIcons[i]);
            unitNameDatabase[g].Add(unitNames[i]);
            unitRequirementDatabase[g].Add(unitRequirements[i]);
            lastId = unitIds[i];
        }
    }

    void Select()
    {
        if (unitSpawned != null) Destroy(unitSpawned);
        var template = unitDatabase[lastId][lastType];
        unitSpawned = Instantiate(template, spawnerPoint.Position, spawnerPoint.Rotation, spawnerPoint);
        // A preview stands still: its brain would otherwise hunt whatever it can see in the menu.
        unitSpawned.GetComponent<DinoInt>()!.Enabled = false;

        int required = unitRequirementDatabase[lastId][lastType];
        if (LevelAdapter.CountStars(maxLevel) < required)
        {
            lockPanel.SetActive(true);
            selectedCharUnlocked = false;
            starRequirement.Value = required.ToString(CultureInfo.InvariantCulture);
            versusButton.Interactable = false;
            return;
        }
        lockPanel.SetActive(false);
        selectedCharUnlocked = true;
        versusButton.Interactable = peerCharSelector.selectedCharUnlocked;
        var icon = unitIconDatabase[lastId][lastType];
        var name = unitNameDatabase[lastId][lastType];
        if (isPlayer)
        {
            UniversalFunction.tempSavedPlayer = template;
            UniversalFunction.tempSavedPlayerIcon = icon;
            UniversalFunction.tempSavedPlayerName = name;
        }
        else
        {
            UniversalFunction.tempSavedEnemy = template;
            UniversalFunction.tempSavedEnemyIcon = icon;
            UniversalFunction.tempSavedEnemyName = name;
        }
    }
}
