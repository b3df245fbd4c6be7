namespace Deepmaw.Platform.Physics;

/// <summary>A Jitter shape created for one of our colliders.</summary>
internal interface IColliderShape
{
    ShapeInfo Info { get; }
}
