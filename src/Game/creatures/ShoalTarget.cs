using System.Collections;
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Routines;

namespace Deepmaw.Game.Creatures;

/// <summary>
/// An invisible wandering point: it runs in straight lines between random spots inside a ball around
/// <see cref="Center"/>, one run after another. Dancing swimmers follow it, which makes them mill about like a
/// shoal. Without a centre it stays where it is.
/// </summary>
public class ShoalTarget : Behaviour
{
    /// <summary>Spots are never drawn above this height unless the centre itself is higher.</summary>
    public const float MaxSpotHeight = 100f;

    /// <summary>A run ends with a jump onto its spot after this many moves at the latest.</summary>
    public const int MaxMoves = 100;

    public const string MoveRoutine = "cr_Move";

    /// <summary>What the target wanders around.</summary>
    public Transform? Center;

    /// <summary>Radius of the ball around <see cref="Center"/> in which spots are drawn.</summary>
    public float Radius = 1f;

    /// <summary>Units per second of a run, and the remaining distance at which a run ends.</summary>
    public float Speed = 1f;

    /// <summary>The last offset drawn (for inspection).</summary>
    public Vector3 dbg_RandomPosition;

    /// <summary>The spot of the current run (for inspection).</summary>
    public Vector3 dbg_Target;

    /// <summary>Whether a run is under way.</summary>
    public bool IsMoving => IsRoutineRunning(MoveRoutine);

    /// <summary>A fresh offset from <see cref="Center"/>: uniform in the ball of <see cref="Radius"/>, kept below height 100.</summary>
    public Vector3 RandomPosition
    {
        get
        {
            Vector3 p = Engine.Random.InsideUnitSphere * Radius;
            dbg_RandomPosition = p;
            if (Center != null && p.Y + Center.Position.Y > MaxSpotHeight) p.Y = 0f;
            return p;
        }
    }

    protected override void Start() => Play();

    /// <summary>Starts wandering; a chain of runs already under way is replaced, so there is only ever one.</summary>
    public void Play()
    {
        StopRoutine(MoveRoutine);
        if (!SceneObject.ActiveInHierarchy) return;
        StartRoutine(MoveRoutine, cr_Move(RandomPosition));
    }

    /// <summary>The end of a run: the next one starts towards a fresh spot.</summary>
    public void OnMoveComplete()
    {
        StartRoutine(MoveRoutine, cr_Move(RandomPosition));
    }

    /// <summary>One run towards <paramref name="Target"/>, an offset from <see cref="Center"/>.</summary>
    public IEnumerator cr_Move(Vector3 Target)
    {
        if (Center == null) yield break;
        Vector3 point = Target + Center.Position;
        dbg_Target = point;
        Vector3 start = Transform.Position;
        float remaining = Vector3.Distance(start, point);
        Vector3 dir = remaining > 0f ? (point - start) / remaining : Vector3.Zero;
        int moves = 0;
        while (remaining > Speed && moves < MaxMoves)
        {
            remaining = Vector3.Distance(Transform.Position, point);
            float step = Time.FixedDeltaTime;
            Transform.Position += dir * Speed * step;
            yield return new WaitForSeconds(step);
            moves++;
        }
        Transform.Position = point;
        // A run that ended without a move still lets a physics step pass before the next one, so targets whose
        // spots all lie within Speed of each other hop once per step instead of starting runs without end.
        if (moves == 0) yield return new WaitForSeconds(Time.FixedDeltaTime);
        OnMoveComplete();
    }
}
