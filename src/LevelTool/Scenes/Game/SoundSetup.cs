using Deepmaw.Game.Hud;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The sound player with its one-shot sources, and the music player the underwater switch changes. Clips come
/// from the content's "sound" folder through the engine's assets; a missing clip is a warning and leaves the
/// source without one.
/// </summary>
internal static class SoundSetup
{
    public const int Sources = 8;
    public const string MusicAbove = "music_above";
    public const string MusicUnder = "music_under";

    public static SoundParts Build(Engine engine)
    {
        var o = new SceneObject("Sounder");
        for (int i = 1; i <= Sources; i++)
        {
            var s = new SceneObject("Source" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), o.Transform);
            AudioSource source = s.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Loop = false;
        }
        Sounder sounder = o.AddComponent<Sounder>();
        sounder.SourcesCount = Sources;
        sounder.sources = o.GetComponentsInChildren<AudioSource>(includeInactive: true);

        var m = new SceneObject("Music");
        AudioSource music = m.AddComponent<AudioSource>();
        music.Clip = Clip(engine, MusicAbove);
        music.Loop = true;
        music.Group = AudioGroup.Music;
        music.Volume = 0.05f;
        music.PlayOnAwake = true;
        return new SoundParts(sounder, music);
    }

    public static AudioClip? Clip(Engine engine, string name)
    {
        if (engine.Assets.TryGet(name, out AudioClip? clip)) return clip;
        engine.Log.Warning($"Game scene: no sound clip '{name}' in {engine.Scenes.ContentRoot}; the source stays silent");
        return null;
    }
}
