using System.Numerics;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.Core;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent, and the
/// children in sibling order. World values are computed from the parent chain on every read, so they
/// are always current. Every scene object has exactly one transform, created with it.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // Stamps come from one counter, so a newer change always carries a larger stamp than any older one.
    private static long stampCounter;

    /// <summary>Stamp of the last change of this transform's local placement (or of its parent).</summary>
    internal long Version { get; private set; } = NextStamp();

    /// <summary>Stamp of the last time this transform was re-parented.</summary>
    internal long ParentVersion { get; private set; } = NextStamp();

    /// <summary>The newest <see cref="ParentVersion"/> up the parent chain: it grows whenever the chain's shape changed.</summary>
    internal long ChainParentVersion
    {
        get
        {
            long v = 0;
            for (Transform? t = this; t != null; t = t.Parent) v = Math.Max(v, t.ParentVersion);
            return v;
        }
    }

    /// <summary>
    /// The newest <see cref="Version"/> up the parent chain: it grows whenever this transform or an ancestor changed
    /// (a re-parent stamps the transform itself), so an unchanged value means the world placement is as it was.
    /// </summary>
    internal long ChainVersion
    {
        get
        {
            long v = 0;
            for (Transform? t = this; t != null; t = t.Parent) v = Math.Max(v, t.Version);
            return v;
        }
    }

    private static long NextStamp() => Interlocked.Increment(ref stampCounter);

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (SameBits(localPosition, value)) return;
            localPosition = value;
            Version = NextStamp();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            Quaternion q = Quaternion.Normalize(value);
            if (SameBits(localRotation, q)) return;
            localRotation = q;
            Version = NextStamp();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (SameBits(localScale, value)) return;
            localScale = value;
            Version = NextStamp();
        }
    }

    /// <summary>Local Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(localRotation);
        set => LocalRotation = MathEx.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.Euler(value);
    }

    /// <summary>Product of the scales down the parent chain (ignores skew).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathEx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (System.Numerics row-vector layout: scale, then rotate, then translate).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent == null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) =>
        Parent == null
            ? localPosition + Vector3.Transform(local * localScale, localRotation)
            : Parent.TransformPoint(localPosition + Vector3.Transform(local * localScale, localRotation));

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = Parent == null ? world : Parent.InverseTransformPoint(world);
        return Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation)) / SafeScale(localScale);
    }

    /// <summary>Rotates a direction from local to world axes (scale is ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves by <paramref name="delta"/> in the given axes (own axes by default, scale ignored).</summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler angles in degrees, about own axes by default.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => RotateBy(MathEx.Euler(eulerDegrees), space);

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    /// <summary>Rotates by <paramref name="degrees"/> around <paramref name="axis"/>, about own axes by default.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) => RotateBy(MathEx.AngleAxis(degrees, axis), space);

    private void RotateBy(Quaternion delta, Space space)
    {
        if (space == Space.Self) LocalRotation = localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="worldPoint"/>, keeping up close to world up.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 d = worldPoint - Position;
        if (d.LengthSquared() > 1e-12f) Rotation = MathEx.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Re-parents this transform (null = scene root). With <paramref name="keepWorld"/> the world placement
    /// is kept and the local values change; otherwise the local values are kept. The object joins the end of
    /// the new parent's children.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (Transform? p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent!.SceneObject.Name}'");
        }
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        SceneObject.Scene?.DetachForReparent(SceneObject);
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (parent == null) SceneObject.Scene?.AttachRoot(SceneObject);
        else if (parent.SceneObject.Scene != SceneObject.Scene) SceneObject.MoveToScene(parent.SceneObject.Scene);
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            LocalScale = parent == null ? worldScale : worldScale / SafeScale(parent.LossyScale);
        }
        Version = NextStamp();
        ParentVersion = NextStamp();
        SceneObject.OnHierarchyActivationMaybeChanged(wasActive);
    }

    public int GetSiblingIndex()
    {
        if (Parent != null) return Parent.children.IndexOf(this);
        return SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            SceneObject.Scene?.SetRootIndex(SceneObject, index);
            return;
        }
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Willages/East"), active or not.</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t.children.FirstOrDefault(c => c.SceneObject.Name == part);
            if (t == null) return null;
        }
        return t;
    }

    /// <summary>True when this transform is <paramref name="other"/> or one of its descendants.</summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>Path of names from the root, slash-separated.</summary>
    public string GetPath() => Parent == null ? SceneObject.Name : Parent.GetPath() + "/" + SceneObject.Name;

    internal void RemoveChildInternal(Transform child) => children.Remove(child);

    internal void AddChildInternal(Transform child)
    {
        child.Parent = this;
        children.Add(child);
    }

    internal void ClearParentInternal() => Parent = null;

    /// <summary>
    /// Sets a rotation read from a scene file without renormalizing a quaternion that is already unit length,
    /// so a saved scene loads to bit-identical values (normalizing twice can move the last bit).
    /// </summary>
    internal void SetLocalRotationExact(Quaternion rotation)
    {
        if (MathF.Abs(rotation.LengthSquared() - 1f) > 1e-5f) rotation = Quaternion.Normalize(rotation);
        localRotation = rotation;
        Version = NextStamp();
    }

    // Writing the very same value is no change (bit for bit: -0 stays apart from 0, as a saved scene shows it).
    private static bool SameBits(Vector3 a, Vector3 b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private static Vector3 SafeScale(Vector3 s) => new(
        MathF.Abs(s.X) < 1e-9f ? 1e-9f : s.X,
        MathF.Abs(s.Y) < 1e-9f ? 1e-9f : s.Y,
        MathF.Abs(s.Z) < 1e-9f ? 1e-9f : s.Z);

    public override bool Enabled
    {
        get => true;
        set
        {
            if (!value) throw new InvalidOperationException("a transform cannot be disabled");
        }
    }
}
