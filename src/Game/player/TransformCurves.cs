using System.Numerics;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Player;

/// <summary>
/// Designer curves of a scripted move (the player's leap): a translation speed per own axis and an Euler-angle
/// offset per axis, both read at a normalised time 0..1 over <see cref="Time"/> seconds.
/// </summary>
public class TransformCurves : Behaviour
{
    public RelocationType position_changing_type = RelocationType.Translate;

    [Serialized]
    private float time = 1f;

    [Serialized]
    private AnimationCurve position_x = new();

    [Serialized]
    private AnimationCurve position_y = new();

    [Serialized]
    private AnimationCurve position_z = new();

    [Serialized]
    private AnimationCurve rotation_x = new();

    [Serialized]
    private AnimationCurve rotation_y = new();

    [Serialized]
    private AnimationCurve rotation_z = new();

    /// <summary>Length of the move in seconds.</summary>
    public new float Time
    {
        get => time;
        set => time = value;
    }

    /// <summary>Translation speed along the own axes at normalised time <paramref name="t"/>, units per second.</summary>
    public Vector3 GetPosition(float t) => new(Eval(position_x, t), Eval(position_y, t), Eval(position_z, t));

    /// <summary>Euler-angle offset at normalised time <paramref name="t"/>, degrees.</summary>
    public Vector3 GetRotation(float t) => new(Eval(rotation_x, t), Eval(rotation_y, t), Eval(rotation_z, t));

    /// <summary>Replaces the curves (the level layout and tests build leaps in code).</summary>
    public void SetCurves(AnimationCurve? px, AnimationCurve? py, AnimationCurve? pz, AnimationCurve? rx = null, AnimationCurve? ry = null, AnimationCurve? rz = null)
    {
        position_x = px ?? new AnimationCurve();
        position_y = py ?? new AnimationCurve();
        position_z = pz ?? new AnimationCurve();
        rotation_x = rx ?? new AnimationCurve();
        rotation_y = ry ?? new AnimationCurve();
        rotation_z = rz ?? new AnimationCurve();
    }

    // A curve with no keys reads 0, so a designer may leave an axis empty.
    private static float Eval(AnimationCurve? curve, float t) => curve == null || curve.Length == 0 ? 0f : curve.Evaluate(t);
}
