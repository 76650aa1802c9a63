namespace RaptorIsles.Engine.UI;

/// <summary>A behaviour told when a pointer that went down on its element goes up, wherever that happens.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on the element went up.</summary>
    void OnPointerUp();
}
