using System.Globalization;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

/// <summary>Logs its object's wake-up (Awake, OnEnable, Start, the first Update) with the object's id and a random draw.</summary>
public sealed class WakeNote : Behaviour
{
    public string note = "";

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update() => Note("Update");

    private void Note(string what) => Engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
        $"{what} {SceneObject.Name} #{SceneObject.Id} {note} frame {Engine.Time.FrameCount} draw {Engine.Random.Range(0, 1_000_000)}"));
}
