/*
 * Draws the pictograms and HUD icons as signed distance functions filled onto a SpriteCanvas. The
 * action pictograms build one distance function for the whole figure and pass it to WithShadow,
 * which paints a shifted dark copy and then the figure in the caller's colour. The other icons
 * stack their own layers, usually a dark base, a lighter face and a highlight, so the order of the
 * fills matters. Throughout, subtracting from a distance grows a shape, adding shrinks it, and the
 * minimum of two distances joins them.
 */
using System.Numerics;
using Deepmaw.Content.Models;

namespace Deepmaw.Content.Sprites;

/// <summary>Pictograms of the action buttons and the HUD icons.</summary>
public static partial class SpriteLibrary
{
    private static readonly Rgba Shadow = new(0, 0, 0, 110);

    /// <summary>
    /// Takes the whole figure as one function so that the translucent shadow is blended once. Parts
    /// filled separately would darken where they overlap: alpha 110 covers 43%, twice over 68%.
    /// </summary>
    private static void WithShadow(SpriteCanvas c, Func<Vector2, float> shape, Rgba color)
    {
        // Adding the offset to the sample point moves the copy the opposite way: 0.03 to the left
        // and 0.045 down.
        c.Fill(p => shape(p + V(0.03f, 0.045f)), Shadow);
        c.Fill(shape, color);
    }

    private static void PaintBite(SpriteCanvas c, Rgba color)
    {
        WithShadow(c, p =>
        {
            // The starting value loses to the first tooth's distance, so the loop needs no special
            // first case.
            float d = float.MaxValue;
            for (int i = 0; i < 4; i++)
            {
                float x = -0.45f + (i * 0.3f);
                // The teeth are centred at x = -0.45, -0.15, 0.15 and 0.45. Their base at 0.42
                // overlaps the upper bar, whose lower edge is 0.5 - 0.09 = 0.41, so no gap shows.
                d = MathF.Min(d, Sdf.Polygon(p, [V(x - 0.14f, 0.42f), V(x + 0.14f, 0.42f), V(x, 0.05f)]));
                d = MathF.Min(d, Sdf.Polygon(p, [V(x + 0.01f, -0.42f), V(x + 0.15f, -0.08f), V(x - 0.13f, -0.08f)]));
            }

            d = MathF.Min(d, Sdf.Box(p, V(0, 0.5f), V(0.6f, 0.09f), 0.06f));
            return MathF.Min(d, Sdf.Box(p, V(0, -0.5f), V(0.6f, 0.09f), 0.06f));
        }, color);
    }

    private static void PaintJump(SpriteCanvas c, Rgba color)
    {
        WithShadow(c, p =>
        {
            float arrow = Sdf.Polygon(p, [V(0, 0.62f), V(0.36f, 0.2f), V(0.13f, 0.2f), V(0.13f, -0.2f), V(-0.13f, -0.2f), V(-0.13f, 0.2f), V(-0.36f, 0.2f)]);
            // Vertical distance to a sine curve around y = -0.45, not the true distance, so the
            // band looks a little thinner where the curve is steep. The maximum on the next line
            // cuts it off at |x| = 0.55.
            float wave = MathF.Abs(p.Y + 0.45f - (0.07f * MathF.Sin(p.X * 9f))) - 0.055f;
            wave = MathF.Max(wave, MathF.Abs(p.X) - 0.55f);
            return MathF.Min(arrow, wave);
        }, color);
    }

    private static void PaintDash(SpriteCanvas c, Rgba color)
    {
        WithShadow(c, p =>
        {
            float a = Sdf.Segment(p, V(-0.42f, 0.38f), V(-0.05f, 0f), 0.09f);
            a = MathF.Min(a, Sdf.Segment(p, V(-0.05f, 0f), V(-0.42f, -0.38f), 0.09f));
            // The second chevron is the first moved right by 0.44; move both together to keep them
            // parallel.
            float b = Sdf.Segment(p, V(0.02f, 0.38f), V(0.39f, 0f), 0.09f);
            b = MathF.Min(b, Sdf.Segment(p, V(0.39f, 0f), V(0.02f, -0.38f), 0.09f));
            return MathF.Min(a, b);
        }, color);
    }

    /// <summary>
    /// The complete outline, used for the plain pictogram and for the dark edge in
    /// PaintDrumstickShape. That method repeats these coordinates to colour meat and bone
    /// separately, so a change here has to be made there too.
    /// </summary>
    private static float Drumstick(Vector2 p)
    {
        float meat = Sdf.Circle(p, V(0.12f, 0.14f), 0.36f);
        meat = MathF.Min(meat, Sdf.Segment(p, V(0.12f, 0.14f), V(-0.2f, -0.18f), 0.22f));
        float bone = Sdf.Segment(p, V(-0.1f, -0.08f), V(-0.42f, -0.4f), 0.07f);
        bone = MathF.Min(bone, Sdf.Circle(p, V(-0.5f, -0.36f), 0.1f));
        bone = MathF.Min(bone, Sdf.Circle(p, V(-0.38f, -0.5f), 0.1f));
        return MathF.Min(meat, bone);
    }

    private static void PaintDrumstick(SpriteCanvas c, Rgba color) => WithShadow(c, Drumstick, color);

    private static void PaintDrumstickShape(SpriteCanvas c, Rgba meat, Rgba bone, bool outline)
    {
        if (outline)
        {
            // Sampling at p * 0.8 enlarges the figure by 1 / 0.8 = 1.25. The distance stays in the
            // figure's own smaller units, so growing by 0.05 adds 0.0625 on the picture.
            c.Fill(p => Drumstick(p * 0.8f) - 0.05f, new Rgba(40, 20, 10, 230));
        }

        // The bone goes down before the meat, which then covers the joint.
        c.Fill(p => Sdf.Union(Sdf.Segment((p * 0.8f), V(-0.1f, -0.08f), V(-0.42f, -0.4f), 0.07f), Sdf.Union(Sdf.Circle((p * 0.8f), V(-0.5f, -0.36f), 0.1f), Sdf.Circle((p * 0.8f), V(-0.38f, -0.5f), 0.1f))), bone);
        c.Fill(p => Sdf.Union(Sdf.Circle((p * 0.8f), V(0.12f, 0.14f), 0.36f), Sdf.Segment((p * 0.8f), V(0.12f, 0.14f), V(-0.2f, -0.18f), 0.22f)), q => Rgba.Lerp(meat.Shade(0.8f), meat.Shade(1.2f), q.Y + 0.5f));
        c.Fill(p => Sdf.Circle((p * 0.8f), V(0.22f, 0.26f), 0.1f), new Rgba(255, 255, 255, 120));
    }

    private static float Drop(Vector2 p)
    {
        float ball = Sdf.Circle(p, V(0, -0.15f), 0.38f);
        // The lower corners lie 0.36 from the ball's centre, inside its radius of 0.38, so they do
        // not stick out at the sides.
        float cone = Sdf.Polygon(p, [V(0, 0.62f), V(0.33f, -0.0f), V(-0.33f, -0.0f)]);
        return MathF.Min(ball, cone);
    }

    private static void PaintDrop(SpriteCanvas c, Rgba color)
    {
        WithShadow(c, Drop, color);
        c.Fill(p => Sdf.Segment(p, V(-0.2f, -0.05f), V(-0.12f, -0.3f), 0.045f), Rgba.FromHex(0x22A6C9).Shade(1.1f));
    }

    private static void PaintTame(SpriteCanvas c, Rgba color)
    {
        WithShadow(c, p => Sdf.Heart(p, V(-0.05f, -0.5f), 0.85f), color);
        c.Fill(p => Sdf.Polygon(p, Sdf.StarCorners(V(0.5f, 0.45f), 0.22f, 4, 0.3f)), Rgba.FromHex(0xFFF1A6));
    }

    /// <summary>
    /// Evaluates the fin in its own coordinates, centred on at and scaled by s, which must not be
    /// zero. Multiplying by s at the end returns the distance to picture units: with s = 0.75, a
    /// gap of 0.1 reads as 0.133 inside and comes back as 0.1. Without that step the smoothed edge
    /// would change width with the fin's size.
    /// </summary>
    private static float Fin(Vector2 p, Vector2 at, float s)
    {
        Vector2 q = (p - at) / s;
        float body = Sdf.Polygon(q, [V(-0.5f, -0.4f), V(-0.1f, 0.2f), V(0.25f, 0.62f), V(0.18f, 0.1f), V(0.5f, -0.4f)]);
        return body * s;
    }

    private static void PaintFins(SpriteCanvas c, Rgba color)
    {
        WithShadow(c, p =>
        {
            float f = MathF.Min(Fin(p, V(-0.22f, 0.05f), 0.75f), Fin(p, V(0.3f, -0.05f), 0.6f));
            // The wave's crests reach -0.42 + 0.06 + 0.05 = -0.31, just below the lower fin's base
            // at -0.29, so fins and water stay apart.
            float wave = MathF.Abs(p.Y + 0.42f - (0.06f * MathF.Sin(p.X * 10f))) - 0.05f;
            return MathF.Min(f, MathF.Max(wave, MathF.Abs(p.X) - 0.6f));
        }, color);
    }

    private static float FishShape(Vector2 p, Vector2 at, float s)
    {
        Vector2 q = (p - at) / s;
        // Approximate distance to an ellipse with half axes 0.55 and 0.34. It is zero exactly on
        // the edge and right along the short axis, but too small along the long one: at q = (0.65,
        // 0) it gives 0.062 instead of 0.1. Good enough for a fill, but growing the shape by a
        // fixed amount would come out uneven.
        float body = (new Vector2(q.X / 0.55f, q.Y / 0.34f).Length() - 1f) * 0.34f;
        // The tail's point at x = -0.45 lies inside the body, which ends at -0.55, so the two
        // join.
        float tail = Sdf.Polygon(q, [V(-0.45f, 0f), V(-0.85f, 0.32f), V(-0.85f, -0.32f)]);
        return MathF.Min(body, tail) * s;
    }

    private static void PaintBabyFish(SpriteCanvas c, Rgba color)
    {
        WithShadow(c, p => FishShape(p, V(0.12f, -0.05f), 0.75f), color);
        c.Fill(p => Sdf.Circle(p, V(0.38f, 0.02f), 0.055f), Rgba.FromHex(0x333333));
        c.Fill(p => Sdf.Heart(p, V(-0.45f, 0.38f), 0.3f), Rgba.FromHex(0xFF6F91));
    }

    private static void PaintCross(SpriteCanvas c, Rgba color)
    {
        WithShadow(c, p => MathF.Min(Sdf.Segment(p, V(-0.35f, -0.35f), V(0.35f, 0.35f), 0.1f), Sdf.Segment(p, V(-0.35f, 0.35f), V(0.35f, -0.35f), 0.1f)), color);
    }

    private static float UpArrow(Vector2 p) =>
        Sdf.Polygon(p, [V(0, 0.6f), V(0.45f, 0.1f), V(0.17f, 0.1f), V(0.17f, -0.5f), V(-0.17f, -0.5f), V(-0.17f, 0.1f), V(-0.45f, 0.1f)]);

    private static void PaintUpArrow(SpriteCanvas c, Rgba color) => WithShadow(c, UpArrow, color);

    private static void PaintArrow(SpriteCanvas c)
    {
        // The edge is a larger arrow of its own, grown by another 0.04. Its tip reaches 0.99, just
        // inside the top of the picture.
        c.Fill(p => Sdf.Polygon(p, [V(0, 0.95f), V(0.7f, 0.1f), V(0.28f, 0.1f), V(0.28f, -0.9f), V(-0.28f, -0.9f), V(-0.28f, 0.1f), V(-0.7f, 0.1f)]) - 0.04f, new Rgba(20, 20, 20, 200));
        c.Fill(p => Sdf.Polygon(p, [V(0, 0.86f), V(0.58f, 0.16f), V(0.2f, 0.16f), V(0.2f, -0.82f), V(-0.2f, -0.82f), V(-0.2f, 0.16f), V(-0.58f, 0.16f)]), Rgba.White);
    }

    private static void PaintCoin(SpriteCanvas c)
    {
        c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.95f), Rgba.FromHex(0xA8741A));
        // The face sits 0.03 above the centre, which leaves a rim of 0.06 at the top and 0.12 at
        // the bottom and makes the coin look thick.
        c.Fill(p => Sdf.Circle(p, V(0, 0.03f), 0.86f), p => Rgba.Lerp(Rgba.FromHex(0xE9A92A), Rgba.FromHex(0xFFDC5E), (p.Y + 1f) / 2f));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, V(0, 0.03f), 0.66f), 0.035f), Rgba.FromHex(0xC98B1F));
        // Both stars have their top tip at 0.5 (0.02 + 0.48 and 0.06 + 0.44), so the darker one
        // shows beside and below the lighter one like a relief.
        c.Fill(p => Sdf.Polygon(p, Sdf.StarCorners(V(0, 0.02f), 0.48f)), Rgba.FromHex(0xC98B1F));
        c.Fill(p => Sdf.Polygon(p, Sdf.StarCorners(V(0, 0.06f), 0.44f)), Rgba.FromHex(0xFFF0A0));
        c.Fill(p => Sdf.Segment(p, V(-0.55f, 0.35f), V(-0.35f, 0.6f), 0.05f), new Rgba(255, 255, 255, 170));
    }

    private static void PaintStar(SpriteCanvas c, bool filled)
    {
        // Computed once, outside the per-pixel functions, and shared by both states so that filled
        // and empty stars line up.
        Vector2[] corners = Sdf.StarCorners(V(0, -0.05f), 0.97f);
        if (filled)
        {
            c.Fill(p => Sdf.Polygon(p, corners) - 0.01f, Rgba.FromHex(0xB77A12));
            // The dark star is grown by 0.01 and this one shrunk by 0.08, leaving a border 0.09
            // wide.
            c.Fill(p => Sdf.Polygon(p, corners) + 0.08f, p => Rgba.Lerp(Rgba.FromHex(0xF2B21C), Rgba.FromHex(0xFFE36A), (p.Y + 1f) / 2f));
            c.Fill(p => Sdf.Polygon(p, Sdf.StarCorners(V(-0.1f, 0.1f), 0.3f)), new Rgba(255, 255, 255, 120));
        }
        else
        {
            c.Fill(p => Sdf.Polygon(p, corners) + 0.03f, new Rgba(40, 48, 60, 150));
            c.Fill(p => Sdf.Outline(Sdf.Polygon(p, corners) + 0.03f, 0.05f), Rgba.FromHex(0x9AA3AE));
        }
    }

    private static void PaintRadarDot(SpriteCanvas c)
    {
        // The glow fades from radius 0.35 to 0.95, and the squared coverage makes it drop quickly:
        // halfway, at 0.65, alpha 150 is down to about 38. The white dot covers its solid core.
        c.Glow(p => Sdf.Circle(p, Vector2.Zero, 0.35f), new Rgba(255, 255, 255, 150), 0.6f);
        c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.42f), Rgba.White);
    }

    /// <summary>A white radar contact shape inside a dark rim, which stays dark when the radar tints it.</summary>
    private static void PaintRadarShape(SpriteCanvas c, Func<Vector2, float> shape)
    {
        // The rim is 0.16 wide only if shape returns distances in picture units, so a scaled shape
        // must multiply its result back as Fin does.
        c.Fill(p => shape(p) - 0.16f, new Rgba(0, 0, 0, 230));
        c.Fill(shape, Rgba.White);
    }

    /// <summary>The mission target on the radar: a ring with a centre point, unlike any creature's shape.</summary>
    private static void PaintRadarTarget(SpriteCanvas c)
    {
        // The dark ring spans 0.48 to 0.92 and the white one 0.58 to 0.82, which leaves a rim of
        // 0.1 on both sides; the centre point gets the same.
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, Vector2.Zero, 0.7f), 0.22f), new Rgba(0, 0, 0, 230));
        c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.3f), new Rgba(0, 0, 0, 230));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, Vector2.Zero, 0.7f), 0.12f), Rgba.White);
        c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.2f), Rgba.White);
    }

    /// <summary>The radar's north tick: a small pointed flag with a dark rim.</summary>
    private static void PaintRadarNorth(SpriteCanvas c)
    {
        Vector2[] tick = [V(0f, 0.85f), V(0.55f, -0.6f), V(0f, -0.3f), V(-0.55f, -0.6f)];
        c.Fill(p => Sdf.Polygon(p, tick) - 0.12f, new Rgba(0, 0, 0, 220));
        c.Fill(p => Sdf.Polygon(p, tick), Rgba.FromHex(0xE8F4F8));
    }

    private static void PaintRadarBack(SpriteCanvas c)
    {
        // Alpha falls from 200 at the centre to about 161 at the edge, so the byte cast stays in
        // range.
        c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.97f), p => new Rgba(8, 38, 58, (byte)(200 - (40 * p.Length()))));
        Rgba line = new(110, 220, 200, 110);
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, Vector2.Zero, 0.33f), 0.008f), line);
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, Vector2.Zero, 0.66f), 0.008f), line);
        // The minimum of |x| and |y| joins both axes into one cross, and the maximum clips it to
        // the disc. At (0.5, 0.002) the terms are -0.004 and -0.45, so the point is on the line.
        // As a single fill the translucent lines do not brighten where they cross.
        c.Fill(p => MathF.Max(MathF.Min(MathF.Abs(p.X), MathF.Abs(p.Y)) - 0.006f, p.Length() - 0.95f), line);
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, Vector2.Zero, 0.95f), 0.025f), new Rgba(140, 240, 220, 230));
    }

    private static void PaintLock(SpriteCanvas c)
    {
        Rgba metal = Rgba.FromHex(0xB9C0C8);
        // The term -p.Y + 0.1 is negative above y = 0.1, so only the upper part of the ring
        // remains. The body painted later reaches up to 0.15 and hides the cut ends.
        c.Fill(p => Sdf.Intersect(Sdf.Outline(Sdf.Circle(p, V(0, 0.2f), 0.42f), 0.1f), -p.Y + 0.1f), Rgba.FromHex(0x5A6068));
        c.Fill(p => Sdf.Intersect(Sdf.Outline(Sdf.Circle(p, V(0, 0.2f), 0.42f), 0.07f), -p.Y + 0.1f), metal);
        c.Fill(p => Sdf.Box(p, V(0, -0.35f), V(0.68f, 0.5f), 0.12f), Rgba.FromHex(0x8A5A10));
        c.Fill(p => Sdf.Box(p, V(0, -0.33f), V(0.62f, 0.44f), 0.1f), p => Rgba.Lerp(Rgba.FromHex(0xD89A22), Rgba.FromHex(0xFFD35A), (p.Y + 0.8f) / 0.9f));
        c.Fill(p => Sdf.Union(Sdf.Circle(p, V(0, -0.25f), 0.12f), Sdf.Polygon(p, [V(-0.07f, -0.28f), V(0.07f, -0.28f), V(0.1f, -0.6f), V(-0.1f, -0.6f)])), Rgba.FromHex(0x3A2608));
    }

    private static void PaintHeart(SpriteCanvas c)
    {
        c.Fill(p => Sdf.Heart(p, V(0, -0.85f), 1.6f) - 0.03f, Rgba.FromHex(0x7A0E18));
        c.Fill(p => Sdf.Heart(p, V(0, -0.78f), 1.5f), p => Rgba.Lerp(Rgba.FromHex(0xC8162C), Rgba.FromHex(0xFF4D5E), (p.Y + 0.8f) / 1.6f));
        c.Fill(p => Sdf.Circle(p, V(-0.42f, 0.42f), 0.14f), new Rgba(255, 255, 255, 150));
    }

    private static void PaintBolt(SpriteCanvas c)
    {
        Vector2[] bolt = [V(0.18f, 0.95f), V(-0.5f, -0.08f), V(-0.05f, -0.08f), V(-0.22f, -0.95f), V(0.52f, 0.12f), V(0.06f, 0.12f)];
        // The upper corner at 0.95 grown by 0.05 just touches the top of the picture; a wider
        // border would be clipped.
        c.Fill(p => Sdf.Polygon(p, bolt) - 0.05f, Rgba.FromHex(0x7A5200));
        c.Fill(p => Sdf.Polygon(p, bolt) + 0.01f, p => Rgba.Lerp(Rgba.FromHex(0xF5B800), Rgba.FromHex(0xFFF06A), (p.Y + 1f) / 2f));
    }

    private static void PaintPause(SpriteCanvas c)
    {
        c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.95f), new Rgba(20, 40, 60, 150));
        c.Fill(p => MathF.Min(Sdf.Box(p, V(-0.25f, 0), V(0.13f, 0.45f), 0.06f), Sdf.Box(p, V(0.25f, 0), V(0.13f, 0.45f), 0.06f)), Rgba.White);
    }

    private static void PaintGear(SpriteCanvas c)
    {
        // The distance to the whole gear. grow widens the disc and the teeth and narrows the hole,
        // so the dark copy shows along the inner edge as well as the outer one.
        float Gear(Vector2 p, float grow)
        {
            float d = Sdf.Circle(p, Vector2.Zero, 0.6f + grow);
            for (int i = 0; i < 8; i++)
            {
                // Turns the point back instead of turning the tooth, so one upright box serves all
                // eight. For i = 2 the point (-0.72, 0) becomes (0, 0.72), the tooth's centre.
                Vector2 q = Sdf.Rotate(p, Vector2.Zero, -MathF.Tau * i / 8f);
                d = MathF.Min(d, Sdf.Box(q, V(0, 0.72f), V(0.14f + grow, 0.18f + grow), 0.04f));
            }

            return Sdf.Subtract(d, Sdf.Circle(p, Vector2.Zero, 0.26f - grow));
        }

        c.Fill(p => Gear(p, 0.05f), new Rgba(20, 30, 40, 170));
        c.Fill(p => Gear(p, 0f), p => Rgba.Lerp(Rgba.FromHex(0xC9D1DA), Rgba.White, (p.Y + 1f) / 2f));
    }

    private static void PaintStats(SpriteCanvas c)
    {
        c.Fill(p => Sdf.Box(p, Vector2.Zero, V(0.95f, 0.95f), 0.2f), new Rgba(20, 40, 60, 150));
        Rgba[] colors = [Rgba.FromHex(0xE5484D), Rgba.FromHex(0xF5C400), Rgba.FromHex(0x46C25A)];
        for (int i = 0; i < 3; i++)
        {
            float x = -0.45f + (i * 0.45f);
            // h is half the bar's height. Centring the bar at -0.6 + h stands all three on y =
            // -0.6, with tops at 0, 0.4 and 0.8.
            float h = 0.3f + (i * 0.2f);
            c.Fill(p => Sdf.Box(p, V(x, -0.6f + h), V(0.14f, h), 0.04f), colors[i]);
        }

        c.Fill(p => Sdf.Box(p, V(0, -0.65f), V(0.7f, 0.04f)), Rgba.White);
    }

    private static void PaintGift(SpriteCanvas c)
    {
        Rgba red = Rgba.FromHex(0xD6333F);
        Rgba ribbon = Rgba.FromHex(0xFFD23F);
        c.Fill(p => Sdf.Box(p, V(0, -0.3f), V(0.72f, 0.6f), 0.06f), p => Rgba.Lerp(red.Shade(0.75f), red, (p.Y + 0.9f) / 1.2f));
        c.Fill(p => Sdf.Box(p, V(0, 0.35f), V(0.82f, 0.16f), 0.05f), red.Shade(1.15f));
        c.Fill(p => Sdf.Box(p, V(0, -0.12f), V(0.12f, 0.8f)), ribbon);
        c.Fill(p => Sdf.Box(p, V(0, 0.35f), V(0.83f, 0.07f)), ribbon.Shade(0.9f));
        // The bow loops use the same approximate ellipse distance as FishShape, so the band is
        // 0.05 to either side at top and bottom but about 0.08 at the left and right ends.
        c.Fill(p => Sdf.Outline((V((p.X + 0.25f) / 0.25f, (p.Y - 0.66f) / 0.16f).Length() - 1f) * 0.16f, 0.05f), ribbon);
        c.Fill(p => Sdf.Outline((V((p.X - 0.25f) / 0.25f, (p.Y - 0.66f) / 0.16f).Length() - 1f) * 0.16f, 0.05f), ribbon);
        c.Fill(p => Sdf.Circle(p, V(0, 0.56f), 0.1f), ribbon.Shade(0.85f));
    }

    private static void PaintMap(SpriteCanvas c)
    {
        // Neighbouring panels share the two corners of their fold, and the slant alternates to
        // look folded. Move shared corners in both panels or a gap opens.
        Vector2[][] panels =
        [
            [V(-0.9f, 0.65f), V(-0.3f, 0.85f), V(-0.3f, -0.65f), V(-0.9f, -0.85f)],
            [V(-0.3f, 0.85f), V(0.3f, 0.65f), V(0.3f, -0.85f), V(-0.3f, -0.65f)],
            [V(0.3f, 0.65f), V(0.9f, 0.85f), V(0.9f, -0.65f), V(0.3f, -0.85f)],
        ];
        Rgba[] shades = [Rgba.FromHex(0xE8D9A8), Rgba.FromHex(0xD2C08A), Rgba.FromHex(0xE8D9A8)];
        // The dark edges of the three panels are painted before any face. In a single loop the
        // next panel's edge would cover a strip of the face beside it.
        for (int i = 0; i < 3; i++)
        {
            Vector2[] panel = panels[i];
            c.Fill(p => Sdf.Polygon(p, panel) - 0.03f, Rgba.FromHex(0x6B5630));
        }

        for (int i = 0; i < 3; i++)
        {
            Vector2[] panel = panels[i];
            Rgba shade = shades[i];
            c.Fill(p => Sdf.Polygon(p, panel), shade);
        }

        c.Fill(p => Sdf.Circle(p, V(-0.55f, -0.25f), 0.22f), Rgba.FromHex(0x6FB1D8));
        for (int k = 0; k < 4; k++)
        {
            // The dots climb from (-0.5, -0.45) to (0.16, 0.15), towards the cross centred on
            // (0.52, 0.34).
            Vector2 a = V(-0.5f + (k * 0.22f), -0.45f + (k * 0.2f));
            c.Fill(p => Sdf.Circle(p, a, 0.045f), Rgba.FromHex(0x8A3A22));
        }

        c.Fill(p => MathF.Min(Sdf.Segment(p, V(0.38f, 0.2f), V(0.66f, 0.48f), 0.06f), Sdf.Segment(p, V(0.38f, 0.48f), V(0.66f, 0.2f), 0.06f)), Rgba.FromHex(0xD8262E));
    }
}
