using System.Numerics;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>Textured quads in 3D through raylib's batch (sprites, world text). Corners in raylib space.</summary>
public static class QuadBatch
{
    /// <summary>
    /// Draws a quad with corners top-left, bottom-left, bottom-right, top-right and texture coordinates
    /// (u0, v0) at the top left and (u1, v1) at the bottom right.
    /// </summary>
    public static void Quad(Texture2D texture, Vector3 tl, Vector3 bl, Vector3 br, Vector3 tr, float u0, float v0, float u1, float v1, Color c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
