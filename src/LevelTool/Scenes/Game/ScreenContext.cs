using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// What every screen over the HUD is built with: the HUD's canvas to hang it on, the main controller it reports to,
/// the sound player its buttons click with, the engine's assets and the key bindings. A screen is one class with a
/// <c>Build(ScreenContext)</c> and one line in <see cref="GameSceneBuilder"/>; it puts itself into the controller's
/// field for it.
/// </summary>
internal sealed record ScreenContext(Transform Canvas, MainConroller Main, Sounder Sounder, AssetRegistry Assets, GameBindings Bindings)
{
    /// <summary>The click of <paramref name="button"/>: the button sound, then <paramref name="method"/>() on <paramref name="target"/>.</summary>
    public void Bind(Button button, Component target, string method)
    {
        Click(button);
        UiKit.Hud.OnClick(button, target, method);
    }

    /// <summary>The button sound on a click whose other calls the screen adds itself.</summary>
    public void Click(Button button) => UiKit.Hud.OnClick(button, Sounder, nameof(Sounder.PlayButtonSound));
}
