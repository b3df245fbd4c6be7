using Deepmaw.Game.Hud;
using Deepmaw.Platform.Audio;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>What <see cref="SoundSetup"/> made.</summary>
/// <param name="Sounder">The one-shot sound player (button clicks, bites).</param>
/// <param name="Music">The looping music player of the underwater switch.</param>
internal sealed record SoundParts(Sounder Sounder, AudioSource Music);
