using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Menus;

/// <summary>
/// Swaps the menu's side pages (characters, versus) in and out over the main page, sending the camera rig to the
/// page's point; the picker page has its own switch in <see cref="RaptorIsles.Game.Menus.MainMenuManager"/>.
/// </summary>
public sealed class MenuPages : Behaviour
{
    public Animator mainPage = null!;
    public Transform mainPoint = null!;
    public RaptorIsles.Game.Player.SmoothCameraFollow cam = null!;
    public List<Animator> pages = new();
    public List<Transform> points = new();
    /// <summary>The side page showing, or -1 while the main page is.</summary>
    public int open = -1;

    /// <summary>Slides side page <paramref name="page"/> in over the main page.</summary>
    public void Open(int page)
    {
        if (open == page) return;
        if (open >= 0) pages[open].SetTrigger("exit");
        else mainPage.SetTrigger("exit");
        pages[page].SetTrigger("enter");
        cam.target = points[page];
        open = page;
    }

    /// <summary>Brings the main page back.</summary>
    public void Back()
    {
        if (open < 0) return;
        pages[open].SetTrigger("exit");
        mainPage.SetTrigger("enter");
        cam.target = mainPoint;
        open = -1;
    }
}
