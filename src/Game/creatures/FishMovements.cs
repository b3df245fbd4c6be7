using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Creatures;

/// <summary>
/// A scenery fish: it wanders for ever around the point where it started, at its starting depth, swimming at one
/// unit per second to a random spot and choosing the next on arrival. Bumping into something sends it off
/// away from the contact.
/// </summary>
public class FishMovements : Behaviour
{
    /// <summary>Closer than this to its spot, the fish picks the next one.</summary>
    public const float ArriveDistance = 0.1f;

    /// <summary>Units per second.</summary>
    public const float SwimSpeed = 1f;

    /// <summary>Where the fish was when it started.</summary>
    public Vector3 startingPoint;

    /// <summary>Horizontal wander radius around <see cref="startingPoint"/>.</summary>
    public float maxDist;

    /// <summary>The spot the fish swims to now; always at the starting height.</summary>
    public Vector3 rndShift;

    protected override void Start()
    {
        startingPoint = Transform.Position;
        PickSpot();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform t = Transform;
        if (Vector3.Distance(t.Position, rndShift) > ArriveDistance)
        {
            t.Position = MathEx.MoveTowards(t.Position, rndShift, SwimSpeed * dt);
            Vector3 look = rndShift - t.Position;
            if (look.LengthSquared() > 1e-12f)
            {
                t.Rotation = Quaternion.Lerp(t.Rotation, MathEx.LookRotation(look), Math.Clamp(dt, 0f, 1f));
            }
        }
        else
        {
            PickSpot();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Engine.Log.Debug("Collision");
        // Head off away from the contact, around the current position and at the starting depth; the last
        // contact decides.
        Vector3 from = Transform.Position;
        foreach (ContactPoint contact in collision.Contacts)
        {
            Vector3 n = maxDist * contact.Normal;
            rndShift = new Vector3(from.X + n.X, startingPoint.Y, from.Z + n.Z);
        }
    }

    private void PickSpot()
    {
        Vector3 r = Engine.Random.InsideUnitSphere;
        rndShift = new Vector3(startingPoint.X + maxDist * r.X, startingPoint.Y, startingPoint.Z + maxDist * r.Z);
    }
}
