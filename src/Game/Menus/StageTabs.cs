using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Game.Menus;

/// <summary>Shows which island the level picker is on: its tab lit and underlined, the others dimmed.</summary>
public sealed class StageTabs : Behaviour
{
    public LevelPicker picker = null!;
    /// <summary>The plate of each island's tab, in stage order.</summary>
    public List<Image> tabs = new();
    /// <summary>The line under each tab, shown under the chosen one only.</summary>
    public List<GameObject> underlines = new();
    public Color chosen = new(0.93f, 0.55f, 0.16f);
    public Color other = new(0.25f, 0.35f, 0.45f, 0.75f);

    /// <summary>The stage whose tab is lit.</summary>
    public int Lit { get; private set; } = -1;

    protected override void LateUpdate()
    {
        int stage = picker.currentStage;
        if (stage == Lit) return;
        Lit = stage;
        for (int i = 0; i < tabs.Count; i++) tabs[i].Color = i == stage ? chosen : other;
        for (int i = 0; i < underlines.Count; i++) underlines[i].SetActive(i == stage);
    }
}
