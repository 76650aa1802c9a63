namespace RaptorIsles.Content.Dinosaurs;

/// <summary>A dinosaur's own left or right.</summary>
public enum Side
{
    /// <summary>Towards −x.</summary>
    Left = -1,
    /// <summary>Towards +x.</summary>
    Right = 1,
}
