using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Animation;

/// <summary>
/// An animation: its length in seconds, whether it loops, named events at times, and keyframed property
/// tracks. A shared asset (registered in the engine's assets by <see cref="Name"/>); states refer to it.
/// </summary>
public sealed class AnimationClip : IAsset
{
    public string Name = "";

    /// <summary>Seconds; a clip of length 0 or less plays as a single frame.</summary>
    public float Length = 1f;

    public bool Loop;

    public List<AnimationEvent> Events = new();

    public List<AnimationTrack> Tracks = new();

    private AnimationEvent[] sortedEvents = Array.Empty<AnimationEvent>();

    public AnimationClip()
    {
    }

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.Name = name;
        this.Length = length;
        this.Loop = loop;
    }

    public string AssetName => Name;

    /// <summary>Adds an event calling <paramref name="functionName"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClip Event(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public AnimationClip Event(float time, string functionName, string argument) =>
        AddEvent(new AnimationEvent(time, functionName) { StringParameter = argument });

    public AnimationClip Event(float time, string functionName, float argument) =>
        AddEvent(new AnimationEvent(time, functionName) { FloatParameter = argument });

    public AnimationClip Event(float time, string functionName, int argument) =>
        AddEvent(new AnimationEvent(time, functionName) { IntParameter = argument });

    public AnimationClip AddEvent(AnimationEvent e)
    {
        Events.Add(e);
        return this;
    }

    /// <summary>Adds a transform or active-flag track on the object at <paramref name="path"/>.</summary>
    public AnimationClip Track(string path, TrackProperty property, AnimationCurve curve)
    {
        if (property == TrackProperty.ComponentField) throw new ArgumentException("use FieldTrack for a component field", nameof(property));
        Tracks.Add(new AnimationTrack(path, property, curve));
        return this;
    }

    /// <summary>Adds a track driving the float <paramref name="member"/> of the component <paramref name="componentType"/>.</summary>
    public AnimationClip FieldTrack(string path, string componentType, string member, AnimationCurve curve)
    {
        Tracks.Add(new AnimationTrack(path, TrackProperty.ComponentField, curve) { ComponentType = componentType, Member = member });
        return this;
    }

    /// <summary>Length used to normalise time: never 0, so a zero-length clip plays as one short frame.</summary>
    internal float SafeLength => Length > 1e-4f ? Length : 1e-4f;

    /// <summary>The events in time order (cached; rebuilt when the list changes).</summary>
    internal AnimationEvent[] SortedEvents()
    {
        if (!IsCurrent()) sortedEvents = Events.Where(e => e != null).OrderBy(e => e.Time).ToArray();
        return sortedEvents;
    }

    private bool IsCurrent()
    {
        if (sortedEvents.Length != Events.Count) return false;
        for (int i = 0; i < sortedEvents.Length; i++)
        {
            if (i > 0 && sortedEvents[i].Time < sortedEvents[i - 1].Time) return false;
            if (!Events.Contains(sortedEvents[i])) return false;
        }
        return true;
    }

    public override string ToString() => $"clip '{Name}' ({Length}s{(Loop ? ", loop" : "")})";
}
