namespace RaptorIsles.Game;

/// <summary>Marker for the game's assembly.</summary>
internal static class GameAssembly;
