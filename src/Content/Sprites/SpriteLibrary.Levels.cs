using Deepmaw.Content.Models;

namespace Deepmaw.Content.Sprites;

public static partial class SpriteLibrary
{
    /// <summary>A level of the menu grid that is not reached yet: a dark disc with a small lock under the number.</summary>
    private static void PaintLevelLocked(SpriteCanvas c)
    {
        LevelDisc(c, Rgba.FromHex(0x2E3640), new Rgba(255, 255, 255, 70));
        Rgba metal = Rgba.FromHex(0x8C96A0);
        c.Fill(p => Sdf.Intersect(Sdf.Outline(Sdf.Circle(p, V(0, -0.5f), 0.11f), 0.03f), -p.Y - 0.5f), metal);
        c.Fill(p => Sdf.Box(p, V(0, -0.63f), V(0.15f, 0.1f), 0.03f), metal);
    }

    /// <summary>A reached level: a sea-green disc.</summary>
    private static void PaintLevelOpen(SpriteCanvas c) => LevelDisc(c, Rgba.FromHex(0x1F8FA8), new Rgba(255, 255, 255, 200));

    /// <summary>The level played last: a golden disc with a glow.</summary>
    private static void PaintLevelCurrent(SpriteCanvas c)
    {
        c.Glow(p => Sdf.Circle(p, V(0, 0), 0.86f), Rgba.FromHex(0xFFE07A, 150), 0.12f);
        LevelDisc(c, Rgba.FromHex(0xE8A317), Rgba.White);
    }

    private static void LevelDisc(SpriteCanvas c, Rgba baseColor, Rgba rim)
    {
        c.Glow(p => Sdf.Circle(p, V(0, -0.04f), 0.84f), new Rgba(0, 0, 0, 90), 0.08f);
        c.Fill(p => Sdf.Circle(p, V(0, 0), 0.84f), p => Rgba.Lerp(baseColor.Shade(0.7f), baseColor.Shade(1.2f), (p.Y + 0.84f) / 1.68f));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, V(0, 0), 0.8f), 0.035f), rim);
    }
}
