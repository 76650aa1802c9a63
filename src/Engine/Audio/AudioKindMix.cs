namespace RaptorIsles.Engine.Audio;

/// <summary>
/// How one <see cref="AudioKind"/> sits in the mix: the gain its voices are summed at, and how many of them may play
/// at once, in all and of one clip (the same clip twice at once only sounds louder and phasier).
/// </summary>
public readonly record struct AudioKindMix(float Gain, int Voices, int VoicesPerClip);
