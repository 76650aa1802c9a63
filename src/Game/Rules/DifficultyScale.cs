using RaptorIsles.Engine.Settings;

namespace RaptorIsles.Game.Rules;

/// <summary>
/// What a difficulty does to a match: factors on the numbers of the units and brains it names, and the revive offer's
/// time. NORMAL is every factor 1, the game as it was made; nothing else changes, stars keep their clock.
/// </summary>
public sealed record DifficultyScale
{
    /// <summary>On the bite and skill damage of the computer's dinosaurs: the damage the player takes.</summary>
    public float DamageTaken { get; init; } = 1;

    /// <summary>On the bite and skill damage of the player's dinosaur.</summary>
    public float DamageDealt { get; init; } = 1;

    /// <summary>On a brain's sight and its chase and flee ranges: how far off the computer's dinosaurs notice and act.</summary>
    public float Keenness { get; init; } = 1;

    /// <summary>On the computer's dinosaurs' turn speed: how quickly they swing round to face what they are after.</summary>
    public float Reaction { get; init; } = 1;

    /// <summary>On the computer's dinosaurs' wind-up before a skill strikes.</summary>
    public float WindUp { get; init; } = 1;

    /// <summary>Seconds the revive offer waits for an answer.</summary>
    public int ReviveSeconds { get; init; } = 3;

    /// <summary>
    /// Blows land at 30 % on the player and two and a half times as hard from it; the wild notices later, turns slower
    /// and winds up longer; the revive offer waits twice as long. Milder (50 % and 150 %, 40 % and 175 %, or 30 % and
    /// twice), the novice pilot's raptor still lost one or two duels in five to the first arena's tyrant.
    /// </summary>
    public static DifficultyScale Gentle { get; } = new()
    {
        DamageTaken = 0.3f,
        DamageDealt = 2.5f,
        Keenness = 0.75f,
        Reaction = 0.7f,
        WindUp = 1.6f,
        ReviveSeconds = 6,
    };

    /// <summary>The game as it was made.</summary>
    public static DifficultyScale Normal { get; } = new();

    /// <summary>
    /// Blows land 15 % harder on the player and 5 % softer from it; the wild is keener and quicker; the revive offer is
    /// short. A third harder, with a keener and quicker wild still, left six levels (8, 10, 15, 16, 18 and 20) that the
    /// expert pilot won with no character.
    /// </summary>
    public static DifficultyScale Hard { get; } = new()
    {
        DamageTaken = 1.15f,
        DamageDealt = 0.95f,
        Keenness = 1.1f,
        Reaction = 1.15f,
        WindUp = 0.85f,
        ReviveSeconds = 2,
    };

    /// <summary>The scale of <paramref name="difficulty"/>.</summary>
    public static DifficultyScale For(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Gentle => Gentle,
        Difficulty.Hard => Hard,
        _ => Normal,
    };
}
