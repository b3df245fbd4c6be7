/*
 * Assembles a sea turtle from ellipsoids, cylinders and flat fins. The shell, head, neck and eyes
 * form the body; the front flippers are separate parts hinged at the shell edge, the left one
 * mirrored from the right. The hind flippers share one mesh with the tail stub, so they move as a
 * unit. CreatureKit.Scaled then fits the whole to 1.2 m.
 */
using System.Numerics;

namespace Deepmaw.Content.Models.Creatures;

/// <summary>A sea turtle: domed shell, pale plastron, head and four flippers. Built at length 1, then scaled.</summary>
internal static class TurtleBuilder
{
    private static readonly Rgba Shell = Rgba.FromHex(0x4E7A3A);
    private static readonly Rgba ShellDark = Rgba.FromHex(0x345626);
    private static readonly Rgba Skin = Rgba.FromHex(0x8FA36A);
    private static readonly Rgba Plastron = Rgba.FromHex(0xD9CF9A);

    public static ModelData Build()
    {
        var body = new MeshBuilder();
        // Shell: upper half of a flattened ellipsoid with a scute pattern, on a pale belly plate.
        Primitives.Ellipsoid(body, new Vector3(0, 0, -0.02f), new Vector3(0.36f, 0.16f, 0.42f), 8, 16, p =>
        {
            if (p.Y < -0.02f)
            {
                return Plastron;
            }

            // The product of sines is positive in alternate cells of about 0.10 by 0.12, like a
            // chequerboard, and the 0.25 threshold shrinks the dark patches so that lighter lines
            // remain between them.
            float scute = MathF.Sin(p.X * 30f) * MathF.Sin(p.Z * 26f);
            return scute > 0.25f ? ShellDark : Shell;
        }, p => p.Y < 0f ? new Vector3(p.X, p.Y * 0.45f, p.Z) : p);
        Primitives.Ellipsoid(body, new Vector3(0, 0.01f, 0.44f), new Vector3(0.08f, 0.07f, 0.1f), 5, 8, Skin);
        // The open ends are hidden, as the neck starts inside the shell and stops inside the head.
        Primitives.Cylinder(body, new Vector3(0, 0, 0.3f), new Vector3(0, 0.01f, 0.4f), 0.065f, 0.06f, 8, Skin, Skin, caps: false);
        CreatureKit.Eyes(body, new Vector3(0.06f, 0.035f, 0.48f), 0.015f, Rgba.FromHex(0x101010));

        var right = new MeshBuilder();
        Vector3 root = new(0.28f, -0.01f, 0.2f);
        // The base lies 0.02 inboard of the pivot, inside the shell, so the flipper stays attached
        // when it turns. Colour shifts to the shaded skin over 0.4 in x.
        Primitives.Fin(right, [root + new Vector3(-0.02f, 0, 0.06f), root + new Vector3(0.3f, -0.03f, -0.02f), root + new Vector3(0.42f, -0.05f, -0.16f), root + new Vector3(0.2f, -0.03f, -0.1f), root + new Vector3(-0.02f, 0, -0.06f)], p => Rgba.Lerp(Skin, Skin.Shade(0.7f), (p.X - root.X) / 0.4f));
        var left = CreatureKit.MirrorOf(right);

        var tail = new MeshBuilder();
        CreatureKit.Mirrored(tail, b => Primitives.Fin(b, [new(0.14f, -0.02f, -0.36f), new(0.26f, -0.03f, -0.46f), new(0.2f, -0.03f, -0.52f), new(0.08f, -0.02f, -0.43f)], Skin));
        Primitives.Cylinder(tail, new Vector3(0, -0.01f, -0.4f), new Vector3(0, -0.02f, -0.5f), 0.03f, 0f, 5, Skin, Skin);

        // The tail pivot at z = -0.38 lies within the shell, whose rear edge is at -0.44, so the
        // hinge is covered.
        return CreatureKit.Scaled(
            "Turtle",
            1.2f,
            ("Body", body, Vector3.Zero, PartRole.Body),
            ("Tail", tail, new Vector3(0, 0, -0.38f), PartRole.Tail),
            ("FinLeft", left, CreatureKit.MirrorPoint(root), PartRole.FinLeft),
            ("FinRight", right, root, PartRole.FinRight));
    }
}
