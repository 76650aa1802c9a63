using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Replays;

/// <summary>
/// Marks an object the player sees but that takes no part in play, such as the ghost of a best run: it has no body,
/// draws no random numbers and runs no game behaviour, and a replay's digest leaves it and its children out.
/// </summary>
public sealed class OutOfPlay : Component;
