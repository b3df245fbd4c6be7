using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Animation;

/// <summary>
/// An animation: its length in seconds, whether it loops, named events at times, and keyframed property
/// tracks. A shared asset (registered in the engine's assets by <see cref="name"/>); states refer to it.
/// </summary>
public sealed class AnimationClip : IAsset
{
    public string name = "";

    /// <summary>Seconds; a clip of length 0 or less plays as a single frame.</summary>
    public float length = 1f;

    public bool loop;

    public List<AnimationEvent> events = new();

    public List<AnimationTrack> tracks = new();

    [NonSerialized]
    private AnimationEvent[] sortedEvents = Array.Empty<AnimationEvent>();

    public AnimationClip()
    {
    }

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string AssetName => name;

    /// <summary>Adds an event calling <paramref name="functionName"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClip Event(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public AnimationClip Event(float time, string functionName, string argument) =>
        AddEvent(new AnimationEvent(time, functionName) { stringParameter = argument });

    public AnimationClip Event(float time, string functionName, float argument) =>
        AddEvent(new AnimationEvent(time, functionName) { floatParameter = argument });

    public AnimationClip Event(float time, string functionName, int argument) =>
        AddEvent(new AnimationEvent(time, functionName) { intParameter = argument });

    public AnimationClip AddEvent(AnimationEvent e)
    {
        events.Add(e);
        return this;
    }

    /// <summary>Adds a transform or active-flag track on the object at <paramref name="path"/>.</summary>
    public AnimationClip Track(string path, TrackProperty property, AnimationCurve curve)
    {
        if (property == TrackProperty.ComponentField) throw new ArgumentException("use FieldTrack for a component field", nameof(property));
        tracks.Add(new AnimationTrack(path, property, curve));
        return this;
    }

    /// <summary>Adds a track driving the float <paramref name="member"/> of the component <paramref name="componentType"/>.</summary>
    public AnimationClip FieldTrack(string path, string componentType, string member, AnimationCurve curve)
    {
        tracks.Add(new AnimationTrack(path, TrackProperty.ComponentField, curve) { componentType = componentType, member = member });
        return this;
    }

    /// <summary>Length used to normalise time: never 0, so a zero-length clip plays as one short frame.</summary>
    internal float SafeLength => length > 1e-4f ? length : 1e-4f;

    /// <summary>The events in time order (cached; rebuilt when the list changes).</summary>
    internal AnimationEvent[] SortedEvents()
    {
        if (!IsCurrent()) sortedEvents = events.Where(e => e != null).OrderBy(e => e.time).ToArray();
        return sortedEvents;
    }

    private bool IsCurrent()
    {
        if (sortedEvents.Length != events.Count) return false;
        for (int i = 0; i < sortedEvents.Length; i++)
        {
            if (i > 0 && sortedEvents[i].time < sortedEvents[i - 1].time) return false;
            if (!events.Contains(sortedEvents[i])) return false;
        }
        return true;
    }

    public override string ToString() => $"clip '{name}' ({length}s{(loop ? ", loop" : "")})";
}
