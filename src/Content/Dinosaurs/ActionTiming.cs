namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// The moments at which a dinosaur's moves and its sounds must meet, in seconds: when its jaws snap shut in a
/// normal attack, and when its body hits the ground as it dies. Its animations and its sound recipes both take
/// them from here, so what is seen and what is heard land together.
/// </summary>
public readonly record struct ActionTiming(float BiteSnap, float FallLands)
{
    /// <summary>
    /// The timing of <paramref name="species"/>. The jaws shut just after an attack's hit window opens, at the end of
    /// the species' wind-up, so the bite is seen, heard and felt at once. Heavy bodies stagger a little longer before
    /// they fall.
    /// </summary>
    public static ActionTiming Of(Species species) => new(
        BiteSnap: species.AttackWindUp + SnapAfterWindUp,
        FallLands: 0.85f + 0.55f * species.Voice.Size);

    /// <summary>Seconds from the opening of the hit window to the jaws shutting: the strike is fast.</summary>
    public const float SnapAfterWindUp = 0.06f;
}
