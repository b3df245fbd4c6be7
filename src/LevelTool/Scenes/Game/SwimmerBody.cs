using System.Numerics;
using Deepmaw.Content.Models;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The body every swimming creature and ally shares: an object on the creatures' layer with its model scaled,
/// a rigid body without gravity whose mass grows with the model's volume (water drag, no tumbling) and a capsule
/// along its length. The factories add what makes each kind what it is.
/// </summary>
internal static class SwimmerBody
{
    /// <summary>The object made, and the model's bounds its children are placed by.</summary>
    public readonly record struct Made(SceneObject Object, Vector3 Max, Vector3 Size, Vector3 Centre);

    public static Made Build(string model, float scale, string name, Transform parent, string? tag = null)
    {
        ModelData data = ModelLibrary.Get(model);
        Vector3 min = data.Min, max = data.Max, size = data.Size;
        Vector3 centre = (min + max) * 0.5f;

        var o = new SceneObject(name, parent) { Layer = GameLayers.Creatures };
        if (tag != null) o.Tag = tag;
        o.Transform.LocalScale = new Vector3(scale);
        o.AddComponent<MeshRenderer>().Model = model;

        Rigidbody rb = o.AddComponent<Rigidbody>();
        rb.Mass = MathF.Max(20f, size.X * size.Y * size.Z * scale * scale * scale * 250f);
        rb.UseGravity = false;
        rb.Drag = 3f;
        rb.AngularDrag = 5f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;

        CapsuleCollider body = o.AddComponent<CapsuleCollider>();
        body.Direction = 2;
        body.Center = centre;
        body.Radius = MathF.Max(0.1f, MathF.Min(size.X, size.Y) * 0.45f);
        body.Height = MathF.Max(size.Z * 0.95f, body.Radius * 2f);
        return new Made(o, max, size, centre);
    }
}
