namespace RaptorIsles.Engine.Settings;

/// <summary>How hard the computer's dinosaurs make a match. Stars keep their clock at every difficulty.</summary>
public enum Difficulty
{
    /// <summary>Blows land softer on the player and harder from the player; the wild is slower to notice, turn and strike.</summary>
    Gentle,
    /// <summary>The game as it was made.</summary>
    Normal,
    /// <summary>Blows land harder on the player and softer from the player; the wild is quicker in every way.</summary>
    Hard,
}
