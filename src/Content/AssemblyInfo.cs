namespace RaptorIsles.Content;

/// <summary>Marker for the content's assembly.</summary>
internal static class GameAssembly;
