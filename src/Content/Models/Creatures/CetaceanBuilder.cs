/*
 * Builds three sea mammals from one recipe. Dolphin, Orca and Whale choose a body profile, a
 * colour function and proportions, then pass them to the private Build, which lofts body and tail,
 * adds flukes, dorsal fin, eyes and flippers, and has CreatureKit scale the parts. Positions along
 * the body are given as t, 0 at the tail and 1 at the nose, and the profile turns them into z. Fin
 * sizes and offsets are in unscaled units, so they must be judged against a body about 1 long.
 */
using System.Numerics;

namespace Deepmaw.Content.Models.Creatures;

/// <summary>Dolphins, orcas and whales: horizontal flukes, a blowhole back. Built at length 1, then scaled.</summary>
internal static class CetaceanBuilder
{
    /// <summary>
    /// Where the tail is split from the body. The loft, the dorsal fin's choice of mesh and the
    /// tail part's joint share it, so they move together.
    /// </summary>
    private const float TailT = 0.3f;
    private static readonly Rgba Eye = Rgba.FromHex(0x101215);

    public static ModelData Dolphin()
    {
        var back = Rgba.FromHex(0x7F8E9E);
        var belly = Rgba.FromHex(0xE6EAEE);
        // Between t = 0.84 and 0.93 the half width falls from 0.058 to 0.022 and the centre drops
        // below zero, which sets a thin, low beak off from the head.
        var profile = new BodyProfile(
            -0.49f,
            0.5f,
            new(0.00f, 0.010f, 0.012f, 0.004f),
            new(0.10f, 0.018f, 0.034f, 0.006f),
            new(0.30f, 0.055f, 0.075f, 0.006f),
            new(0.52f, 0.085f, 0.098f, 0.000f),
            new(0.70f, 0.080f, 0.090f, 0.004f),
            new(0.84f, 0.058f, 0.068f, 0.012f),
            new(0.90f, 0.036f, 0.044f, 0.004f),
            new(0.93f, 0.022f, 0.022f, -0.010f),
            new(1.00f, 0.011f, 0.010f, -0.014f));
        return Build("Dolphin", 2.5f, profile, CreatureKit.Countershade(back, belly, -0.1f, 0.35f), back.Shade(0.85f), 0.1f, 0.11f, 0.13f, 0.89f, 0.36f);
    }

    public static ModelData Orca()
    {
        var black = Rgba.FromHex(0x15171C);
        var white = Rgba.FromHex(0xF2F3F5);
        var saddle = Rgba.FromHex(0x8B9099);
        var profile = new BodyProfile(
            -0.49f,
            0.5f,
            new(0.00f, 0.012f, 0.014f, 0.004f),
            new(0.10f, 0.022f, 0.040f, 0.006f),
            new(0.30f, 0.070f, 0.090f, 0.004f),
            new(0.52f, 0.105f, 0.115f, 0.000f),
            new(0.72f, 0.100f, 0.105f, 0.004f),
            new(0.88f, 0.070f, 0.072f, 0.006f),
            new(1.00f, 0.020f, 0.018f, 0.000f));
        Func<Vector3, LoftRing, Rgba> color = (p, ring) =>
        {
            float v = ring.RelativeHeight(p);
            float t = profile.TAt(p.Z);
            bool bellyPatch = v < -0.45f && t > 0.3f && t < 0.97f;
            // A white wedge that reaches highest, v = 0.05, at t = 0.34 and sinks to v = -0.85 at
            // t = 0.22 and 0.46.
            bool flankSweep = v < 0.05f - (0.9f * MathF.Abs(t - 0.34f) / 0.12f) && t > 0.22f && t < 0.46f;
            // An ellipse around t = 0.86, v = 0.28, with half axes 0.055 along the body and 0.22
            // in relative height.
            bool eyePatch = MathF.Pow((t - 0.86f) / 0.055f, 2f) + MathF.Pow((v - 0.28f) / 0.22f, 2f) < 1f && MathF.Abs(p.X) > 0.03f;
            bool saddlePatch = v > 0.7f && t > 0.34f && t < 0.46f;
            return bellyPatch || flankSweep || eyePatch ? white : saddlePatch ? saddle : black;
        };
        return Build("Orca", 6.5f, profile, color, black, 0.25f, 0.13f, 0.14f, 0.85f, 0.4f);
    }

    public static ModelData Whale()
    {
        var back = Rgba.FromHex(0x46596C);
        var belly = Rgba.FromHex(0xA7B4C0);
        var groove = Rgba.FromHex(0x7F8D9A);
        var profile = new BodyProfile(
            -0.5f,
            0.49f,
            new(0.00f, 0.012f, 0.014f, 0.006f),
            new(0.12f, 0.026f, 0.040f, 0.008f),
            new(0.35f, 0.080f, 0.090f, 0.004f),
            new(0.55f, 0.110f, 0.115f, 0.000f),
            new(0.75f, 0.115f, 0.110f, -0.006f),
            new(0.90f, 0.090f, 0.070f, -0.012f),
            new(1.00f, 0.040f, 0.030f, -0.010f));
        Func<Vector3, LoftRing, Rgba> baseColor = CreatureKit.Countershade(back, belly, -0.3f, 0.3f);
        Func<Vector3, LoftRing, Rgba> color = (p, ring) =>
        {
            float t = profile.TAt(p.Z);
            // The sine repeats every 2π / 260, about 0.024 in x, and exceeds 0.2 for roughly 44%
            // of that, giving lengthwise stripes on the throat. The factor works on unscaled x, so
            // the whale's final length does not alter the stripe count.
            bool grooves = ring.RelativeHeight(p) < -0.45f && t > 0.6f && MathF.Sin(p.X * 260f) > 0.2f;
            return grooves ? groove : baseColor(p, ring);
        };
        ModelData whale = Build("Whale", 14f, profile, color, back.Shade(0.9f), 0.035f, 0.3f, 0.2f, 0.93f, 0.22f, pectoralColor: Rgba.FromHex(0xC9D2DA));
        return whale;
    }

    private static ModelData Build(
        string name,
        float length,
        BodyProfile profile,
        Func<Vector3, LoftRing, Rgba> color,
        Rgba fin,
        float dorsalHeight,
        float pectoralSpan,
        float flukeSpan,
        float eyeT,
        float dorsalT,
        Rgba? pectoralColor = null)
    {
        var body = new MeshBuilder();
        var tail = new MeshBuilder();
        CreatureKit.Loft(profile, 20, 16, color, body, tail, TailT, 0.012f, 0.01f);

        // Flukes: a horizontal crescent at the end of the tail stock.
        float z0 = profile.Z0;
        // Only the +x half is drawn; its root points lie at x = 0 so that the mirrored half meets
        // it. The trailing edge reaches 0.45 of the span behind the profile's end: for the dolphin
        // 0.13 * 0.45, about 0.06. Being in the tail mesh, the flukes move with it.
        CreatureKit.Mirrored(tail, b => Primitives.Fin(
            b,
            [
                new(0, 0.004f, z0 + 0.03f),
                new(0.02f, 0.004f, z0 + 0.035f),
                new(flukeSpan * 0.6f, 0.004f, z0 - (flukeSpan * 0.18f)),
                new(flukeSpan, 0.004f, z0 - (flukeSpan * 0.42f)),
                new(flukeSpan * 0.8f, 0.004f, z0 - (flukeSpan * 0.45f)),
                new(flukeSpan * 0.25f, 0.004f, z0 - (flukeSpan * 0.3f)),
                new(0, 0.004f, z0 - (flukeSpan * 0.24f)),
            ],
            fin));

        // Dorsal fin, swept back.
        float top = profile.SurfaceY(dorsalT + 0.08f, 0f, top: true) - 0.006f;
        float zd = profile.ZAt(dorsalT + 0.1f);
        float h = dorsalHeight;
        // The fin goes to the tail mesh only if its base point lies behind the split. The three
        // species give t = 0.46, 0.5 and 0.32, so it lands on the body; dorsalT would have to be
        // under 0.2 to change that. The tip lies 0.65 h behind zd and the rear root 0.3 h + 0.02,
        // so the tip overhangs once h exceeds about 0.057: it does on dolphin and orca, not on the
        // whale.
        Primitives.Fin(
            tail.TriangleCount > 0 && dorsalT + 0.1f < TailT ? tail : body,
            [new(0, top, zd + (0.5f * h) + 0.02f), new(0, top + (h * 0.7f), zd - (h * 0.2f)), new(0, top + h, zd - (h * 0.65f)), new(0, top + (h * 0.85f), zd - (h * 0.6f)), new(0, top - 0.004f, zd - (0.3f * h) - 0.02f)],
            fin);

        // Eyes just above the mouth line.
        Vector3 eye = profile.Surface(eyeT, -0.05f, -0.003f);
        CreatureKit.Eyes(body, eye, 0.009f, Eye);

        // Pectoral flippers.
        Vector3 root = profile.Surface(0.76f, -0.55f, -0.006f);
        float span = pectoralSpan;
        Rgba pc = pectoralColor ?? fin;
        var right = new MeshBuilder();
        Primitives.Fin(
            right,
            [root + new Vector3(0, 0, 0.03f), root + new Vector3(span * 0.7f, -span * 0.35f, -span * 0.35f), root + new Vector3(span, -span * 0.5f, -span * 0.62f), root + new Vector3(span * 0.6f, -span * 0.32f, -span * 0.5f), root + new Vector3(0, 0, -0.03f)],
            pc);
        // The left flipper is derived from the finished right one, so shape changes belong in the
        // right outline and must come before this call.
        var left = CreatureKit.MirrorOf(right);

        // The vectors are the parts' joints: the section centre at the split for the tail, the
        // buried roots for the flippers. They must follow the geometry above, or a part would turn
        // about a point away from where it meets the body.
        return CreatureKit.Scaled(
            name,
            length,
            ("Body", body, Vector3.Zero, PartRole.Body),
            ("Tail", tail, new Vector3(0, profile.At(TailT).CenterY, profile.ZAt(TailT)), PartRole.Tail),
            ("FinLeft", left, CreatureKit.MirrorPoint(root), PartRole.FinLeft),
            ("FinRight", right, root, PartRole.FinRight));
    }
}
