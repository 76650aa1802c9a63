using System.Numerics;
using RaptorIsles.Engine.Animation;

namespace RaptorIsles.Engine.Core;

/// <summary>Which frame a rotation is expressed in.</summary>
public enum Space
{
    /// <summary>The object's own axes.</summary>
    Self,
    /// <summary>The world's axes.</summary>
    World,
}

/// <summary>
/// Position, rotation and scale of an object, local to its parent, with the world pose derived from the
/// parent chain and cached until something above changes. +x right, +y up, +z forward (left-handed).
/// </summary>
/// <remarks>
/// A change marks the subtree's cached poses stale, but stops at a transform that is stale already: everything below
/// a stale transform is stale too, because refreshing a transform refreshes its ancestors first. An animator writes
/// thirty bones of one skeleton each frame; walking the subtree again at every write cost a quarter of the frame.
/// Who needs to know whether a pose moved compares <see cref="PoseVersion"/> instead, which costs no walk at all.
/// </remarks>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new();
    readonly World world;
    Transform? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;
    bool dirty = true;
    long version;

    /// <summary>The animator that owes this bone a pose, if it is one (see <see cref="Animator.FlushPose"/>).</summary>
    internal Animator? poser;

    internal Transform(World world) => this.world = world;

    /// <summary>
    /// Grows with every change of the world pose, own or inherited (a move of any ancestor, a new parent): a reader
    /// that kept the value it saw knows the pose moved when the value is larger now. Costs a walk up to the root.
    /// </summary>
    public long PoseVersion
    {
        get
        {
            Settle();
            long v = version;
            for (var p = parent; p is not null; p = p.parent)
            {
                p.Settle();
                if (p.version > v) v = p.version;
            }
            return v;
        }
    }

    /// <summary>The parent, or null for a root.</summary>
    public Transform? Parent => parent;

    /// <summary>The direct children in order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The topmost ancestor (the object itself for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get { Settle(); return localPosition; }
        set { Settle(); localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get { Settle(); return localRotation; }
        set { Settle(); localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get { Settle(); return localScale; }
        set { Settle(); localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get { Settle(); return MathX.ToEuler(localRotation); }
        set => LocalRotation = MathX.FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.FromEuler(value);
    }

    /// <summary>The scale in the world, ignoring any shear.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return worldScale; }
    }

    /// <summary>The object's forward axis (+z) in the world.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's right axis (+x) in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's up axis (+y) in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Rotates by <paramref name="angle"/> degrees about <paramref name="axis"/>, in own or world axes.</summary>
    public void Rotate(Vector3 axis, float angle, Space space = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathX.Deg2Rad * angle);
        Rotation = space == Space.Self ? Rotation * q : q * Rotation;
    }

    /// <summary>Rotates by Euler angles in degrees about the own axes.</summary>
    public void Rotate(float x, float y, float z) => Rotation = Rotation * MathX.FromEuler(new Vector3(x, y, z));

    /// <summary>Turns the object so its forward axis points at <paramref name="point"/>, upright.</summary>
    public void LookAt(Vector3 point) => Rotation = MathX.LookRotation(point - Position, Vector3.UnitY, Rotation);

    /// <summary>Maps a local point to the world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return worldPosition + Vector3.Transform(local * worldScale, worldRotation);
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var p = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(Div(p.X, worldScale.X), Div(p.Y, worldScale.Y), Div(p.Z, worldScale.Z));
    }

    /// <summary>Maps a local direction to the world (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Maps a world direction into local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>The world matrix (scale, then rotation, then translation), in System.Numerics row-vector form.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Moves the transform under <paramref name="newParent"/> (null: the scene root), keeping its world pose by default.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        Settle();
        for (var t = newParent; t is not null; t = t.parent)
            if (ReferenceEquals(t, this)) throw new InvalidOperationException("a transform cannot be parented under itself");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent.GameObject.TreeChanged();
        }
        else GameObject.World.RemoveRoot(GameObject);
        parent = newParent;
        if (parent is not null) parent.children.Add(this);
        else GameObject.World.AddRoot(GameObject);
        GameObject.TreeChanged();
        if (worldPositionStays)
        {
            localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent is null ? Vector3.One : parent.LossyScale;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        GameObject.World.RefreshActive(GameObject);
    }

    /// <summary>True when this transform is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>The first direct child named <paramref name="name"/>, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.GameObject.Name == name) return c;
        return null;
    }

    internal void DetachFromParentForDestroy()
    {
        if (parent is not null) parent.children.Remove(this);
        parent = null;
    }

    void MarkDirty()
    {
        // One clock per world, so that versions only grow: a pose version is the largest stamp on the way to the root.
        version = ++world.poseClock;
        if (dirty) return;
        dirty = true;
        MarkChildrenDirty();
    }

    /// <summary>Marks the cached world poses of this subtree stale without a change of its own: an animator owes it a pose.</summary>
    internal void MarkStale()
    {
        if (dirty) return;
        dirty = true;
        MarkChildrenDirty();
    }

    /// <summary>Takes the pose an animator owes this bone before anything reads or writes it.</summary>
    void Settle()
    {
        if (poser is not null) poser.FlushPose();
    }

    void MarkChildrenDirty()
    {
        var list = children;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.dirty) continue;
            c.dirty = true;
            c.MarkChildrenDirty();
        }
    }

    void Refresh()
    {
        Settle();
        if (!dirty) return;
        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            parent.Refresh();
            worldPosition = parent.worldPosition + Vector3.Transform(localPosition * parent.worldScale, parent.worldRotation);
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            worldScale = parent.worldScale * localScale;
        }
        dirty = false;
    }
}
