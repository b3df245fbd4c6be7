using System.Numerics;
using Deepmaw.Content.Models;

namespace Deepmaw.Content.Sprites;

/// <summary>
/// Every procedural HUD picture by name. Each call paints a fresh, deterministic sprite (cache the result).
/// Round action buttons are coloured discs with a white pictogram; "White", "Circle", "Button", "RadarDot" and the
/// radar contact shapes ("RadarCalm", "RadarWary", "RadarDanger", white inside a dark rim) are white so the UI can tint
/// them.
/// </summary>
public static partial class SpriteLibrary
{
    private static readonly Dictionary<string, (int Width, int Height, Action<SpriteCanvas> Paint)> Painters = new(StringComparer.Ordinal)
    {
        ["Joystick"] = (128, 128, PaintJoystick),
        ["JoystickBase"] = (256, 256, PaintJoystickBase),
        ["Attack"] = (128, 128, c => ActionButton(c, 0xD8383A, PaintBite)),
        ["Jump"] = (128, 128, c => ActionButton(c, 0x2F7FD8, PaintJump)),
        ["Dash"] = (128, 128, c => ActionButton(c, 0xF08A24, PaintDash)),
        ["Eat"] = (128, 128, c => ActionButton(c, 0x3DA24A, PaintDrumstick)),
        ["Drink"] = (128, 128, c => ActionButton(c, 0x22A6C9, PaintDrop)),
        ["Tame"] = (128, 128, c => ActionButton(c, 0xC04FB8, PaintTame)),
        ["Ally"] = (128, 128, c => ActionButton(c, 0x1F9C8E, PaintFins)),
        ["Baby"] = (128, 128, c => ActionButton(c, 0xE8B22C, PaintBabyFish)),
        ["Gold"] = (128, 128, PaintCoin),
        ["Star"] = (128, 128, c => PaintStar(c, filled: true)),
        ["StarEmpty"] = (128, 128, c => PaintStar(c, filled: false)),
        ["RadarDot"] = (64, 64, PaintRadarDot),
        ["RadarBack"] = (256, 256, PaintRadarBack),
        // Radar contacts, one shape per danger class so they tell apart without colour; white, tinted by the radar.
        ["RadarCalm"] = (64, 64, c => PaintRadarShape(c, p => Sdf.Circle(p, Vector2.Zero, 0.62f))),
        ["RadarWary"] = (64, 64, c => PaintRadarShape(c, p => Sdf.Polygon(p, [V(0f, 0.86f), V(0.78f, 0f), V(0f, -0.86f), V(-0.78f, 0f)]))),
        ["RadarDanger"] = (64, 64, c => PaintRadarShape(c, p => Sdf.Polygon(p, [V(0f, 0.9f), V(0.86f, -0.66f), V(-0.86f, -0.66f)]))),
        ["RadarTarget"] = (64, 64, PaintRadarTarget),
        ["RadarNorth"] = (64, 64, PaintRadarNorth),
        ["Arrow"] = (128, 128, PaintArrow),
        ["Lock"] = (128, 128, PaintLock),
        ["Heart"] = (128, 128, PaintHeart),
        ["Energy"] = (128, 128, PaintBolt),
        ["Hunger"] = (128, 128, c => PaintDrumstickShape(c, Rgba.FromHex(0xC9683A), Rgba.FromHex(0xF4EBDD), outline: true)),
        ["Button"] = (192, 64, PaintButton),
        ["Panel"] = (256, 256, PaintPanel),
        ["White"] = (64, 64, c => c.Shade(_ => Rgba.White)),
        ["Circle"] = (128, 128, c => c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.97f), Rgba.White)),
        ["Map"] = (128, 128, PaintMap),
        ["Pause"] = (128, 128, PaintPause),
        ["Settings"] = (128, 128, PaintGear),
        ["Close"] = (128, 128, c => ActionButton(c, 0xD23B3B, PaintCross)),
        ["Upgrade"] = (128, 128, c => ActionButton(c, 0x3CAF4C, PaintUpArrow)),
        ["Stats"] = (128, 128, PaintStats),
        ["Gift"] = (128, 128, PaintGift),
        ["Wheel"] = (256, 256, PaintWheel),
        ["Flash"] = (256, 256, PaintFlash),
        ["LevelLocked"] = (128, 128, PaintLevelLocked),
        ["LevelOpen"] = (128, 128, PaintLevelOpen),
        ["LevelCurrent"] = (128, 128, PaintLevelCurrent),
        // World-space creature health bars: the bar code tints them white (alpha only), so they carry their colour.
        ["HealthBack"] = (256, 64, c => c.Fill(p => Sdf.Box(p, Vector2.Zero, V(3.9f, 0.8f), 0.5f), new Rgba(16, 18, 22, 225))),
        ["HealthFill"] = (256, 64, c => c.Fill(p => Sdf.Box(p, Vector2.Zero, V(3.9f, 0.8f), 0.5f), p => Rgba.Lerp(Rgba.FromHex(0xA81E1E), Rgba.FromHex(0xF0563F), (p.Y + 1f) / 2f))),
        // Fight and wayfinding cues.
        ["Marker"] = (128, 128, PaintMarker),
        ["ReachRing"] = (128, 128, PaintReachRing),
        ["HitArc"] = (256, 128, PaintHitArc),
    };

    /// <summary>All sprite names, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Painters.Keys];

    /// <summary>Paints the named sprite; the name is case-sensitive.</summary>
    /// <exception cref="ArgumentException">No sprite has that name.</exception>
    public static SpriteData Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Painters.TryGetValue(name, out var painter))
        {
            throw new ArgumentException($"Unknown sprite '{name}'. Known sprites: {string.Join(", ", Painters.Keys)}.", nameof(name));
        }

        var canvas = new SpriteCanvas(painter.Width, painter.Height);
        painter.Paint(canvas);
        return canvas.ToSprite(name);
    }

    public static bool Contains(string name) => name is not null && Painters.ContainsKey(name);

    /// <summary>The size <see cref="Get"/> paints the named sprite at, without painting it; null for an unknown name.</summary>
    public static (int Width, int Height)? SizeOf(string name) =>
        name is not null && Painters.TryGetValue(name, out var painter) ? (painter.Width, painter.Height) : null;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A shaded disc with a light rim and a soft shadow, then the pictogram in white.</summary>
    private static void ActionButton(SpriteCanvas c, uint hex, Action<SpriteCanvas, Rgba> pictogram)
    {
        Rgba baseColor = Rgba.FromHex(hex);
        c.Glow(p => Sdf.Circle(p, V(0, -0.04f), 0.9f), new Rgba(0, 0, 0, 90), 0.08f);
        c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.9f), p => Rgba.Lerp(baseColor.Shade(0.72f), baseColor.Shade(1.2f), (p.Y + 0.9f) / 1.8f));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, Vector2.Zero, 0.86f), 0.04f), new Rgba(255, 255, 255, 200));
        pictogram(c, Rgba.White);
    }
}
