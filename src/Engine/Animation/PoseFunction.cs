namespace RaptorIsles.Engine.Animation;

/// <summary>Writes a state's bone rotations and positions into <paramref name="pose"/> (which starts at the rest pose).</summary>
public delegate void PoseFunction(Pose pose, PoseContext context);
