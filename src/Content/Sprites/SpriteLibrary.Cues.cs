using System.Numerics;
using Deepmaw.Content.Models;

namespace Deepmaw.Content.Sprites;

/// <summary>Pictures of the fight and wayfinding cues: the mission pin, the bite-reach ring and the hit marker.</summary>
public static partial class SpriteLibrary
{
    /// <summary>A map pin with its point at the bottom: a ring head over a tapering tail, dark-edged so it reads on water and sky.</summary>
    private static void PaintMarker(SpriteCanvas c)
    {
        Vector2 head = V(0, 0.3f);
        float Pin(Vector2 p) => Sdf.Union(Sdf.Circle(p, head, 0.58f), Sdf.Polygon(p, [V(-0.42f, 0.02f), V(0.42f, 0.02f), V(0, -0.97f)]));
        c.Glow(Pin, new Rgba(0, 0, 0, 150), 0.06f);
        c.Fill(p => Pin(p) - 0.02f, new Rgba(40, 28, 6, 255));
        c.Fill(p => Pin(p) + 0.06f, p => Rgba.Lerp(Rgba.FromHex(0xF2A516), Rgba.FromHex(0xFFE066), (p.Y + 1f) / 2f));
        c.Fill(p => Sdf.Circle(p, head, 0.26f), new Rgba(40, 28, 6, 255));
        c.Fill(p => Sdf.Circle(p, head, 0.2f), Rgba.White);
    }

    /// <summary>A white ring with four inward ticks (tinted by its user), drawn around the creature the bite will hit.</summary>
    private static void PaintReachRing(SpriteCanvas c)
    {
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, Vector2.Zero, 0.86f), 0.07f) - 0.03f, new Rgba(0, 0, 0, 120));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, Vector2.Zero, 0.86f), 0.05f), Rgba.White);
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.PI / 2f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Fill(p => Sdf.Segment(p, dir * 0.62f, dir * 0.84f, 0.05f), Rgba.White);
        }
    }

    /// <summary>
    /// The hit marker: a red crescent at the top of the picture (its user turns it towards where the bite came
    /// from), brightest in its middle.
    /// </summary>
    private static void PaintHitArc(SpriteCanvas c)
    {
        float Arc(Vector2 p) => Sdf.Subtract(Sdf.Circle(p, V(0, -1.1f), 1.95f), Sdf.Circle(p, V(0, -1.6f), 2.05f));
        c.Fill(Arc, p => new Rgba(255, 60, 40, (byte)Math.Clamp(255f * (1.35f - (MathF.Abs(p.X) * 0.6f)), 40f, 255f)));
    }
}
