/*
 * Builds the two bony fish from one parametric routine, so Tuna and Fish differ in the arguments
 * they pass. Build lofts a profile into separate body and tail meshes, then adds fins and eyes to
 * whichever mesh they must move with. The pectoral fins get their own meshes and hinge at the
 * point where they meet the body. CreatureKit.Scaled comes last, because it measures the finished
 * meshes to find the scale and moves the pivots by the same amount.
 */
using System.Numerics;

namespace Deepmaw.Content.Models.Creatures;

/// <summary>Bony fish: the tuna and the small shoal fish. Built at length 1, then scaled.</summary>
internal static class FishBuilder
{
    /// <summary>
    /// Profile position of the tail joint. The loft split, the finlet target and the tail pivot all
    /// read it, so the tail hinges exactly where its mesh ends.
    /// </summary>
    private const float TailT = 0.3f;

    /// <summary>A yellowfin: steel-blue back, silver belly and bright yellow fins and finlets, so it reads at a distance against the small shoal fish.</summary>
    public static ModelData Tuna() => Build(
        "Tuna",
        1.8f,
        Rgba.FromHex(0x23508F),
        Rgba.FromHex(0xE4E9EF),
        Rgba.FromHex(0xF2C52A),
        Rgba.FromHex(0xFFD83A),
        girth: 1f,
        sections: 16,
        segments: 12,
        finlets: true);

    /// <summary>
    /// With 8 sections the samples step by 1/7, so three rings (0, 0.14, 0.29) fall in the tail
    /// before the extra joint ring at TailT.
    /// </summary>
    public static ModelData Fish() => Build(
        "Fish",
        0.3f,
        Rgba.FromHex(0x2D6EB5),
        Rgba.FromHex(0xF3D54E),
        Rgba.FromHex(0xF0B43C),
        Rgba.FromHex(0xF0B43C),
        girth: 1.25f,
        sections: 8,
        segments: 8,
        finlets: false);

    private static ModelData Build(string name, float length, Rgba back, Rgba belly, Rgba fin, Rgba accent, float girth, int sections, int segments, bool finlets)
    {
        // Girth multiplies the two middle columns of each station and the fin heights, but no z
        // value, so a fatter fish keeps its proportions along the length.
        float g = girth;
        var profile = new BodyProfile(
            -0.42f,
            0.5f,
            new(0.00f, 0.010f * g, 0.016f * g, 0.0f),
            new(0.12f, 0.022f * g, 0.040f * g, 0.0f),
            new(0.40f, 0.075f * g, 0.115f * g, 0.0f),
            new(0.62f, 0.085f * g, 0.125f * g, 0.004f),
            new(0.85f, 0.062f * g, 0.090f * g, 0.006f),
            new(1.00f, 0.018f * g, 0.024f * g, -0.004f));
        var body = new MeshBuilder();
        var tail = new MeshBuilder();
        // The colour is pure belly up to relative height -0.2 and pure back from 0.1, as the band
        // of 0.3 is centred on -0.05.
        CreatureKit.Loft(profile, sections, segments, CreatureKit.Countershade(back, belly, -0.05f, 0.3f), body, tail, TailT, 0.02f, 0.005f);

        // Lunate caudal fin.
        float z0 = profile.Z0;
        // The lobes end 0.12 behind z0, past the loft's own tip, so they set the rear of the
        // measured extent. With the nose tip at 0.52 that extent is about 1.06, and a tuna is
        // scaled by about 1.8 / 1.06 = 1.7.
        Primitives.Fin(
            tail,
            [new(0, 0, z0 + 0.02f), new(0, 0.02f, z0 + 0.01f), new(0, 0.2f * g, z0 - 0.12f), new(0, 0.14f * g, z0 - 0.11f), new(0, 0f, z0 - 0.04f), new(0, -0.14f * g, z0 - 0.11f), new(0, -0.2f * g, z0 - 0.12f), new(0, -0.02f, z0 + 0.01f)],
            fin);

        // Both fin bases are moved 0.005 into the body, since a flat base on a curved back would
        // otherwise leave a gap.
        float top = profile.SurfaceY(0.6f, 0f, top: true) - 0.005f;
        float bottom = profile.SurfaceY(0.45f, 0f, top: false) + 0.005f;
        Primitives.Fin(body, [new(0, top, profile.ZAt(0.72f)), new(0, top + (0.12f * g), profile.ZAt(0.6f)), new(0, top - 0.01f, profile.ZAt(0.5f))], fin);
        Primitives.Fin(body, [new(0, bottom, profile.ZAt(0.48f)), new(0, bottom - (0.07f * g), profile.ZAt(0.4f)), new(0, bottom + 0.01f, profile.ZAt(0.36f))], fin);
        if (finlets)
        {
            for (int i = 0; i < 5; i++)
            {
                // Here t runs from 0.12 to 0.26, which is below TailT, so the five pairs land on
                // the tail and swing with it. Choosing the mesh by t keeps a finlet on the skin it
                // touches if the spacing changes.
                float t = 0.12f + (i * 0.035f);
                float yt = profile.SurfaceY(t, 0f, top: true) - 0.003f;
                float yb = profile.SurfaceY(t, 0f, top: false) + 0.003f;
                MeshBuilder target = t < TailT ? tail : body;
                Primitives.Fin(target, [new(0, yt, profile.ZAt(t + 0.02f)), new(0, yt + 0.018f, profile.ZAt(t - 0.01f)), new(0, yt - 0.002f, profile.ZAt(t - 0.015f))], accent);
                Primitives.Fin(target, [new(0, yb, profile.ZAt(t + 0.02f)), new(0, yb - 0.018f, profile.ZAt(t - 0.01f)), new(0, yb + 0.002f, profile.ZAt(t - 0.015f))], accent);
            }
        }

        Vector3 eye = profile.Surface(0.9f, 0.2f, -0.004f);
        CreatureKit.Eyes(body, eye, 0.022f * g, Rgba.FromHex(0x111111));

        // The fin outline is written relative to root, and root is also the pivot, so moving it
        // shifts mesh and hinge together.
        Vector3 root = profile.Surface(0.75f, -0.25f, -0.004f);
        var right = new MeshBuilder();
        Primitives.Fin(right, [root + new Vector3(0, 0.01f, 0.02f), root + new Vector3(0.1f, -0.03f, -0.12f), root + new Vector3(0.06f, -0.03f, -0.1f), root + new Vector3(0, -0.01f, -0.01f)], fin);
        // This copies what right holds now; geometry added to right afterwards would be missing on
        // the left.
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
