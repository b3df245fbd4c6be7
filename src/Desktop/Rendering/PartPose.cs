using System.Numerics;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// How a creature's moving parts stand this frame: a swim cycle (phase in radians, amount 0–1+), how far the jaw is
/// open (0–1), and how far a dead body has rolled belly up (0–1). Matrices are in the game's numbers, applied
/// before the object's local-to-world matrix.
/// </summary>
public readonly record struct PartPose(float SwimPhase, float SwimAmount, float JawOpen, float DeadRoll)
{
    public const float TailSwingRadians = 0.42f;
    public const float JawRadians = 0.55f;
    public const float FinRadians = 0.3f;

    public static readonly PartPose Rest = new(0f, 0f, 0f, 0f);

    public Matrix4x4 PartMatrix(PartMotion motion, Vector3 pivot)
    {
        float swing = MathF.Sin(SwimPhase) * SwimAmount;
        Matrix4x4 r = motion switch
        {
            PartMotion.Tail => Matrix4x4.CreateRotationY(swing * TailSwingRadians),
            PartMotion.Jaw => Matrix4x4.CreateRotationX(Math.Clamp(JawOpen, 0f, 1f) * JawRadians),
            PartMotion.FinLeft => Matrix4x4.CreateRotationZ(-MathF.Cos(SwimPhase) * SwimAmount * FinRadians),
            PartMotion.FinRight => Matrix4x4.CreateRotationZ(MathF.Cos(SwimPhase) * SwimAmount * FinRadians),
            PartMotion.Propeller => Matrix4x4.CreateRotationZ(SwimPhase * 6f),
            _ => Matrix4x4.Identity,
        };
        if (r.IsIdentity) return Matrix4x4.Identity;
        return Matrix4x4.CreateTranslation(-pivot) * r * Matrix4x4.CreateTranslation(pivot);
    }

    /// <summary>Extra rotation of the whole model: a dead creature rolls over about its length.</summary>
    public Matrix4x4 BodyMatrix() => DeadRoll > 0f ? Matrix4x4.CreateRotationZ(MathF.PI * Math.Clamp(DeadRoll, 0f, 1f)) : Matrix4x4.Identity;
}
