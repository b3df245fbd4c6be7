using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Scene;

/// <summary>
/// Keeps a living surface creature (a boat, a swimmer) at the sea surface: the spawn controller places creatures
/// at any depth, and nothing else lifts a boat out of the deep. Every physics step the height eases to the water
/// surface's height plus <see cref="offset"/> (a placement far off snaps there at once). A dead creature is left
/// to its death sequence.
/// </summary>
public sealed class SurfaceRider : Behaviour
{
    /// <summary>Height of the object's origin relative to the sea level (negative: just under it).</summary>
    public float offset = -0.05f;

    /// <summary>Fraction of the remaining height difference closed per second.</summary>
    public float follow = 5f;

    /// <summary>Differences larger than this (metres) are closed at once.</summary>
    public float snapDistance = 2f;

    private NPCBehaviour? npc;

    protected override void Awake() => npc = GetComponent<NPCBehaviour>();

    protected override void FixedUpdate()
    {
        if (npc != null && npc.HP <= 0f) return;
        Transform? water = MainConroller.Instance?.water;
        float level = water != null ? water.Position.Y : PlayerLink.DefaultWaterLevel;
        System.Numerics.Vector3 p = Transform.Position;
        float diff = level + offset - p.Y;
        float k = MathF.Abs(diff) > snapDistance ? 1f : Math.Clamp(follow * Engine.Time.FixedDeltaTime, 0f, 1f);
        Transform.Position = p with { Y = p.Y + (diff * k) };
    }
}
