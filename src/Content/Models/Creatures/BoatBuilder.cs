/*
 * Builds a boat from two meshes: a body holding the lofted hull, cabin and motor, and a propeller
 * kept apart as its own part. Build lays cross-sections from stern to bow, takes their width from
 * HalfWidth and hands HullColor to the loft to paint them. HullColor calls HalfWidth again and
 * compares heights with those of the outline, so the section points, Deck, Edge and the colour
 * limits must change together.
 */
using System.Numerics;

namespace Deepmaw.Content.Models.Creatures;

/// <summary>A small motor boat: white hull with a red stripe, wooden deck, cabin and outboard. Origin at the waterline.</summary>
internal static class BoatBuilder
{
    private const float Deck = 0.9f;
    private const float Edge = 0.03f;
    private static readonly Rgba Hull = Rgba.FromHex(0xF3F3EE);
    private static readonly Rgba Stripe = Rgba.FromHex(0xC8282E);
    private static readonly Rgba Bottom = Rgba.FromHex(0x7A2226);
    private static readonly Rgba Wood = Rgba.FromHex(0xB98B5B);
    private static readonly Rgba Glass = Rgba.FromHex(0x2B4D6E);
    private static readonly Rgba Metal = Rgba.FromHex(0x3B3F45);

    public static ModelData Build()
    {
        var body = new MeshBuilder();
        var rings = new List<LoftRing>();
        for (int i = 0; i <= 10; i++)
        {
            float z = -3f + (i * 0.55f);
            float w = HalfWidth(z);
            // The keel stays at -0.45 up to z = 1, then rises to -0.2 at the last section, z =
            // 2.5.
            float keel = -0.45f + (0.25f * Math.Clamp((z - 1f) / 1.5f, 0f, 1f));
            // Close pairs of heights (0.66/0.65, 0.45/0.44, 0.02/-0.02) straddle the limits in
            // HullColor, which keeps the colour changes in narrow bands.
            rings.Add(LoftRing.FromOutline(z, [
                new(w, Deck), new(w * 0.985f, 0.66f), new(w * 0.98f, 0.65f), new(w * 0.96f, 0.45f), new(w * 0.955f, 0.44f),
                new(w * 0.9f, 0.02f), new(w * 0.89f, -0.02f), new(w * 0.55f, -0.3f), new(0, keel), new(-w * 0.55f, -0.3f),
                new(-w * 0.89f, -0.02f), new(-w * 0.9f, 0.02f), new(-w * 0.955f, 0.44f), new(-w * 0.96f, 0.45f), new(-w * 0.98f, 0.65f),
                new(-w * 0.985f, 0.66f), new(-w, Deck), new(-w + Edge, Deck), new(w - Edge, Deck),
            ]));
        }

        Primitives.Loft(body, rings, HullColor, null, new Vector3(0, Deck + 0.1f, 3.3f));

        // Cabin with windows and a windshield.
        Primitives.Box(body, new Vector3(0, Deck + 0.5f, 0.1f), new Vector3(1.3f, 1f, 1.6f), Hull, top: Hull.Shade(0.92f));
        // The pane's centre is 0.005 outside the cabin wall at x = 0.65, so the glass stands proud
        // of it.
        CreatureKit.Mirrored(body, b => Primitives.Box(b, new Vector3(0.655f, Deck + 0.65f, 0.1f), new Vector3(0.02f, 0.35f, 1.2f), Glass));
        Primitives.Box(body, new Vector3(0, Deck + 0.65f, 0.91f), new Vector3(1.1f, 0.35f, 0.02f), Glass);
        Primitives.Box(body, new Vector3(0, Deck + 1.03f, 0.1f), new Vector3(1.4f, 0.06f, 1.8f), Stripe);

        // Outboard motor on the transom.
        Primitives.Box(body, new Vector3(0, 0.95f, -3.2f), new Vector3(0.45f, 0.6f, 0.45f), Metal, top: Metal.Shade(1.3f));
        Primitives.Box(body, new Vector3(0, 0.25f, -3.25f), new Vector3(0.16f, 0.9f, 0.2f), Metal);

        var prop = new MeshBuilder();
        var hub = new Vector3(0, -0.25f, -3.3f);
        Primitives.Cylinder(prop, hub + new Vector3(0, 0, 0.08f), hub - new Vector3(0, 0, 0.08f), 0.05f, 0.03f, 6, Metal, Metal);
        for (int k = 0; k < 3; k++)
        {
            // Three blades sit 120 degrees apart; side is dir turned a quarter turn, and the 0.03
            // in z pitches the blade.
            float a = MathF.Tau * k / 3f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            var side = new Vector3(-dir.Y, dir.X, 0);
            prop.AddDoubleSided(hub + (dir * 0.04f) + (side * 0.05f), hub + (dir * 0.22f) + (side * 0.04f) + new Vector3(0, 0, 0.03f), hub + (dir * 0.2f) - (side * 0.05f), Rgba.FromHex(0xB0B4BA));
        }

        return new ModelData("Boat", [
            new ModelPart("Hull", body.Build(), Vector3.Zero, PartRole.Body),
            new ModelPart("Propeller", prop.Build(), hub, PartRole.Propeller),
        ]);
    }

    /// <summary>
    /// Full 1.1 up to z = 0.5, then narrowing to about 0.80 at z = 2.5. The factor 0.93 keeps the
    /// root above zero even at z = 3.3, where it gives about 0.29.
    /// </summary>
    private static float HalfWidth(float z)
    {
        float bow = Math.Clamp((z - 0.5f) / 2.8f, 0f, 1f);
        return 1.1f * MathF.Sqrt(1f - (bow * bow * 0.93f));
    }

    private static Rgba HullColor(Vector3 p, LoftRing ring)
    {
        float w = HalfWidth(p.Z);
        // Half of Edge splits the rim: outline points at w stay hull-coloured, those at w - Edge
        // become deck.
        if (p.Y > Deck - 0.01f && MathF.Abs(p.X) < w - (Edge / 2f))
        {
            return Wood;
        }

        if (p.Y < 0f)
        {
            return Bottom;
        }

        return p.Y > 0.445f && p.Y < 0.655f ? Stripe : Hull;
    }
}
