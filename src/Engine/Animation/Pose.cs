using System.Numerics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Animation;

/// <summary>
/// Local rotations and positions of a controller's bones, by bone index (<see cref="AnimatorController.Bone"/>).
/// A pose function receives it reset to the rest pose, the bones' local values when the animator first bound them,
/// so a state only writes the bones it moves.
/// </summary>
public sealed class Pose
{
    readonly Quaternion[] restRotations;
    readonly Vector3[] restPositions;
    readonly Quaternion[] rotations;
    readonly Vector3[] positions;

    internal Pose(Quaternion[] restRotations, Vector3[] restPositions)
    {
        this.restRotations = restRotations;
        this.restPositions = restPositions;
        rotations = new Quaternion[restRotations.Length];
        positions = new Vector3[restPositions.Length];
        ResetToRest();
    }

    /// <summary>Number of bones.</summary>
    public int BoneCount => rotations.Length;

    /// <summary>The bone's local rotation in this pose.</summary>
    public Quaternion GetRotation(int bone) => rotations[bone];

    /// <summary>Sets the bone's local rotation.</summary>
    public void SetRotation(int bone, Quaternion rotation) => rotations[bone] = rotation;

    /// <summary>The bone's local position in this pose.</summary>
    public Vector3 GetPosition(int bone) => positions[bone];

    /// <summary>Sets the bone's local position.</summary>
    public void SetPosition(int bone, Vector3 position) => positions[bone] = position;

    /// <summary>The bone's local rotation at rest.</summary>
    public Quaternion RestRotation(int bone) => restRotations[bone];

    /// <summary>The bone's local position at rest.</summary>
    public Vector3 RestPosition(int bone) => restPositions[bone];

    /// <summary>Turns the bone away from its rest rotation by Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public void Rotate(int bone, Vector3 degrees) => rotations[bone] = restRotations[bone] * MathX.FromEuler(degrees);

    /// <summary>Moves the bone away from its rest position by <paramref name="offset"/> (in its parent's space).</summary>
    public void Offset(int bone, Vector3 offset) => positions[bone] = restPositions[bone] + offset;

    internal void ResetToRest()
    {
        Array.Copy(restRotations, rotations, rotations.Length);
        Array.Copy(restPositions, positions, positions.Length);
    }

    internal void CopyFrom(Pose other)
    {
        Array.Copy(other.rotations, rotations, rotations.Length);
        Array.Copy(other.positions, positions, positions.Length);
    }

    /// <summary>This pose becomes the blend from <paramref name="from"/> (weight 0) to <paramref name="to"/> (weight 1).</summary>
    internal void Blend(Pose from, Pose to, float weight)
    {
        for (int i = 0; i < rotations.Length; i++)
        {
            rotations[i] = Quaternion.Normalize(Quaternion.Slerp(from.rotations[i], to.rotations[i], weight));
            positions[i] = Vector3.Lerp(from.positions[i], to.positions[i], weight);
        }
    }
}
