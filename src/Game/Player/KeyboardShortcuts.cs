using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Player;

/// <summary>
/// Keys for the HUD's action buttons on a desktop: J bites, K uses the skill, L roars, E eats. A key presses its
/// button exactly as a finger would, so a button that is hidden or blocked by its cooldown ignores the key too.
/// </summary>
public sealed class KeyboardShortcuts : Behaviour
{
    public EventTrigger attackButton = null!;
    public EventTrigger skillButton = null!;
    public EventTrigger roarButton = null!;
    public EventTrigger eatButton = null!;

    protected override void Update()
    {
        if (UniversalFunction.isPaused) return;
        Press(Key.J, attackButton);
        Press(Key.K, skillButton);
        Press(Key.L, roarButton);
        Press(Key.E, eatButton);
    }

    void Press(Key key, EventTrigger button)
    {
        if (button == null || !Input.GetKeyDown(key)) return;
        if (button.Enabled && button.GameObject.ActiveInHierarchy) button.PointerDown.Invoke();
    }
}
