namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// The moments at which a dinosaur's moves and its sounds must meet, in seconds: when its jaws snap shut in a
/// normal attack, and when its body hits the ground as it dies. Its animations and its sound recipes both take
/// them from here, so what is seen and what is heard land together.
/// </summary>
public readonly record struct ActionTiming(float BiteSnap, float FallLands)
{
    /// <summary>
    /// The timing of <paramref name="species"/>. The jaws shut just after an attack's hit window opens (0.1 s after the
    /// order), so the bite is seen, heard and felt at once; the long neck needs longer to swing its head in. Heavy
    /// bodies stagger a little longer before they fall.
    /// </summary>
    public static ActionTiming Of(Species species) => new(
        BiteSnap: species.Plan == BodyPlan.LongNeck ? 0.45f : 0.16f,
        FallLands: 0.85f + 0.55f * species.Voice.Size);
}
