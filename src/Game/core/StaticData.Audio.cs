using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Core;

public static partial class StaticData
{
    /// <summary>Every sound clip of the game by its asset name (the sound player plays from it). Created by <see cref="InitAudio"/>.</summary>
    public static Dictionary<string, AudioClip> Audio = new(StringComparer.Ordinal);

    /// <summary>Builds <see cref="Audio"/> from every clip of the resource folder "sound", in the order the engine returns them.</summary>
    public static void InitAudio()
    {
        Engine engine = Engine.CurrentOrNull ?? throw new InvalidOperationException("loading the sound clips needs a running engine");
        Audio = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (AudioClip clip in engine.Audio.LoadAll())
        {
            if (!Audio.TryAdd(clip.Name, clip)) engine.Log.Warning($"StaticData: two sound clips are named '{clip.Name}'; the first one is kept");
        }
    }

    private static void ResetAudio() => Audio = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
}
