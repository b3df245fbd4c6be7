using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Draws the UI's draw list over the world, in its order: image and raw-image triangles textured with their sprite,
/// camera image or run-time picture, texts line by line with the game's font (outlined when asked), each clipped to its mask.
/// </summary>
public sealed class UiRenderer(SpriteTextures sprites, FontTextMeasurer fonts)
{
    public int ItemsDrawn { get; private set; }

    public void Draw(Engine engine)
    {
        IReadOnlyList<UiDrawItem> items = engine.Ui.BuildDrawList();
        ItemsDrawn = 0;
        // Flat shapes face the viewer whichever way they wind (a clockwise radial fill winds backwards).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rect? clip = null;
        foreach (UiDrawItem item in items)
        {
            if (!Equals(item.Clip, clip))
            {
                Rlgl.DrawRenderBatchActive();
                if (clip != null) Raylib.EndScissorMode();
                clip = item.Clip;
                if (clip is { } c) Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }
            switch (item.Kind)
            {
                case UiDrawKind.Image:
                    DrawTriangles(item, sprites.Get(item.Sprite));
                    break;
                case UiDrawKind.RawImage:
                    DrawTriangles(item, sprites.Get(item.Texture, engine.Ui.Pictures));
                    break;
                case UiDrawKind.Text:
                    DrawText(item);
                    break;
            }
            ItemsDrawn++;
        }
        Rlgl.DrawRenderBatchActive();
        if (clip != null) Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawTriangles(UiDrawItem item, SpriteTexture tex)
    {
        IReadOnlyList<UiVertex> tris = item.Triangles;
        if (tris.Count < 3) return;
        Color c = WorldRenderer.ToRay(item.Color);
        // Each triangle goes in as a quad with its last corner doubled: raylib's batch keeps a texture only on
        // quads (starting a triangle batch resets it to the default texture).
        for (int i = 0; i + 2 < tris.Count; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(tex.Texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (int k = 0; k < 4; k++)
            {
                UiVertex v = tris[i + Math.Min(k, 2)];
                Rlgl.TexCoord2f(v.Uv.X, tex.FlipV ? 1f - v.Uv.Y : v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private void DrawText(UiDrawItem item)
    {
        GlyphFont face = fonts.Face(item.FontStyle);
        float size = item.FontSize;
        // Lines are boxes of the line height; the glyphs sit in the middle of that box.
        float drop = (item.LineHeight - size) * 0.5f;
        Color c = WorldRenderer.ToRay(item.Color);
        float rad = item.Rotation * MathEx.Deg2Rad;
        var down = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * drop;
        foreach (UiTextLine line in item.Lines)
        {
            if (string.IsNullOrEmpty(line.Text)) continue;
            Vector2 at = line.Position + down;
            if (item.Outline is { } o)
            {
                Color oc = WorldRenderer.ToRay(o with { A = o.A * item.Color.A });
                float w = MathF.Max(1f, size / 24f);
                foreach (Vector2 d in new[] { new Vector2(-w, 0), new Vector2(w, 0), new Vector2(0, -w), new Vector2(0, w) })
                {
                    Raylib.DrawTextPro(face.Font, line.Text, at + d, Vector2.Zero, item.Rotation, size, 0f, oc);
                }
            }
            Raylib.DrawTextPro(face.Font, line.Text, at, Vector2.Zero, item.Rotation, size, 0f, c);
        }
    }
}
