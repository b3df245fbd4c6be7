using System.Numerics;
using Deepmaw.Platform.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// Base of the collider shapes. A collider takes part in physics while it is enabled and its object is active.
/// It belongs to the nearest enabled <see cref="Rigidbody"/> on its own object or a parent (all colliders of one
/// rigid body form one compound body); without one it is static. Its size follows the transform's lossy scale.
/// A trigger (<see cref="IsTrigger"/>) never pushes anything: it reports OnTriggerEnter/OnTriggerExit instead.
/// Public fields (serialized) may be changed at any time; the change takes effect at the next physics step.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Overlap-only volume: reports enter/exit, no contact response.</summary>
    public bool IsTrigger;

    private Vector3 builtScale;
    private Vector3 builtPosition;
    private Quaternion builtRotation = Quaternion.Identity;
    private bool builtTrigger;
    private int builtLayer;

    /// <summary>The rigid body this collider moves with: the nearest enabled one on its object or a parent, else null.</summary>
    public Rigidbody? AttachedRigidbody => Entry?.Owner ?? PhysicsSystem.ResolveRigidbody(this);

    /// <summary>World-space box around the collider's shapes as of the last physics step (or since it was enabled).</summary>
    public Bounds Bounds
    {
        get
        {
            if (this is MeshCollider { Field: { } mesh }) return mesh.Bounds;
            if (Shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            JBoundingBox box = Shapes[0].WorldBoundingBox;
            for (int i = 1; i < Shapes.Count; i++)
            {
                JBoundingBox other = Shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(in box, in other);
            }
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>Registration order in the physics system: pairs and query results are sorted by it.</summary>
    internal int Serial { get; set; }

    internal BodyEntry? Entry { get; set; }

    internal ShapeInfo Info => info ??= new ShapeInfo(this);

    private ShapeInfo? info;

    internal List<RigidBodyShape> Shapes { get; } = new();

    /// <summary>Trigger and contact pairs this collider is in.</summary>
    internal List<PairState> Pairs { get; } = new();

    internal bool Registered { get; set; }

    /// <summary>Set to the current trigger's stamp once the pair with it is known this step (skips its other shapes).</summary>
    internal int TriggerStamp { get; set; }

    /// <summary>The trigger pass that last queried around this trigger.</summary>
    internal int TriggerPass { get; set; }

    /// <summary>The transform's chain version when the shapes were last checked against it (−1: check again).</summary>
    internal long SyncedChainVersion { get; set; } = -1;

    /// <summary>The transform's chain parent version when its rigid body was last looked up (−1: look again).</summary>
    internal long SyncedParentVersion { get; set; } = -1;

    /// <summary>Shapes (re)built since the last trigger query.</summary>
    internal bool Fresh { get; set; }

    /// <summary>Took part in a trigger detection since it was enabled (so its trigger pairs are known).</summary>
    internal bool Detected { get; set; }

    /// <summary>Its trigger pairs reported to somebody when last checked (see the physics system's receivers).</summary>
    internal bool Reporting { get; set; }

    /// <summary>Creates the Jitter shapes in body space: <paramref name="scale"/> is the collider's lossy scale,
    /// <paramref name="position"/>/<paramref name="rotation"/> place the collider's transform relative to the body.</summary>
    internal abstract void CreateShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into);

    /// <summary>Whether the shape fields changed since <see cref="RememberParameters"/>.</summary>
    internal abstract bool ParametersChanged();

    internal abstract void RememberParameters();

    /// <summary>A field of the collider itself (not its placement) changed since the shapes were built.</summary>
    internal bool NeedsParameterRebuild() => IsTrigger != builtTrigger || SceneObject.Layer != builtLayer || ParametersChanged();

    internal bool NeedsRebuild(Vector3 scale, Vector3 position, Quaternion rotation) =>
        scale != builtScale || position != builtPosition || rotation != builtRotation || IsTrigger != builtTrigger ||
        SceneObject.Layer != builtLayer || ParametersChanged();

    internal void RememberBuild(Vector3 scale, Vector3 position, Quaternion rotation)
    {
        builtScale = scale;
        builtPosition = position;
        builtRotation = rotation;
        builtTrigger = IsTrigger;
        builtLayer = SceneObject.Layer;
        RememberParameters();
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
