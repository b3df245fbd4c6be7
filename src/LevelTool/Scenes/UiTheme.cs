using Deepmaw.Platform.Maths;

namespace Deepmaw.LevelTool.Scenes;

/// <summary>How a scene's texts look unless a call says otherwise: their colour and the outline drawn around them.</summary>
internal sealed record UiTheme(Color Text, Color Outline)
{
    /// <summary>The game's HUD and the screens over it: white text, a strong outline over the moving sea.</summary>
    public static UiTheme Hud { get; } = new(Color.White, new Color(0f, 0f, 0f, 0.8f));

    /// <summary>The menu: foam-white text on its still deep-blue backdrop.</summary>
    public static UiTheme Menu { get; } = new(new Color(0.9f, 0.96f, 1f, 1f), new Color(0f, 0f, 0f, 0.7f));
}
