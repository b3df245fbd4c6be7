using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Hud;

/// <summary>The game's one-shot sound player: a fixed set of audio sources on child objects; effects are played by clip name.</summary>
public class Sounder : Behaviour
{
    public const string ButtonSound = "BtnDown";

    private static Sounder? instance;

    public int SourcesCount = 5;

    [NonSerialized]
    public AudioSource[] sources = Array.Empty<AudioSource>();

    public static Sounder? Instance
    {
        get
        {
            if (!Objects.Alive(instance) || !ReferenceEquals(instance.Engine, Engine.CurrentOrNull))
            {
                instance = Engine.CurrentOrNull == null ? null : Objects.FindFirst<Sounder>();
            }
            return instance;
        }
        set => instance = value;
    }

    public void Play(string name) => Play(name, 1f);

    public void Play(string name, float volume)
    {
        _ = name;
        _ = volume;
    }

    public bool IsPlaying(string name) => sources.Any(s => s.clip != null && s.clip.name == name && s.isPlaying);

    public void PlayButtonSound() => Play(ButtonSound, 1f);

    public void Refresh()
    {
    }
}
