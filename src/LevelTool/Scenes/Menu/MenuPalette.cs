using Deepmaw.Platform.Maths;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>The menu's colours: its deep backdrop and the faces of its buttons.</summary>
internal static class MenuPalette
{
    public static readonly Color Deep = new(0.03f, 0.12f, 0.2f, 1f);
    public static readonly Color Teal = new(0.1f, 0.56f, 0.66f, 1f);
    public static readonly Color Sea = new(0.13f, 0.36f, 0.62f, 1f);
    public static readonly Color Coral = new(0.72f, 0.24f, 0.22f, 1f);
    public static readonly Color Slate = new(0.28f, 0.33f, 0.4f, 1f);

    /// <summary>The soft blue of the key hints along the bottom edge.</summary>
    public static readonly Color Hint = new(0.75f, 0.85f, 0.95f, 0.7f);
}
