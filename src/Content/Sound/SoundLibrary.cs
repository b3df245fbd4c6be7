namespace Deepmaw.Content.Sound;

/// <summary>The clips of the resource folder "sound", by name, and writing them out as WAV files.</summary>
public static class SoundLibrary
{
    /// <summary>Every clip name, in a stable order; each is written as "&lt;name&gt;.wav".</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "bite", "hit", "eat", "drink", "splash", "BtnDown", "coins", "wheel", "levelup", "hurt", "death", "tame",
        "music_above", "music_under", "ambient_under",
    ];

    /// <summary>The clips that are made to loop seamlessly.</summary>
    public static IReadOnlyList<string> LoopNames { get; } = ["wheel", "music_above", "music_under", "ambient_under"];

    public static SoundClip Get(string name) => SoundSynth.Generate(name);

    /// <summary>
    /// Synthesizes every clip and writes folder/&lt;name&gt;.wav, creating the folder and replacing older files.
    /// Returns the paths written, in <see cref="Names"/> order.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Directory.CreateDirectory(folder);
        var clips = new SoundClip[Names.Count];
        Parallel.For(0, Names.Count, i => clips[i] = SoundSynth.Generate(Names[i]));
        var written = new List<string>(clips.Length);
        foreach (SoundClip clip in clips)
        {
            string path = Path.Combine(folder, clip.Name + ".wav");
            WavWriter.Write(path, clip);
            written.Add(path);
        }

        return written;
    }
}
