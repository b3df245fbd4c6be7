/*
 * Grows scenery from simple shapes with small formulas and seeded pseudo-random numbers, so each
 * model comes out the same on every call. Each public method fills one MeshBuilder and passes it
 * to Single, which ItemModels uses as well. Rock gets its dents and shading from Bump, and Coral
 * grows its arms through the recursive Branch. The order of the random draws is part of a shape:
 * an extra draw changes everything drawn after it.
 */
using System.Numerics;

namespace Deepmaw.Content.Models.Props;

/// <summary>Scenery that grows or lies on the ground: rocks, kelp, coral, palm trees. Origins at the ground.</summary>
internal static class NatureModels
{
    public static ModelData Rock()
    {
        var b = new MeshBuilder();
        var center = new Vector3(0, 0.6f, 0);
        const ulong seed = 0x5EED_0001UL;
        Primitives.Ellipsoid(
            b,
            center,
            new Vector3(1.6f, 1.15f, 1.4f),
            6,
            9,
            p => Rgba.FromHex(0x7B7D80).Shade(0.8f + (0.2f * Bump(p, seed + 1))),
            p =>
            {
                Vector3 d = p - center;
                // With Bump between 0 and 1, the distance from the centre is scaled by 0.89 to
                // 1.11.
                float k = 1f + (0.22f * (Bump(p, seed) - 0.5f));
                Vector3 q = center + (d * k);
                // The floor at −0.4 flattens the underside. The lowest point would otherwise land
                // between about −0.68 and −0.42, so it is clamped whatever the bump.
                return q with { Y = MathF.Max(q.Y, -0.4f) };
            });
        return Single("Rock", b);
    }

    public static ModelData Kelp()
    {
        var b = new MeshBuilder();
        var stem = Rgba.FromHex(0x5B6B23);
        var leaf = Rgba.FromHex(0x7D8C2E);
        Vector3 p = Vector3.Zero;
        var rng = new SplitMix64(0xCE1F);
        for (int i = 0; i < 8; i++)
        {
            Vector3 next = p + new Vector3(0.18f * MathF.Sin(i * 1.3f), 0.85f, 0.14f * MathF.Cos(i * 0.9f));
            // The top radius of one piece equals the bottom radius of the next (0.046 after the
            // first), so the stem tapers without steps and needs no caps at its joints.
            Primitives.Cylinder(b, p, next, 0.05f - (i * 0.004f), 0.046f - (i * 0.004f), 5, stem, stem, caps: false);
            for (int side = -1; side <= 1; side += 2)
            {
                // Two leaves grow at each joint; the random angle sets their direction, not side.
                float a = rng.Range(0f, MathF.Tau);
                var dir = new Vector3(MathF.Cos(a), 0.35f, MathF.Sin(a));
                Vector3 mid = next + (dir * 0.7f);
                Vector3 perp = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) * 0.22f;
                Vector3 tip = next + (dir * 1.4f) + new Vector3(0, 0.45f, 0);
                // The leaf is a kite split along the line from joint to tip. Both halves use the
                // same colours on that line, so no seam shows.
                b.AddDoubleSided(next, mid + perp, tip, stem, leaf, leaf.Shade(1.15f));
                b.AddDoubleSided(next, tip, mid - perp, stem, leaf.Shade(1.15f), leaf);
            }

            p = next;
        }

        Primitives.Ellipsoid(b, p + new Vector3(0, 0.12f, 0), new Vector3(0.12f), 4, 6, Rgba.FromHex(0x9A8A35));
        return Single("Kelp", b);
    }

    public static ModelData Coral()
    {
        var b = new MeshBuilder();
        var rng = new SplitMix64(0xC0DA1);
        Rgba pink = Rgba.FromHex(0xEC6F8E);
        Primitives.Ellipsoid(b, new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.25f, 0.45f), 4, 8, Rgba.FromHex(0x8E7E6E));
        for (int i = 0; i < 6; i++)
        {
            // The arms start 60 degrees apart, each shifted by up to 0.3 radians (about 17
            // degrees) either way.
            float a = (MathF.Tau * i / 6f) + rng.Range(-0.3f, 0.3f);
            var start = new Vector3(0.15f * MathF.Cos(a), 0.2f, 0.15f * MathF.Sin(a));
            var end = start + new Vector3(0.35f * MathF.Cos(a), rng.Range(0.7f, 1.1f), 0.35f * MathF.Sin(a));
            Branch(b, start, end, 0.07f, pink, rng, 2);
        }

        Primitives.Ellipsoid(b, new Vector3(0.55f, 0.2f, -0.3f), new Vector3(0.3f, 0.22f, 0.28f), 5, 8, p => MathF.Sin((p.X + p.Z) * 40f) > 0 ? Rgba.FromHex(0xE8A545) : Rgba.FromHex(0xC9862E));
        // Height serves directly as the blend factor, from 0.15 at the foot to 1.1 at the highest
        // point.
        Primitives.Fin(b, [new(-0.5f, 0.15f, 0.2f), new(-0.9f, 0.8f, 0.3f), new(-0.6f, 1.1f, 0.35f), new(-0.25f, 0.9f, 0.3f)], p => Rgba.Lerp(Rgba.FromHex(0x8E4FC4), Rgba.FromHex(0xC488F0), p.Y));
        return Single("Coral", b);
    }

    public static ModelData PalmTree()
    {
        var b = new MeshBuilder();
        Rgba bark = Rgba.FromHex(0x8B6A45);
        Rgba green = Rgba.FromHex(0x3F8C3B);
        Vector3 p = Vector3.Zero;
        for (int i = 0; i < 8; i++)
        {
            // Squaring the fraction keeps the trunk nearly upright at the foot and bends it more
            // towards the top, which ends 1.4 m out at a height of 7.6 m.
            float bend = (i + 1) / 8f;
            Vector3 next = new(1.4f * bend * bend, (i + 1) * 0.95f, 0.3f * bend * bend);
            Rgba band = i % 2 == 0 ? bark : bark.Shade(0.82f);
            // Only the last piece is capped, as the others are continued by the next one.
            Primitives.Cylinder(b, p, next, 0.24f - (i * 0.012f), 0.22f - (i * 0.012f), 7, band, band, caps: i == 7);
            p = next;
        }

        for (int k = 0; k < 8; k++)
        {
            float a = (MathF.Tau * k / 8f) + 0.2f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Vector3 side = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY));
            // Both edges start at the crown, so a frond begins as a point. In the first step the
            // second triangle below then has two equal corners, and the builder drops it as
            // degenerate.
            Vector3 prevLeft = p, prevRight = p;
            Rgba prevColor = green;
            for (int s = 1; s <= 4; s++)
            {
                // The height offset rises and then droops: +0.23, +0.02, −0.63 and −1.72 m for
                // steps 1 to 4.
                Vector3 q = p + (dir * (s * 0.8f)) + new Vector3(0, (0.45f * s) - (0.22f * s * s), 0);
                float w = s switch { 1 => 0.45f, 2 => 0.55f, 3 => 0.4f, _ => 0.05f };
                Vector3 left = q + (side * w), right = q - (side * w);
                Rgba c = green.Shade(0.85f + (0.08f * s));
                b.AddDoubleSided(prevLeft, left, right, prevColor, c, c);
                b.AddDoubleSided(prevLeft, right, prevRight, prevColor, c, prevColor);
                prevLeft = left;
                prevRight = right;
                prevColor = c;
            }
        }

        for (int k = 0; k < 3; k++)
        {
            float a = MathF.Tau * k / 3f;
            Primitives.Ellipsoid(b, p + new Vector3(0.25f * MathF.Cos(a), -0.2f, 0.25f * MathF.Sin(a)), new Vector3(0.15f), 4, 6, Rgba.FromHex(0x5A3E1E));
        }

        return Single("PalmTree", b);
    }

    /// <summary>
    /// Wraps a finished builder as a model with one part that shares its name and pivots at the
    /// origin. Build throws above 65535 vertices, which is 21845 triangles.
    /// </summary>
    internal static ModelData Single(string name, MeshBuilder b, PartRole role = PartRole.Body) =>
        new(name, [new ModelPart(name, b.Build(), Vector3.Zero, role)]);

    /// <summary>
    /// Adds a tapered tube with a knob at its end, then two children until depth reaches 0, so
    /// depth 2 gives 1 + 2 + 4 = 7 tubes. Only exactly 0 ends the recursion, so depth must not
    /// start negative, and start and end must differ or Cylinder throws.
    /// </summary>
    private static void Branch(MeshBuilder b, Vector3 start, Vector3 end, float radius, Rgba color, SplitMix64 rng, int depth)
    {
        Primitives.Cylinder(b, start, end, radius, radius * 0.7f, 5, color.Shade(0.85f), color, caps: false);
        // The knob's radius of 0.75 is slightly more than the tube's end at 0.7, so it covers the
        // uncapped opening.
        Primitives.Ellipsoid(b, end, new Vector3(radius * 0.75f), 3, 5, color.Shade(1.1f));
        if (depth == 0)
        {
            return;
        }

        for (int i = 0; i < 2; i++)
        {
            Vector3 dir = Vector3.Normalize(end - start);
            // The vertical jitter is always positive, which makes children lean upwards.
            var jitter = new Vector3(rng.Range(-0.6f, 0.6f), rng.Range(0.1f, 0.5f), rng.Range(-0.6f, 0.6f));
            Vector3 mid = Vector3.Lerp(start, end, rng.Range(0.4f, 0.8f));
            // Children start 40 to 80 percent along the parent, with 0.55 of its length and 0.65
            // of its radius.
            Branch(b, mid, mid + (Vector3.Normalize(dir + jitter) * Vector3.Distance(start, end) * 0.55f), radius * 0.65f, color, rng, depth - 1);
        }
    }

    /// <summary>A smooth pseudo-random value in [0, 1] from a position, for rock bumps and colour variation.</summary>
    private static float Bump(Vector3 p, ulong seed)
    {
        // Rounding makes the value constant within a cell, about 1/7 m wide in x, and lets it jump
        // at the cell's edge. Y and Z are folded into one coordinate, so points with equal 7y +
        // 13z share a value at the same x. Equal positions give equal results, which keeps the
        // rock's shared corners together.
        float v = SplitMix64.Hash((int)MathF.Round(p.X * 7f), (int)MathF.Round((p.Y * 7f) + (p.Z * 13f)), seed);
        return (v + 1f) / 2f;
    }
}
