using System.Collections.Concurrent;
using Deepmaw.Content.Sound;

namespace Deepmaw.Content.Tests.Sound;

/// <summary>Synthesizes each clip once per test run; the music takes a noticeable fraction of a second.</summary>
internal static class ClipCache
{
    private static readonly ConcurrentDictionary<string, Lazy<SoundClip>> Clips = new();

    public static SoundClip Get(string name) => Clips.GetOrAdd(name, n => new Lazy<SoundClip>(() => SoundSynth.Generate(n))).Value;
}
