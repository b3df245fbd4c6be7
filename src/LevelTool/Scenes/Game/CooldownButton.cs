using Deepmaw.Game.Player;
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>A HUD action button with its cooldown.</summary>
internal sealed record CooldownButton(Button Button, CD_Button Cooldown);
