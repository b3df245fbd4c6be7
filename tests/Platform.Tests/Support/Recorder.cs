using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Support;

/// <summary>A behaviour that writes every lifecycle callback it gets into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Label = "r";

    /// <summary>Physics-step callbacks depend on frame timing; most tests leave them out.</summary>
    public bool RecordFixed;

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void FixedUpdate()
    {
        if (RecordFixed) Note("FixedUpdate");
    }

    protected internal override void Update() => Note("Update");

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Note($"OnApplicationPause({paused})");
}
