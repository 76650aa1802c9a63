using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Game.Menus;

/// <summary>Names the character the picker displays, so the player knows who stands on the stand.</summary>
public sealed class CharacterCaption : Behaviour
{
    public CharPicker picker = null!;
    public Text label = null!;
    public List<string> names = new();

    protected override void LateUpdate()
    {
        int i = picker.selectedPlayer;
        if (i >= 0 && i < names.Count && label.Value != names[i]) label.Value = names[i];
    }
}
