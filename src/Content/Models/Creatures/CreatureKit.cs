using System.Numerics;

namespace Deepmaw.Content.Models.Creatures;

/// <summary>Building blocks shared by the creature builders.</summary>
internal static class CreatureKit
{
    /// <summary>Mirrors x: turns a right-side piece into its left-side twin.</summary>
    public static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>
    /// Lofts a profile from its tail end to its nose end. Rings with t ≤ tailT go to the tail builder (when given),
    /// the rest to the body; both are capped at the joint so a swinging tail shows no hole. The tips are the
    /// distances past each end where the loft closes to a point.
    /// </summary>
    public static void Loft(
        BodyProfile profile,
        int sections,
        int segments,
        Func<Vector3, LoftRing, Rgba> color,
        MeshBuilder body,
        MeshBuilder? tail = null,
        float tailT = 0f,
        float noseTip = 0.02f,
        float tailTip = 0.01f)
    {
        var tailRings = new List<LoftRing>();
        var bodyRings = new List<LoftRing>();
        for (int i = 0; i < sections; i++)
        {
            float t = (float)i / (sections - 1);
            if (tail is not null && t < tailT)
            {
                tailRings.Add(profile.Ring(t, segments));
                continue;
            }

            if (tail is not null && bodyRings.Count == 0)
            {
                tailRings.Add(profile.Ring(tailT, segments));
                if (t > tailT + 1e-4f)
                {
                    bodyRings.Add(profile.Ring(tailT, segments));
                }
            }

            bodyRings.Add(profile.Ring(t, segments));
        }

        BodyProfile.Station nose = profile.At(1f);
        BodyProfile.Station back = profile.At(0f);
        var noseTipPoint = new Vector3(0f, nose.CenterY, profile.Z1 + noseTip);
        var backTipPoint = new Vector3(0f, back.CenterY, profile.Z0 - tailTip);
        if (tail is null)
        {
            Primitives.Loft(body, bodyRings, color, backTipPoint, noseTipPoint);
        }
        else
        {
            Primitives.Loft(tail, tailRings, color, backTipPoint, null);
            Primitives.Loft(body, bodyRings, color, null, noseTipPoint);
        }
    }

    /// <summary>
    /// Turns unit-size builders into a model whose z extent (nose to tail, fins included) is exactly length metres,
    /// centred on z = 0; pivots move alike.
    /// </summary>
    public static ModelData Scaled(string name, float length, params (string Name, MeshBuilder Mesh, Vector3 Pivot, PartRole Role)[] parts)
    {
        float minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in parts)
        {
            if (p.Mesh.TriangleCount > 0)
            {
                MeshData raw = p.Mesh.Build();
                minZ = MathF.Min(minZ, raw.Min.Z);
                maxZ = MathF.Max(maxZ, raw.Max.Z);
            }
        }

        float factor = length / (maxZ - minZ);
        var shift = new Vector3(0f, 0f, -(minZ + maxZ) / 2f);
        Matrix4x4 m = Matrix4x4.CreateTranslation(shift) * Matrix4x4.CreateScale(factor);
        var list = new List<ModelPart>();
        foreach (var p in parts)
        {
            if (p.Mesh.TriangleCount == 0)
            {
                continue;
            }

            var scaled = new MeshBuilder();
            scaled.Append(p.Mesh, m);
            list.Add(new ModelPart(p.Name, scaled.Build(), (p.Pivot + shift) * factor, p.Role));
        }

        return new ModelData(name, list);
    }

    /// <summary>Countershading: dark back, light belly, a soft band between them.</summary>
    public static Func<Vector3, LoftRing, Rgba> Countershade(Rgba back, Rgba belly, float line = -0.15f, float band = 0.25f) =>
        (p, ring) => Rgba.Lerp(belly, back, Smooth((ring.RelativeHeight(p) - line + (band / 2f)) / band));

    /// <summary>Two eyes (right one at eye, left mirrored), each a dark ball with a small highlight.</summary>
    public static void Eyes(MeshBuilder b, Vector3 eye, float radius, Rgba color)
    {
        var right = new MeshBuilder();
        Primitives.Ellipsoid(right, eye, new Vector3(radius * 0.8f, radius, radius), 5, 8, color);
        Primitives.Ellipsoid(right, eye + new Vector3(radius * 0.6f, radius * 0.35f, radius * 0.3f), new Vector3(radius * 0.3f), 3, 5, Rgba.FromHex(0xF4F4F4));
        b.Append(right, Matrix4x4.Identity);
        b.Append(right, MirrorX);
    }

    /// <summary>A small three-sided cone from base centre to tip (a tooth, a spike).</summary>
    public static void Tooth(MeshBuilder b, Vector3 baseCenter, Vector3 tip, float radius, Rgba color) =>
        Primitives.Cylinder(b, baseCenter, tip, radius, 0f, 3, color, color);

    /// <summary>Adds a right-side piece and its mirrored left twin.</summary>
    public static void Mirrored(MeshBuilder b, Action<MeshBuilder> rightSide)
    {
        var right = new MeshBuilder();
        rightSide(right);
        b.Append(right, Matrix4x4.Identity);
        b.Append(right, MirrorX);
    }

    /// <summary>The mirrored (left-side) copy of a right-side builder.</summary>
    public static MeshBuilder MirrorOf(MeshBuilder right)
    {
        var left = new MeshBuilder();
        left.Append(right, MirrorX);
        return left;
    }

    public static Vector3 MirrorPoint(Vector3 p) => new(-p.X, p.Y, p.Z);

    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }
}
