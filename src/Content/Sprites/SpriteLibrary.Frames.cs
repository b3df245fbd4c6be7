/*
 * Paints the larger interface pictures by stacking shapes on a SpriteCanvas from back to front.
 * Positions are in unit coordinates with y up, and a later fill is composited over the earlier
 * ones, so the order of the calls decides what stays visible. Shadows and rims therefore come
 * first, outlines and highlights last. The flash is the exception: it has no shape and computes an
 * alpha for the whole picture.
 */
using System.Numerics;
using Deepmaw.Content.Models;

namespace Deepmaw.Content.Sprites;

/// <summary>The joystick, the panels, the spin wheel and the hurt flash.</summary>
public static partial class SpriteLibrary
{
    private static void PaintJoystick(SpriteCanvas c)
    {
        c.Glow(p => Sdf.Circle(p, V(0, -0.05f), 0.85f), new Rgba(0, 0, 0, 80), 0.1f);
        // Alpha runs from about 117 at the bottom of the disc to 223 at its top; the clamp bounds
        // it to 110..230, inside a byte.
        c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.88f), p => new Rgba(255, 255, 255, (byte)(170 + (60 * Math.Clamp(p.Y, -1f, 1f)))));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, Vector2.Zero, 0.5f), 0.03f), new Rgba(120, 150, 180, 150));
    }

    private static void PaintJoystickBase(SpriteCanvas c)
    {
        c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.96f), new Rgba(10, 30, 50, 110));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, Vector2.Zero, 0.93f), 0.035f), new Rgba(255, 255, 255, 170));
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 2f * i;
            Vector2 dir = V(MathF.Cos(a), MathF.Sin(a));
            // side is dir turned by 90°, so one formula serves the four arrowheads: for i = 0 the
            // tip is (0.84, 0) and the base corners are (0.72, ±0.09).
            Vector2 side = V(-dir.Y, dir.X);
            Vector2 tip = dir * 0.84f;
            c.Fill(p => Sdf.Polygon(p, [tip, (dir * 0.72f) + (side * 0.09f), (dir * 0.72f) - (side * 0.09f)]), new Rgba(255, 255, 255, 160));
        }
    }

    private static void PaintButton(SpriteCanvas c)
    {
        float w = c.HalfWidth;
        c.Fill(p => Sdf.Box(p, V(0, -0.06f), V(w - 0.04f, 0.88f), 0.4f), new Rgba(0, 0, 0, 90));
        c.Fill(p => Sdf.Box(p, V(0, 0.02f), V(w - 0.06f, 0.88f), 0.4f), p => Rgba.Lerp(Rgba.FromHex(0xD6DDE4), Rgba.White, (p.Y + 0.9f) / 1.8f));
        // Half width, half height and corner radius are each 0.04 less than the body's, which
        // keeps the line parallel to the edge around the corners too.
        c.Fill(p => Sdf.Outline(Sdf.Box(p, V(0, 0.02f), V(w - 0.1f, 0.84f), 0.36f), 0.025f), new Rgba(160, 170, 182, 255));
    }

    private static void PaintPanel(SpriteCanvas c)
    {
        // Within the picture p.Y stays between -1 and 1, so alpha stays in 200..230 without a
        // clamp.
        c.Fill(p => Sdf.Box(p, Vector2.Zero, V(0.97f, 0.97f), 0.12f), p => new Rgba(16, 36, 62, (byte)(215 + (15 * p.Y))));
        c.Fill(p => Sdf.Outline(Sdf.Box(p, Vector2.Zero, V(0.95f, 0.95f), 0.1f), 0.012f), new Rgba(120, 190, 230, 220));
    }

    private static void PaintWheel(SpriteCanvas c)
    {
        uint[] colors = [0xE5484D, 0xF28C28, 0xF5C400, 0x46C25A, 0x1FB5C9, 0x3F7FE0, 0x8E5BD8, 0xE05BAE];
        const float radius = 0.86f;
        c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.98f), Rgba.FromHex(0x8A5A12));
        c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.93f), p => Rgba.Lerp(Rgba.FromHex(0xD9A02A), Rgba.FromHex(0xFFD75E), (p.Y + 1f) / 2f));
        for (int s = 0; s < 8; s++)
        {
            // Sector s spans clockwise from the top: [s, s + 1] × 45°.
            float a0 = (MathF.PI / 2f) - (MathF.Tau * s / 8f);
            float a1 = a0 - (MathF.Tau / 8f);
            // The centre plus 9 arc points, 5.625° apart. The chords stray from the true arc by
            // only about 0.001 units.
            var fan = new Vector2[10];
            fan[0] = Vector2.Zero;
            for (int k = 0; k <= 8; k++)
            {
                float a = a0 + ((a1 - a0) * k / 8f);
                fan[k + 1] = V(MathF.Cos(a), MathF.Sin(a)) * radius;
            }

            Rgba color = Rgba.FromHex(colors[s]);
            c.Fill(p => Sdf.Polygon(p, fan), p => Rgba.Lerp(color.Shade(1.15f), color.Shade(0.85f), p.Length() / radius));
            Vector2 edge = V(MathF.Cos(a0), MathF.Sin(a0)) * radius;
            c.Fill(p => Sdf.Segment(p, Vector2.Zero, edge, 0.012f), Rgba.White);
            // At 0.9 with radius 0.03 the bulb sits on the gold rim, which shows between 0.86 and
            // 0.93.
            Vector2 bulb = V(MathF.Cos(a0), MathF.Sin(a0)) * 0.9f;
            c.Fill(p => Sdf.Circle(p, bulb, 0.03f), Rgba.FromHex(0xFFF7D0));
        }

        // The hub comes after the loop so that it hides the spokes' meeting point.
        c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.16f), Rgba.FromHex(0x8A5A12));
        c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.12f), p => Rgba.Lerp(Rgba.FromHex(0xE0A82E), Rgba.FromHex(0xFFE27A), (p.Y + 0.12f) / 0.24f));
    }

    private static void PaintFlash(SpriteCanvas c)
    {
        c.Shade(p =>
        {
            Vector2 q = Vector2.Abs(p);
            // The fourth-power norm gives contours shaped like a rounded square, so the red
            // follows the picture's border. On a square picture the centre gives r = 0 and alpha
            // 0, the middle of an edge r = 1, t = 0.9 and alpha 186, and a corner r = 1.19, t
            // clamped to 1 and alpha 230.
            float r = MathF.Pow(MathF.Pow(q.X, 4f) + MathF.Pow(q.Y, 4f), 0.25f);
            float t = Math.Clamp((r - 0.55f) / 0.5f, 0f, 1f);
            return new Rgba(215, 18, 24, (byte)(230 * t * t));
        });
    }
}
