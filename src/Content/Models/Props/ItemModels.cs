/*
 * Assembles props from boxes, cylinders, ellipsoids and tori with fixed sizes in metres. Each
 * method fills a new MeshBuilder through Primitives, and NatureModels.Single then wraps it as a
 * one-part model; MissionMarker instead builds three meshes so that its parts can have their own
 * roles and pivots. Solids simply overlap, and details are set slightly proud of the surface
 * behind them so that the two do not share a plane.
 */
using System.Numerics;

namespace Deepmaw.Content.Models.Props;

/// <summary>
/// Man-made props, food and markers. Origins at the ground (or the waterline for floating things); Sphere and Cube
/// are centred on the origin.
/// </summary>
internal static class ItemModels
{
    /// <summary>
    /// The pieces stack by height: slab from 0 to 0.3, walls from 0.3 to 2.7, roof from 2.7 to 4.6.
    /// Change one and its neighbours must move too.
    /// </summary>
    public static ModelData Hut()
    {
        var b = new MeshBuilder();
        Rgba wood = Rgba.FromHex(0xC7A06B);
        Rgba dark = Rgba.FromHex(0x3A2A1C);
        Rgba straw = Rgba.FromHex(0xD9C27A);
        Primitives.Box(b, new Vector3(0, 0.15f, 0), new Vector3(4.4f, 0.3f, 3.8f), wood.Shade(0.8f));
        Primitives.Box(b, new Vector3(0, 1.5f, 0), new Vector3(4f, 2.4f, 3.4f), wood);
        // The front wall lies at z = 1.7 and this panel spans 1.69 to 1.73, so it starts inside
        // the wall and stands 0.03 proud. The other openings are placed the same way.
        Primitives.Box(b, new Vector3(0.6f, 1.2f, 1.71f), new Vector3(0.9f, 1.8f, 0.04f), dark);
        Primitives.Box(b, new Vector3(-1.1f, 1.8f, 1.71f), new Vector3(0.7f, 0.6f, 0.04f), dark);
        Primitives.Box(b, new Vector3(2.01f, 1.8f, 0), new Vector3(0.04f, 0.6f, 0.9f), dark);
        Primitives.Box(b, new Vector3(-2.01f, 1.8f, 0), new Vector3(0.04f, 0.6f, 0.9f), dark);
        var roof = new MeshBuilder();
        Primitives.Cylinder(roof, new Vector3(0, 2.7f, 0), new Vector3(0, 4.6f, 0), 3.6f, 0f, 4, straw, straw.Shade(1.1f));
        // A four-sided cone has its corners on the X and Z axes, so the 45 degree turn lines its
        // edges up with the walls. The turn is applied before the scale; the other way round the
        // square would become a skewed rhombus. The eaves end at about x = ±2.67 and z = ±2.29,
        // beyond the walls at ±2 and ±1.7.
        b.Append(roof, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(1.05f, 1f, 0.9f));
        return NatureModels.Single("Hut", b);
    }

    /// <summary>
    /// The hoops have radius 0.42 against 0.4 for the body, so they show as raised bands.
    /// </summary>
    public static ModelData Barrel()
    {
        var b = new MeshBuilder();
        Rgba blue = Rgba.FromHex(0x2E6EC2);
        Primitives.Cylinder(b, Vector3.Zero, new Vector3(0, 1.1f, 0), 0.4f, 0.4f, 12, blue, blue);
        Primitives.Cylinder(b, new Vector3(0, 0.3f, 0), new Vector3(0, 0.36f, 0), 0.42f, 0.42f, 12, blue.Shade(0.8f), blue.Shade(0.8f));
        Primitives.Cylinder(b, new Vector3(0, 0.75f, 0), new Vector3(0, 0.81f, 0), 0.42f, 0.42f, 12, blue.Shade(0.8f), blue.Shade(0.8f));
        Primitives.Cylinder(b, new Vector3(0.2f, 1.1f, 0), new Vector3(0.2f, 1.16f, 0), 0.07f, 0.07f, 6, Rgba.White, Rgba.White);
        return NatureModels.Single("Barrel", b);
    }

    public static ModelData Crate()
    {
        var b = new MeshBuilder();
        Rgba wood = Rgba.FromHex(0xB5834B);
        Rgba frame = Rgba.FromHex(0x7E5630);
        Primitives.Box(b, new Vector3(0, 0.5f, 0), new Vector3(0.96f, 0.96f, 0.96f), wood);
        // Adds the twelve edge beams, four along each axis. The two low bits of i choose the signs
        // of u and v: 0 gives (−, −), 1 gives (+, −), 2 gives (−, +) and 3 gives (+, +). Beams
        // reach 0.52 from the crate's centre and the panels 0.48, so the frame stands 0.04 proud.
        for (int axis = 0; axis < 3; axis++)
        {
            for (int i = 0; i < 4; i++)
            {
                float u = (i & 1) == 0 ? -0.47f : 0.47f;
                float v = (i & 2) == 0 ? -0.47f : 0.47f;
                Vector3 c = axis switch { 0 => new(0, u, v), 1 => new(u, 0, v), _ => new(u, v, 0) };
                Vector3 size = axis switch { 0 => new(1f, 0.1f, 0.1f), 1 => new(0.1f, 1f, 0.1f), _ => new(0.1f, 0.1f, 1f) };
                Primitives.Box(b, c + new Vector3(0, 0.5f, 0), size, frame);
            }
        }

        return NatureModels.Single("Crate", b);
    }

    public static ModelData Meat()
    {
        var b = new MeshBuilder();
        var center = new Vector3(0, 0.2f, 0);
        // Light streaks appear where the sine wave exceeds 0.6, about 30 percent of each cycle.
        // The choice is made per corner, so one triangle can mix both colours.
        Primitives.Ellipsoid(b, center, new Vector3(0.3f, 0.2f, 0.24f), 5, 9, p => MathF.Sin((p.X * 22f) + (p.Y * 15f)) > 0.6f ? Rgba.FromHex(0xF1D2C4) : Rgba.FromHex(0xB8323A));
        Rgba bone = Rgba.FromHex(0xF2ECDD);
        // The meat is 0.3 long on either side, so 0.12 of bone shows at each end, finished by two
        // overlapping knobs.
        Primitives.Cylinder(b, center - new Vector3(0.42f, 0, 0), center + new Vector3(0.42f, 0, 0), 0.045f, 0.045f, 6, bone, bone);
        foreach (float s in (float[])[-1f, 1f])
        {
            Primitives.Ellipsoid(b, center + new Vector3(0.45f * s, 0.03f, 0), new Vector3(0.06f), 3, 6, bone);
            Primitives.Ellipsoid(b, center + new Vector3(0.45f * s, -0.04f, 0), new Vector3(0.06f), 3, 6, bone);
        }

        return NatureModels.Single("Meat", b);
    }

    /// <summary>
    /// The origin is the waterline, so the hull reaches down to y = −0.5. The lamp starts at 1.18,
    /// just below the cone's top at 1.2, which leaves no gap.
    /// </summary>
    public static ModelData Buoy()
    {
        var b = new MeshBuilder();
        Rgba red = Rgba.FromHex(0xD8322F);
        Rgba white = Rgba.FromHex(0xF4F4F4);
        Primitives.Cylinder(b, new Vector3(0, -0.5f, 0), new Vector3(0, 0.1f, 0), 0.35f, 0.5f, 12, red, red);
        Primitives.Cylinder(b, new Vector3(0, 0.1f, 0), new Vector3(0, 0.5f, 0), 0.5f, 0.42f, 12, white, white);
        Primitives.Cylinder(b, new Vector3(0, 0.5f, 0), new Vector3(0, 1.2f, 0), 0.4f, 0.08f, 12, red, red);
        Primitives.Ellipsoid(b, new Vector3(0, 1.3f, 0), new Vector3(0.12f), 4, 8, Rgba.FromHex(0xFFE45C));
        return NatureModels.Single("Buoy", b);
    }

    /// <summary>A glowing ring on the ground with a translucent pillar of light (alpha below 255: draw blended).</summary>
    public static ModelData MissionMarker()
    {
        var ring = new MeshBuilder();
        Primitives.Torus(ring, new Vector3(0, 0.3f, 0), 3f, 0.22f, 32, 6, Rgba.FromHex(0xFFD23C));
        Primitives.Torus(ring, new Vector3(0, 0.3f, 0), 2.2f, 0.1f, 24, 4, Rgba.FromHex(0xFFF2A8));
        var arrow = new MeshBuilder();
        Rgba gold = Rgba.FromHex(0xFFC21F);
        // Running from y = 9 down to a zero radius at 7.6 makes the cone point at the ground.
        Primitives.Cylinder(arrow, new Vector3(0, 9f, 0), new Vector3(0, 7.6f, 0), 0.9f, 0f, 8, gold, gold.Shade(1.2f));
        Primitives.Cylinder(arrow, new Vector3(0, 10.6f, 0), new Vector3(0, 9f, 0), 0.35f, 0.35f, 8, gold, gold);
        var pillar = new MeshBuilder();
        Rgba glow = new(255, 226, 120, 90);
        // Alpha fades from 90 at the ground to 0 at the top. Caps are off, as they would show as
        // discs across the light.
        Primitives.Cylinder(pillar, Vector3.Zero, new Vector3(0, 14f, 0), 2.4f, 1.6f, 20, glow, glow.WithAlpha(0), caps: false);
        return new ModelData("MissionMarker", [
            new ModelPart("Ring", ring.Build(), Vector3.Zero, PartRole.Body),
            new ModelPart("Arrow", arrow.Build(), new Vector3(0, 9f, 0), PartRole.Propeller),
            new ModelPart("Glow", pillar.Build(), Vector3.Zero, PartRole.None),
        ]);
    }

    /// <summary>
    /// The diameter is 1, so a scale factor equals the size in metres.
    /// </summary>
    public static ModelData Sphere()
    {
        var b = new MeshBuilder();
        Primitives.Ellipsoid(b, Vector3.Zero, new Vector3(0.5f), 12, 16, Rgba.White);
        return NatureModels.Single("Sphere", b);
    }

    /// <summary>
    /// The side is 1, with corners at ±0.5, so scaling works as for Sphere.
    /// </summary>
    public static ModelData Cube()
    {
        var b = new MeshBuilder();
        Primitives.Box(b, Vector3.Zero, Vector3.One, Rgba.White);
        return NatureModels.Single("Cube", b);
    }
}
