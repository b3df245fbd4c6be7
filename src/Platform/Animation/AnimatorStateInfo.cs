namespace Deepmaw.Platform.Animation;

/// <summary>A snapshot of the state a layer plays.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string stateName;
    private readonly string layerName;
    private readonly string stateTag;

    public AnimatorStateInfo(string stateName, string layerName, string tag, float normalizedTime, float length, float speed, float speedMultiplier, bool loop)
    {
        this.stateName = stateName;
        this.layerName = layerName;
        stateTag = tag;
        this.NormalizedTime = normalizedTime;
        this.Length = length;
        this.Speed = speed;
        this.SpeedMultiplier = speedMultiplier;
        this.Loop = loop;
    }

    /// <summary>The state's name ("" when the animator has no controller).</summary>
    public string Name => stateName ?? "";

    /// <summary>Plays completed: 0 at the start, 1 at the end of the first play; keeps growing (also when not looping).</summary>
    public float NormalizedTime { get; }

    /// <summary>Length of the state's clip in seconds (1 for an empty state).</summary>
    public float Length { get; }

    /// <summary>The state's own speed.</summary>
    public float Speed { get; }

    /// <summary>Value of the state's speed parameter (1 without one).</summary>
    public float SpeedMultiplier { get; }

    public bool Loop { get; }

    /// <summary>True for the state's name or its "Layer.State" full name.</summary>
    public bool IsName(string nameOrFullName) =>
        !string.IsNullOrEmpty(stateName) && (nameOrFullName == stateName || nameOrFullName == layerName + "." + stateName);

    public bool IsTag(string tag) => !string.IsNullOrEmpty(stateTag) && tag == stateTag;

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
