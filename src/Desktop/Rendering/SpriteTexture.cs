using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>A picture to draw: a texture and whether it is stored upside down (render textures are).</summary>
public readonly record struct SpriteTexture(Texture2D Texture, bool FlipV);
