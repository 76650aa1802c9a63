using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Matches;

/// <summary>
/// What a match flow needs of the template it clones, a Hunt level or a Duel arena: the player's unit, the look and
/// sound of the place, the end camera point, the star times and the three reports, and the ends it stages.
/// </summary>
public interface IMatchArena
{
    /// <summary>The unit the player controls; replaced on revive.</summary>
    UnitController Player { get; }

    /// <summary>The sky the scene takes on, or none to keep the scene's own.</summary>
    Material? CustomSkybox { get; }

    /// <summary>The music of the place.</summary>
    AudioClip Music { get; }

    /// <summary>Where the camera goes when the win or the loss is presented.</summary>
    Transform FinishCameraTarget { get; }

    /// <summary>Raised when the player gets closer to the goal.</summary>
    EventList ProgressEvent { get; }

    /// <summary>Raised when the goal is reached.</summary>
    EventList FinishedEvent { get; }

    /// <summary>Raised when the player's unit dies.</summary>
    EventList FailedEvent { get; }

    /// <summary>The kills counted so far: the Hunt's targets down, the Duel's rival once it falls.</summary>
    int Kills { get; }

    /// <summary>Stars for a fight that took <paramref name="time"/> clock ticks.</summary>
    int CheckStar(int time);

    /// <summary>Stages the win.</summary>
    void Win();

    /// <summary>Stages the loss.</summary>
    void Lose();

    /// <summary>Replaces the fallen player unit by a fresh one, briefly invulnerable.</summary>
    void RevivePlayer();
}
