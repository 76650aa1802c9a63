using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Game.Menus;

/// <summary>Switches the menu between its main page and its picker page, sending the camera rig along.</summary>
public sealed class MainMenuManager : Behaviour
{
    public Animator pickerAnim = null!;
    public Animator mainAnim = null!;
    public Transform pickerPoint = null!;
    public Transform mainPoint = null!;
    public SmoothCameraFollow cam = null!;
    /// <summary>True while the main page is the one showing; the menu opens on it.</summary>
    public bool main = true;

    /// <summary>Shows the other page and points the camera rig at it.</summary>
    public void Switch()
    {
        if (main)
        {
            mainAnim.SetTrigger("exit");
            pickerAnim.SetTrigger("enter");
            cam.target = pickerPoint;
        }
        else
        {
            mainAnim.SetTrigger("enter");
            pickerAnim.SetTrigger("exit");
            cam.target = mainPoint;
        }
        main = !main;
    }
}
