/*
 * Turns a SharkStyle into a five-part model: body, tail, jaw and two pectoral fins. Build lofts
 * the torso first, then passes the body and tail builders to Caudal, DorsalFins and Face, which
 * append to them in place, while Jaw returns a mesh of its own. A feature must go into the mesh it
 * should move with, since each part has its own pivot. The helpers use fixed z positions that
 * match the profile in Build, so changing the profile's ends means checking them too.
 * CreatureKit.Scaled then brings the whole to the style's length.
 */
using System.Numerics;

namespace Deepmaw.Content.Models.Creatures;

/// <summary>Torpedo-bodied sharks: megalodon and the common shark. Built at length 1, then scaled.</summary>
internal static class SharkBuilder
{
    /// <summary>
    /// Joint between tail and body, used for both the loft split and the tail pivot; the two must
    /// agree or the tail would turn about a point away from its seam.
    /// </summary>
    private const float TailT = 0.32f;
    /// <summary>
    /// Rear end of the jaw profile and also the z of the jaw pivot, so the mouth opens about the
    /// back of the jaw.
    /// </summary>
    private const float HingeZ = 0.31f;
    private static readonly Rgba Eye = Rgba.FromHex(0x0E1014);
    private static readonly Rgba Mouth = Rgba.FromHex(0xA8384A);
    private static readonly Rgba Tooth = Rgba.FromHex(0xF7F3E6);
    private static readonly Rgba Gill = Rgba.FromHex(0x2F3E4C);

    public static ModelData Build(SharkStyle style)
    {
        float g = style.Girth;
        var profile = new BodyProfile(
            -0.5f,
            0.48f,
            new(0.00f, 0.012f * g, 0.02f * g, 0.012f),
            new(0.08f, 0.020f * g, 0.034f * g, 0.012f),
            new(0.25f, 0.055f * g, 0.070f * g, 0.004f),
            new(0.45f, 0.095f * g, 0.115f * g, 0.000f),
            new(0.62f, 0.100f * g, 0.120f * g, 0.004f),
            new(0.78f, 0.088f * g, 0.098f * g, 0.010f),
            new(0.90f, 0.062f * g, 0.066f * g, 0.014f),
            new(1.00f, 0.022f * g, 0.024f * g, 0.010f));

        var body = new MeshBuilder();
        var tail = new MeshBuilder();
        // Pure belly colour ends at relative height -0.3 and pure back colour starts at -0.1, a
        // narrower blend than on the fish.
        CreatureKit.Loft(profile, 20, 16, CreatureKit.Countershade(style.Back, style.Belly, -0.2f, 0.2f), body, tail, TailT, 0.025f, 0.01f);

        Caudal(tail, style);
        DorsalFins(body, tail, style);
        Face(body, profile, style);
        var jaw = Jaw(style);

        var finRight = new MeshBuilder();
        float span = style.PectoralSpan;
        var root = profile.Surface(0.66f, -0.55f, -0.004f);
        // The colour fraction is 0 at the root and 1 at the tip, because the tip lies exactly span
        // away in x. It is worked out on the right side only; the left fin is made by mirroring
        // the finished mesh.
        Primitives.Fin(
            finRight,
            [root + new Vector3(0, 0, 0.05f), root + new Vector3(span, -0.4f * span, -0.55f * span), root + new Vector3(0.55f * span, -0.25f * span, -0.45f * span), root + new Vector3(0, 0, -0.04f)],
            p => Rgba.Lerp(style.Fin, style.Fin.Shade(0.7f), (p.X - root.X) / span));
        var finLeft = CreatureKit.MirrorOf(finRight);

        // The measured extent runs from the upper tail lobe at -0.62 to the nose tip at 0.505, so
        // an 8 m shark is scaled by about 8 / 1.125 = 7.1.
        return CreatureKit.Scaled(
            style.Name,
            style.Length,
            ("Body", body, Vector3.Zero, PartRole.Body),
            ("Tail", tail, new Vector3(0, profile.At(TailT).CenterY, profile.ZAt(TailT)), PartRole.Tail),
            ("Jaw", jaw, new Vector3(0, -0.052f * g, HingeZ), PartRole.Jaw),
            ("FinLeft", finLeft, CreatureKit.MirrorPoint(root), PartRole.FinLeft),
            ("FinRight", finRight, root, PartRole.FinRight));
    }

    /// <summary>
    /// Lobe heights follow the dorsal fin: 0.17 gives h = 1.06 and 0.14 gives 0.875. Only y is
    /// scaled, so the fin's rear reach, and with it the overall scale factor, stays the same for
    /// each style.
    /// </summary>
    private static void Caudal(MeshBuilder tail, SharkStyle style)
    {
        float h = style.DorsalHeight / 0.16f;
        var c = new Vector3(0, 0.012f, -0.47f);
        Primitives.Fin(
            tail,
            [
                c,
                new(0, 0.03f, -0.45f),
                new(0, 0.13f * h, -0.55f),
                new(0, 0.22f * h, -0.62f),
                new(0, 0.15f * h, -0.60f),
                new(0, 0.04f, -0.525f),
                new(0, -0.11f * h, -0.585f),
                new(0, -0.075f * h, -0.545f),
                new(0, -0.01f, -0.455f),
            ],
            p => Rgba.Lerp(style.Fin, style.Fin.Shade(0.75f), MathF.Abs(p.Y) / (0.22f * h)));
    }

    private static void DorsalFins(MeshBuilder body, MeshBuilder tail, SharkStyle style)
    {
        float h = style.DorsalHeight;
        float g = style.Girth;
        // Slightly less than the profile's half height under the fin (about 0.115 to 0.12 times
        // girth), so the base is buried in the back. The colour starts as the back colour there,
        // which hides the seam.
        float baseY = 0.108f * g;
        Primitives.Fin(
            body,
            [new(0, baseY, 0.13f), new(0, baseY + h, -0.03f), new(0, baseY + (h * 0.82f), -0.05f), new(0, baseY + (h * 0.3f), -0.045f), new(0, baseY - 0.01f, -0.07f)],
            p => Rgba.Lerp(style.Back, style.Fin.Shade(0.8f), (p.Y - baseY) / h));

        // Small second dorsal and anal fins near the tail.
        Primitives.Fin(tail, [new(0, 0.045f * g, -0.24f), new(0, (0.045f * g) + (h * 0.22f), -0.3f), new(0, 0.04f * g, -0.31f)], style.Fin);
        // This fin and the one above go into the tail mesh because they sit behind the joint; on
        // the body they would stay still while the tail swings beneath them.
        Primitives.Fin(tail, [new(0, -0.04f * g, -0.25f), new(0, (-0.04f * g) - (h * 0.2f), -0.31f), new(0, -0.035f * g, -0.31f)], style.Fin);

        // Pelvic fins under the belly.
        CreatureKit.Mirrored(body, b => Primitives.Fin(
            b,
            [new(0.03f * g, -0.085f * g, -0.1f), new(0.09f * g, -0.13f * g, -0.2f), new(0.06f * g, -0.11f * g, -0.2f), new(0.02f * g, -0.07f * g, -0.17f)],
            style.Fin));
    }

    private static void Face(MeshBuilder body, BodyProfile profile, SharkStyle style)
    {
        Vector3 eye = profile.Surface(0.915f, 0.28f, -0.004f);
        // The square root makes eyes grow more slowly than the body: girth 1.3 gives a radius of
        // 0.0137, not 0.0156.
        CreatureKit.Eyes(body, eye, 0.012f * MathF.Sqrt(style.Girth), Eye);

        // Upper teeth hang from the snout's underside along the U of the mouth.
        for (int i = 0; i < style.Teeth; i++)
        {
            // Takes the midpoint of each of Teeth equal slots in -1..1, so the row is symmetric
            // and stops short of the corners. With 14 teeth s runs from -0.93 to 0.93, and z falls
            // from about 0.454 near the middle to 0.351 at the ends.
            float s = -1f + (2f * (i + 0.5f) / style.Teeth);
            float x = 0.052f * style.Girth * s;
            float z = 0.455f - (0.12f * s * s);
            // Finds the underside at this tooth's own x and z, then lifts the base 0.006 into the
            // snout; of the 0.024 length about 0.018 shows.
            float y = profile.SurfaceY(profile.TAt(z), x, top: false) + 0.006f;
            CreatureKit.Tooth(body, new Vector3(x, y, z), new Vector3(x * 1.02f, y - 0.024f, z + 0.003f), 0.0065f, Tooth);
        }

        // Gills must stay the last feature here, as this return skips whatever follows.
        if (!style.Gills)
        {
            return;
        }

        CreatureKit.Mirrored(body, b =>
        {
            for (int k = 0; k < 5; k++)
            {
                float t = 0.75f + (k * 0.02f);
                Vector3 lo = profile.Surface(t, -0.38f, 0.0025f);
                Vector3 hi = profile.Surface(t, 0.3f, 0.0025f);
                var dz = new Vector3(0, 0, 0.006f);
                // Two triangles make one strip 0.006 wide. The facing is +X because b holds the
                // right side; Mirrored makes the left one.
                b.AddFacing(lo, hi, hi + dz, Gill, Gill, Gill, Vector3.UnitX);
                b.AddFacing(lo, hi + dz, lo + dz, Gill, Gill, Gill, Vector3.UnitX);
            }
        });
    }

    private static MeshBuilder Jaw(SharkStyle style)
    {
        float g = style.Girth;
        var jawProfile = new BodyProfile(
            HingeZ,
            0.47f,
            new(0.00f, 0.068f * g, 0.024f * g, -0.056f * g),
            new(0.50f, 0.058f * g, 0.022f * g, -0.054f * g),
            new(0.85f, 0.036f * g, 0.016f * g, -0.046f * g),
            new(1.00f, 0.016f * g, 0.010f * g, -0.040f * g));
        var jaw = new MeshBuilder();
        // With no tail builder the whole loft goes into jaw, closed at both ends. A tail tip of 0
        // makes the hinge end flat, and the upper surface, above relative height 0.3, gets the
        // mouth colour.
        CreatureKit.Loft(jawProfile, 7, 12, (p, ring) => ring.RelativeHeight(p) > 0.3f ? Mouth : style.Belly, jaw, null, 0f, 0.004f, 0f);

        // Two teeth fewer than above, on a narrower and shorter curve, so the lower row sits
        // inside the upper one. With two or fewer teeth in the style the loop does not run, so the
        // division is never reached with zero.
        for (int i = 0; i < style.Teeth - 2; i++)
        {
            float s = -1f + (2f * (i + 0.5f) / (style.Teeth - 2));
            float x = 0.042f * g * s;
            float z = 0.445f - (0.11f * s * s);
            float y = jawProfile.SurfaceY(jawProfile.TAt(z), x, top: true) - 0.004f;
            CreatureKit.Tooth(jaw, new Vector3(x, y, z), new Vector3(x, y + 0.02f, z + 0.002f), 0.006f, Tooth);
        }

        return jaw;
    }
}
