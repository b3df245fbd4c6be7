/*
 * Builds a swimmer from a lofted torso, simple solids for neck, head and limbs, and a mirrored
 * arm. The parts reuse the creature roles: both legs form a single Tail part, and the arms are the
 * FinLeft and FinRight parts, turning about the shoulders. CreatureKit.Scaled shifts only z and
 * scales about the origin, so the waterline stays at y = 0.
 */
using System.Numerics;

namespace Deepmaw.Content.Models.Creatures;

/// <summary>A person swimming front crawl, head towards +Z, floating with the back at the waterline (y = 0).</summary>
internal static class SwimmerBuilder
{
    private static readonly Rgba Skin = Rgba.FromHex(0xE6B595);
    private static readonly Rgba Suit = Rgba.FromHex(0xE8425E);
    private static readonly Rgba SuitTrim = Rgba.FromHex(0xFFD23F);
    private static readonly Rgba Hair = Rgba.FromHex(0x5A3A22);

    public static ModelData Build()
    {
        var body = new MeshBuilder();
        var torso = new BodyProfile(
            -0.1f,
            0.5f,
            new(0.00f, 0.15f, 0.10f, -0.08f),
            new(0.35f, 0.14f, 0.095f, -0.08f),
            new(0.75f, 0.19f, 0.11f, -0.07f),
            new(1.00f, 0.10f, 0.07f, -0.06f));
        // Seven sections over 0.6 put rings 0.1 apart, and only the one at z = 0.1 falls inside
        // the trim band. Six sections would give rings at 0.02 and 0.14 and miss it.
        CreatureKit.Loft(torso, 7, 10, (p, ring) => MathF.Abs(p.Z - 0.1f) < 0.03f ? SuitTrim : Suit, body, null, 0f, 0.01f, 0.01f);
        // Needs no caps, since one end is inside the torso and the other inside the head.
        Primitives.Cylinder(body, new Vector3(0, -0.06f, 0.48f), new Vector3(0, -0.04f, 0.58f), 0.05f, 0.05f, 6, Skin, Skin, caps: false);
        var headCenter = new Vector3(0, -0.02f, 0.66f);
        Primitives.Ellipsoid(body, headCenter, new Vector3(0.09f, 0.11f, 0.11f), 6, 10, p => p.Y > headCenter.Y + 0.02f || p.Z < headCenter.Z - 0.05f ? Hair : Skin);
        CreatureKit.Eyes(body, headCenter + new Vector3(0.035f, 0.0f, 0.095f), 0.012f, Rgba.FromHex(0x222222));

        var legs = new MeshBuilder();
        CreatureKit.Mirrored(legs, b =>
        {
            // Thigh and shin share the knee point and its radius of 0.055, so they join without a
            // step; change both together.
            Primitives.Cylinder(b, new Vector3(0.08f, -0.08f, -0.08f), new Vector3(0.1f, -0.12f, -0.5f), 0.075f, 0.055f, 7, Skin, Skin);
            Primitives.Cylinder(b, new Vector3(0.1f, -0.12f, -0.5f), new Vector3(0.11f, -0.14f, -0.88f), 0.055f, 0.04f, 7, Skin, Skin);
            Primitives.Box(b, new Vector3(0.11f, -0.15f, -0.95f), new Vector3(0.07f, 0.04f, 0.16f), Skin, Quaternion.CreateFromYawPitchRoll(0, 0.3f, 0));
        });

        var right = new MeshBuilder();
        var shoulder = new Vector3(0.2f, -0.06f, 0.42f);
        // The arm reaches forward past the head, to about z = 1.12 at the hand. The 1.9 given to
        // Scaled therefore spans hands to feet, not standing height.
        Primitives.Cylinder(right, shoulder, new Vector3(0.24f, -0.12f, 0.75f), 0.05f, 0.042f, 7, Skin, Skin);
        Primitives.Cylinder(right, new Vector3(0.24f, -0.12f, 0.75f), new Vector3(0.22f, -0.2f, 1.02f), 0.042f, 0.035f, 7, Skin, Skin);
        Primitives.Ellipsoid(right, new Vector3(0.22f, -0.21f, 1.06f), new Vector3(0.04f, 0.02f, 0.06f), 3, 6, Skin);
        var left = CreatureKit.MirrorOf(right);

        return CreatureKit.Scaled(
            "Swimmer",
            1.9f,
            ("Body", body, Vector3.Zero, PartRole.Body),
            ("Legs", legs, new Vector3(0, -0.08f, -0.08f), PartRole.Tail),
            ("ArmLeft", left, CreatureKit.MirrorPoint(shoulder), PartRole.FinLeft),
            ("ArmRight", right, shoulder, PartRole.FinRight));
    }
}
