using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.UI;

/// <summary>A world with a canvas and an event system, and helpers to place elements and press the screen.</summary>
internal sealed class UITestScene
{
    public readonly World World = new() { RethrowExceptions = true };
    public readonly GameObject Canvas;

    public UITestScene()
    {
        World.CreateObject("event system").AddComponent<EventSystem>();
        Canvas = World.CreateObject("canvas");
        Canvas.AddComponent<Canvas>();
    }

    /// <summary>An element of <paramref name="size"/> whose lower-left corner is at <paramref name="corner"/>.</summary>
    public GameObject Element(string name, Vector2 corner, Vector2 size, GameObject? parent = null)
    {
        var go = World.CreateObject(name, (parent ?? Canvas).Transform);
        go.AddComponent<UIRect>(r =>
        {
            r.Anchor = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.Size = size;
            r.Offset = corner;
        });
        return go;
    }

    public void Frame() => World.Tick(1 / 60f);

    public void Press(Vector2 at)
    {
        World.Input.SetPointer(at, true);
        Frame();
    }

    public void Release(Vector2 at)
    {
        World.Input.SetPointer(at, false);
        Frame();
    }

    public void Click(Vector2 at) => World.ClickAt(at);
}

/// <summary>Records the pointer events its element receives.</summary>
internal sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly List<string> Events = new();
    public void OnPointerDown() => Events.Add("down");
    public void OnPointerUp() => Events.Add("up");
    public void OnPointerClick() => Events.Add("click");
}
