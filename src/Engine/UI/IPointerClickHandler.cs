namespace RaptorIsles.Engine.UI;

/// <summary>A behaviour told of a click: a pointer went down and up on its element.</summary>
public interface IPointerClickHandler
{
    /// <summary>The element was clicked.</summary>
    void OnPointerClick();
}
