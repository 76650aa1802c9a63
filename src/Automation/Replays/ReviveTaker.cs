using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Matches;

namespace RaptorIsles.Automation.Replays;

/// <summary>Clicks the revive button, as a player would, each time a revive is offered.</summary>
internal sealed class ReviveTaker(World world)
{
    GameObject? button;
    bool pressed;

    /// <summary>Sets the pointer for the coming frame: down on the button when an offer is up, up the frame after.</summary>
    public void Tick()
    {
        if (pressed)
        {
            world.Input.SetPointer(Flat(button!.Transform.Position), false);
            pressed = false;
            return;
        }
        var match = world.FindObjectOfType<DinoGameManager>();
        if (match == null || !match.revivePanel.ActiveInHierarchy) return;
        button ??= Find(match.revivePanel.Transform);
        if (button == null) return;
        world.Input.SetPointer(Flat(button.Transform.Position), true);
        pressed = true;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    static GameObject? Find(Transform t)
    {
        if (t.GameObject.Name == "Revive Button") return t.GameObject;
        foreach (var child in t.Children)
            if (Find(child) is { } found) return found;
        return null;
    }
}
