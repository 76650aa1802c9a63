namespace RaptorIsles.Engine.UI;

/// <summary>A behaviour told when a pointer goes down on its element (or on a child that has no receiver of its own).</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down on the element.</summary>
    void OnPointerDown();
}
