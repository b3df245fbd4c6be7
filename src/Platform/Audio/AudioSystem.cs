using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Audio;

/// <summary>
/// The engine's audio: the back end, the global ("listener") volume and pause, clips from the sound folder
/// (<c>{ContentRoot}/sound/{name}.wav</c>, also reachable by name through <see cref="Engine.Assets"/>), and the
/// bookkeeping of every <see cref="AudioSource"/>. Sound time is unscaled: the back end advances at the start of
/// each frame by the real frame time; source settings reach the back end at the end of each frame.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const string SoundFolderName = "sound";

    /// <summary>Idle voices kept per clip beyond this are freed.</summary>
    public const int MaxIdleVoicesPerClip = 8;

    private readonly List<AudioSource> sounding = new();
    private readonly Dictionary<AudioClip, Stack<IAudioVoice>> idle = new(ReferenceEqualityComparer.Instance);
    private readonly List<ClockedVoice> clocked = new();
    private IAudioBackend backend = new NullAudioBackend();
    private readonly float[] groupVolumes = [1f, 1f];
    private float volume = 1f;
    private bool muted;
    private bool paused;

    /// <summary>Where sound goes; the silent <see cref="NullAudioBackend"/> until the host sets a device back end.
    /// The system owns it: a replaced back end is disposed and whatever played on it stops.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend)) return;
            foreach (AudioSource s in sounding.ToArray()) ReleaseVoices(s);
            sounding.Clear();
            FreeIdleVoices();
            IAudioBackend old = backend;
            backend = value;
            old.Dispose();
        }
    }

    /// <summary>Master volume 0..1 (the listener volume): scales every source at once, immediately.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Checked(value);
            ApplyAll();
        }
    }

    /// <summary>
    /// Silences everything without touching any volume (an advertisement on screen); clearing it brings back the mix
    /// exactly as the volumes set it.
    /// </summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            ApplyAll();
        }
    }

    /// <summary>The volume 0..1 of one group of sounds, on top of the master volume.</summary>
    public float GroupVolume(AudioGroup group) => groupVolumes[GroupIndex(group)];

    /// <summary>Sets the volume of <paramref name="group"/> (clamped to 0..1), immediately.</summary>
    public void SetGroupVolume(AudioGroup group, float value)
    {
        groupVolumes[GroupIndex(group)] = Checked(value);
        ApplyAll();
    }

    private static int GroupIndex(AudioGroup group) =>
        group is AudioGroup.Effects or AudioGroup.Music ? (int)group : throw new ArgumentOutOfRangeException(nameof(group), group, "no such sound group");

    private static float Checked(float value) =>
        float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "volume must be a number") : Math.Clamp(value, 0f, 1f);

    private void ApplyAll()
    {
        foreach (AudioSource s in sounding) ApplySettings(s);
    }

    /// <summary>Holds every sound where it is (sources still count as playing) until set back to false.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            foreach (AudioSource s in sounding)
            {
                if (s.State != AudioSourceState.Playing) continue;
                if (s.Voice != null) Hold(s.Voice, value);
                foreach ((IAudioVoice v, _) in s.OneShots) Hold(v, value);
            }
        }
    }

    /// <summary>The folder clips are read from.</summary>
    public string SoundFolder => Path.Combine(Engine.Scenes.ContentRoot, SoundFolderName);

    /// <summary>Sources that hold voices now (playing, paused or finished this frame).</summary>
    public int SoundingSourceCount => sounding.Count;

    /// <summary>Stopped voices kept for reuse, so playing a clip again allocates nothing.</summary>
    public int IdleVoiceCount => idle.Values.Sum(v => v.Count);

    protected override void OnAttached() => Engine.Assets.AddProvider(ProvideClip);

    // ---- clips ----

    /// <summary>The clip <c>sound/{name}.wav</c>, read once and then shared; null and a warning when there is none.</summary>
    public AudioClip? LoadClip(string name)
    {
        if (Engine.Assets.TryGet(name, out AudioClip? clip)) return clip;
        Engine.Log.Warning(IsValidClipName(name)
            ? $"Audio: no sound clip '{name}' ({ClipPath(name)})"
            : $"Audio: '{name}' is not a valid sound clip name");
        return null;
    }

    /// <summary>Every clip of the sound folder, sorted by name; unreadable files are logged and left out.</summary>
    public IReadOnlyList<AudioClip> LoadAll() => LoadEach().ToList();

    /// <summary>
    /// <see cref="LoadAll"/> one clip at a time, each read when it is asked for (so a start that waits for something
    /// else can read them meanwhile, a few at a time).
    /// </summary>
    public IEnumerable<AudioClip> LoadEach()
    {
        string folder = SoundFolder;
        if (!Directory.Exists(folder))
        {
            Engine.Log.Warning($"Audio: sound folder {folder} does not exist");
            yield break;
        }
        string[] names = Directory.EnumerateFiles(folder)
            .Where(p => string.Equals(Path.GetExtension(p), ".wav", StringComparison.OrdinalIgnoreCase))
            .Select(p => Path.GetFileNameWithoutExtension(p))
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToArray();
        foreach (string n in names)
        {
            if (Engine.Assets.TryGet(n, out AudioClip? c) && c != null) yield return c;
        }
    }

    private IAsset? ProvideClip(Type type, string name)
    {
        if (type != typeof(AudioClip) || !IsValidClipName(name)) return null;
        string? path = FindClipFile(name);
        if (path == null) return null;
        try
        {
            return WavReader.ReadFile(path, name);
        }
        catch (WavFormatException e)
        {
            Engine.Log.Error($"Audio: sound clip '{name}' is unreadable: {e.Message}");
            return null;
        }
    }

    private string ClipPath(string name) => Path.Combine(SoundFolder, name + ".wav");

    private string? FindClipFile(string name)
    {
        string exact = ClipPath(name);
        if (File.Exists(exact)) return exact;
        if (!Directory.Exists(SoundFolder)) return null;
        // Files saved as "Name.WAV" still count.
        return Directory.EnumerateFiles(SoundFolder, name + ".*")
            .FirstOrDefault(p => Path.GetFileNameWithoutExtension(p) == name
                && string.Equals(Path.GetExtension(p), ".wav", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>A plain file name: no folders, no "..", no control characters.</summary>
    public static bool IsValidClipName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".."
        && name.IndexOfAny(['/', '\\', ':', '*', '?', '"', '<', '>', '|']) < 0
        && !name.Any(char.IsControl);

    // ---- sources ----

    internal void Play(AudioSource s)
    {
        if (!s.IsActiveAndEnabled)
        {
            Engine.Log.Warning($"Audio: cannot play the inactive or disabled audio source on '{Describe(s)}'");
            return;
        }
        if (s.Clip == null)
        {
            Engine.Log.Warning($"Audio: audio source on '{Describe(s)}' has no clip to play");
            return;
        }
        if (s.Voice != null && !ReferenceEquals(s.Voice.Clip, s.Clip))
        {
            Recycle(s.Voice);
            s.Voice = null;
        }
        s.Voice ??= TakeVoice(s.Clip);
        Track(s);
        s.State = AudioSourceState.Playing;
        s.Time = 0f;
        ApplySettings(s);
        s.Voice.Play();
        if (paused) s.Voice.Pause();
    }

    internal void PlayOneShot(AudioSource s, AudioClip clip, float volumeScale)
    {
        if (clip == null)
        {
            Engine.Log.Warning($"Audio: PlayOneShot on '{Describe(s)}' was given no clip");
            return;
        }
        if (!s.IsActiveAndEnabled)
        {
            Engine.Log.Warning($"Audio: cannot play a one-shot on the inactive or disabled audio source on '{Describe(s)}'");
            return;
        }
        float scale = float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale);
        IAudioVoice v = TakeVoice(clip);
        v.Loop = false;
        s.OneShots.Add((v, scale));
        Track(s);
        if (s.State == AudioSourceState.Stopped && (s.Voice == null || !s.Voice.IsPlaying)) s.State = AudioSourceState.Playing;
        ApplySettings(s);
        v.Play();
        if (paused || s.State == AudioSourceState.Paused) v.Pause();
    }

    internal void Stop(AudioSource s)
    {
        s.Voice?.Stop();
        foreach ((IAudioVoice v, _) in s.OneShots) Recycle(v);
        s.OneShots.Clear();
        s.State = AudioSourceState.Stopped;
        s.Time = 0f;
    }

    internal void Pause(AudioSource s)
    {
        if (!IsPlaying(s)) return;
        s.State = AudioSourceState.Paused;
        if (paused) return;
        s.Voice?.Pause();
        foreach ((IAudioVoice v, _) in s.OneShots) v.Pause();
    }

    internal void UnPause(AudioSource s)
    {
        if (s.State != AudioSourceState.Paused) return;
        s.State = AudioSourceState.Playing;
        if (paused) return;
        s.Voice?.Resume();
        foreach ((IAudioVoice v, _) in s.OneShots) v.Resume();
    }

    internal bool IsPlaying(AudioSource s)
    {
        if (s.State != AudioSourceState.Playing) return false;
        if (paused) return true;
        if (s.Voice != null && s.Voice.IsPlaying) return true;
        foreach ((IAudioVoice v, _) in s.OneShots)
        {
            if (v.IsPlaying) return true;
        }
        return false;
    }

    /// <summary>Advances the back end and the play position of every sounding source by the unscaled frame time.</summary>
    internal void AdvancePlayback()
    {
        if (paused) return;
        float dt = Engine.Time.UnscaledDeltaTime;
        backend.Update(dt);
        // Plays end by the engine's clock, not the device's: the game sees the same sounds with or without a sound card.
        foreach (ClockedVoice v in clocked.ToArray()) v.Advance(dt);
        foreach (AudioSource s in sounding)
        {
            if (s.State != AudioSourceState.Playing || s.Voice == null || s.Clip == null) continue;
            float len = s.Voice.Clip.Length;
            float t = s.Time + dt * ClampPitch(s.Pitch);
            s.Time = s.Loop && len > 0f ? t % len : MathF.Min(t, len);
        }
    }

    /// <summary>After the frame's callbacks: sources whose sound ended stop, the others pass their settings to their voices.</summary>
    internal void SettleSources()
    {
        for (int i = sounding.Count - 1; i >= 0; i--)
        {
            AudioSource s = sounding[i];
            if (!paused && s.State != AudioSourceState.Paused)
            {
                DropFinishedOneShots(s);
                if (!IsPlaying(s))
                {
                    s.State = AudioSourceState.Stopped;
                    s.Time = 0f;
                    sounding.RemoveAt(i);
                    continue;
                }
            }
            ApplySettings(s);
        }
    }

    protected internal override void ComponentDisabled(Component component)
    {
        if (component is AudioSource s) Stop(s);
    }

    protected internal override void ComponentDestroyed(Component component)
    {
        if (component is AudioSource s) ReleaseVoices(s);
    }

    protected internal override void Shutdown()
    {
        foreach (AudioSource s in sounding.ToArray()) ReleaseVoices(s);
        sounding.Clear();
        FreeIdleVoices();
        backend.Dispose();
    }

    private void Track(AudioSource s)
    {
        if (!sounding.Contains(s)) sounding.Add(s);
    }

    private void ReleaseVoices(AudioSource s)
    {
        Stop(s);
        if (s.Voice != null) Recycle(s.Voice);
        s.Voice = null;
        sounding.Remove(s);
    }

    private void DropFinishedOneShots(AudioSource s)
    {
        for (int i = s.OneShots.Count - 1; i >= 0; i--)
        {
            if (s.OneShots[i].Voice.IsPlaying) continue;
            Recycle(s.OneShots[i].Voice);
            s.OneShots.RemoveAt(i);
        }
    }

    private IAudioVoice TakeVoice(AudioClip clip) =>
        idle.TryGetValue(clip, out Stack<IAudioVoice>? free) && free.TryPop(out IAudioVoice? v) ? v : new ClockedVoice(backend.CreateVoice(clip), clocked);

    /// <summary>Stops a voice and keeps it for the next play of its clip.</summary>
    private void Recycle(IAudioVoice v)
    {
        v.Stop();
        if (!idle.TryGetValue(v.Clip, out Stack<IAudioVoice>? free)) idle[v.Clip] = free = new Stack<IAudioVoice>();
        if (free.Count < MaxIdleVoicesPerClip) free.Push(v);
        else v.Dispose();
    }

    private void FreeIdleVoices()
    {
        foreach (Stack<IAudioVoice> free in idle.Values)
        {
            foreach (IAudioVoice v in free) v.Dispose();
        }
        idle.Clear();
    }

    /// <summary>Pushes the source's fields, with mute, its group's volume and the master volume folded in, to its voices.</summary>
    private void ApplySettings(AudioSource s)
    {
        float mix = muted ? 0f : volume * groupVolumes[(int)s.Group is 0 or 1 ? (int)s.Group : 0];
        float baseVolume = s.Mute || float.IsNaN(s.Volume) ? 0f : Math.Clamp(s.Volume, 0f, 1f) * mix;
        float p = ClampPitch(s.Pitch);
        if (s.Voice != null)
        {
            s.Voice.Volume = baseVolume;
            s.Voice.Pitch = p;
            s.Voice.Loop = s.Loop;
        }
        foreach ((IAudioVoice v, float scale) in s.OneShots)
        {
            v.Volume = MathF.Min(1f, baseVolume * scale);
            v.Pitch = p;
        }
    }

    private static float ClampPitch(float p) => float.IsNaN(p) ? 1f : Math.Clamp(p, 0f, 3f);

    private static void Hold(IAudioVoice v, bool hold)
    {
        if (hold) v.Pause();
        else v.Resume();
    }

    private static string Describe(AudioSource s) => s.IsDestroyed ? s.Name : s.Transform.GetPath();
}
