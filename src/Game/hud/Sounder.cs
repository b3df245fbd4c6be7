using System.Globalization;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Hud;

/// <summary>
/// The game's one-shot sound player: <see cref="SourcesCount"/> audio sources on child objects; any part plays an
/// effect by clip name. At most that many effects sound at once; one more cuts off a random one.
/// </summary>
public class Sounder : Behaviour
{
    public const string ButtonSound = "BtnDown";

    private static readonly CachedInstance<Sounder> instance = new();

    /// <summary>The number of audio sources.</summary>
    public int SourcesCount = 5;

    [NonSerialized]
    public AudioSource[] sources = Array.Empty<AudioSource>();

    private readonly LogOnce unknownClips = new();

    /// <summary>The live sound player: the one that woke last, else the first one found.</summary>
    public static Sounder? Instance
    {
        get => instance.Value;
        set => instance.Value = value;
    }

    protected override void Awake()
    {
        instance.Value = this;
        Refresh();
    }

    public void Play(string name) => Play(name, 1f);

    /// <summary>Plays the clip <paramref name="name"/> once on the first idle source (a random one when all are busy).</summary>
    public void Play(string name, float volume)
    {
        AudioClip? clip = ClipNamed(name);
        if (clip == null) return;
        AudioSource? source = FreeSource();
        if (source == null) return;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
    }

    /// <summary>Whether some source holds the clip <paramref name="name"/> and plays it.</summary>
    public bool IsPlaying(string name)
    {
        foreach (AudioSource s in sources)
        {
            if (Objects.Alive(s) && s.Clip != null && s.Clip.Name == name && s.IsPlaying) return true;
        }
        return false;
    }

    /// <summary>The UI buttons' click sound.</summary>
    public void PlayButtonSound() => Play(ButtonSound, 1f);

    /// <summary>Keeps the sources of exactly <see cref="SourcesCount"/> children, else rebuilds them as Source1 … SourceN.</summary>
    public void Refresh()
    {
        if (Transform.ChildCount == SourcesCount)
        {
            sources = GetComponentsInChildren<AudioSource>(includeInactive: true);
            return;
        }
        foreach (Transform child in Transform.Children.ToArray()) Objects.DestroyImmediate(child.SceneObject);
        var made = new AudioSource[Math.Max(0, SourcesCount)];
        for (int i = 0; i < made.Length; i++)
        {
            var child = new SceneObject("Source" + (i + 1).ToString(CultureInfo.InvariantCulture), Transform);
            child.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            AudioSource source = child.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Loop = false;
            made[i] = source;
        }
        sources = made;
    }

    private AudioSource? FreeSource()
    {
        foreach (AudioSource s in sources)
        {
            if (Objects.Alive(s) && !s.IsPlaying) return s;
        }
        int count = Math.Min(SourcesCount, sources.Length);
        if (count <= 0)
        {
            Engine.Log.Warning($"Sounder '{Transform.GetPath()}' has no audio sources");
            return null;
        }
        return sources[Engine.Random.Range(0, count)];
    }

    // A name missing from the table is the caller's mistake: say so once per name instead of failing the frame.
    private AudioClip? ClipNamed(string name)
    {
        if (Core.StaticData.Audio.TryGetValue(name, out AudioClip? clip)) return clip;
        unknownClips.Error(Engine.Log, name, $"Sounder: no sound clip named '{name}' in the sound table");
        return null;
    }
}
