/*
 * Builds seals and sea lions from one routine whose arguments set colours, girth, fore flipper
 * reach and ears. The lofted profile is split into a body and a tail, and the rear flippers join
 * the tail mesh so that they swing with it. Each fore flipper is a separate part that turns about
 * its root. All coordinates, pivots included, stay in unscaled units until CreatureKit.Scaled
 * converts them together at the end.
 */
using System.Numerics;

namespace Deepmaw.Content.Models.Creatures;

/// <summary>Seals and sea lions: plump bodies, round heads, rear flippers as the tail. Built at length 1, then scaled.</summary>
internal static class PinnipedBuilder
{
    /// <summary>
    /// Of the 18 samples, spaced 1/17 apart, the first four (up to 0.18) lie below this; Loft then
    /// adds a ring at exactly 0.22 to both meshes, which closes the joint.
    /// </summary>
    private const float TailT = 0.22f;

    public static ModelData Seal() => Build("Seal", 1.8f, Rgba.FromHex(0x7A6450), Rgba.FromHex(0xB7A58E), Rgba.FromHex(0x5E4B3A), 1f, 0.1f, ears: false);

    public static ModelData SeaLion() => Build("SeaLion", 2.2f, Rgba.FromHex(0x5A3E28), Rgba.FromHex(0x8C6A4C), Rgba.FromHex(0x3F2B1C), 0.9f, 0.17f, ears: true);

    /// <summary>
    /// Girth widens the body and rear flippers, while foreSpan alone sets the reach of the fore
    /// flippers.
    /// </summary>
    private static ModelData Build(string name, float length, Rgba back, Rgba belly, Rgba flipper, float girth, float foreSpan, bool ears)
    {
        float g = girth;
        var profile = new BodyProfile(
            -0.45f,
            0.5f,
            new(0.00f, 0.030f * g, 0.020f * g, 0.0f),
            new(0.15f, 0.070f * g, 0.060f * g, 0.0f),
            new(0.45f, 0.140f * g, 0.130f * g, 0.0f),
            new(0.66f, 0.125f * g, 0.120f * g, 0.008f),
            new(0.80f, 0.070f * g, 0.075f * g, 0.03f),
            new(0.90f, 0.075f * g, 0.075f * g, 0.04f),
            new(0.97f, 0.045f * g, 0.045f * g, 0.035f),
            new(1.00f, 0.022f * g, 0.022f * g, 0.03f));
        var body = new MeshBuilder();
        var tail = new MeshBuilder();
        // The low line keeps most of the flank dark: pure belly ends at relative height -0.55 and
        // pure back begins at -0.15.
        CreatureKit.Loft(profile, 18, 14, CreatureKit.Countershade(back, belly, -0.35f, 0.4f), body, tail, TailT, 0.012f, 0.005f);

        Vector3 eye = profile.Surface(0.93f, 0.3f, -0.006f);
        CreatureKit.Eyes(body, eye, 0.02f, Rgba.FromHex(0x0C0C0C));
        // The nose centre sits 0.002 behind the loft's tip, so the ball covers the point and
        // sticks out slightly in front.
        Vector3 nose = new(0, profile.At(1f).CenterY + 0.005f, profile.Z1 + 0.01f);
        Primitives.Ellipsoid(body, nose, new Vector3(0.012f, 0.008f, 0.006f), 3, 6, Rgba.FromHex(0x1A1410));
        if (ears)
        {
            // Each ear is a four-sided cone whose base has a negative surface offset and whose tip
            // has a positive one, so it grows out of the head with no visible base.
            CreatureKit.Mirrored(body, b => Primitives.Cylinder(b, profile.Surface(0.88f, 0.6f, -0.008f), profile.Surface(0.86f, 0.6f, 0.012f) + new Vector3(0, 0.01f, -0.01f), 0.008f, 0f, 4, back, back));
        }

        // Rear flippers: two webbed fans pointing back.
        float z0 = profile.Z0;
        // The last point lies on x = 0, so the fan and its mirrored twin meet at the middle.
        CreatureKit.Mirrored(tail, b => Primitives.Fin(b, [new(0.01f, 0, z0 + 0.03f), new(0.09f * g, -0.005f, z0 - 0.1f), new(0.05f * g, -0.01f, z0 - 0.13f), new(0.0f, -0.005f, z0 - 0.02f)], flipper));

        Vector3 root = profile.Surface(0.64f, -0.5f, -0.01f);
        var right = new MeshBuilder();
        // The base chord is fixed at 0.075 while the outer points scale with foreSpan: at 0.17 the
        // tip lies 0.17 out, 0.085 down and 0.0425 back from root.
        Primitives.Fin(right, [root + new Vector3(0, 0, 0.035f), root + new Vector3(foreSpan, -foreSpan * 0.5f, -foreSpan * 0.25f), root + new Vector3(foreSpan * 0.8f, -foreSpan * 0.45f, -foreSpan * 0.5f), root + new Vector3(0, 0, -0.04f)], flipper);
        var left = CreatureKit.MirrorOf(right);

        return CreatureKit.Scaled(
            name,
            length,
            ("Body", body, Vector3.Zero, PartRole.Body),
            ("Tail", tail, new Vector3(0, 0, profile.ZAt(TailT)), PartRole.Tail),
            ("FinLeft", left, CreatureKit.MirrorPoint(root), PartRole.FinLeft),
            ("FinRight", right, root, PartRole.FinRight));
    }
}
