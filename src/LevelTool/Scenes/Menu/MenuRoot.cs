using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>What <see cref="MenuCanvas"/> made: the canvas every panel hangs on and the controller the buttons call.</summary>
internal sealed record MenuRoot(Transform Canvas, MenuController Menu);
