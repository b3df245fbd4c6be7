using System.Globalization;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

/// <summary>Makes an object and draws a random number every frame, as a menu's effects might while a scene loads.</summary>
public sealed class FrameSpawner : Behaviour
{
    protected internal override void Update()
    {
        var made = new SceneObject("Spawned " + Engine.Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        made.Transform.LocalPosition = new System.Numerics.Vector3(Engine.Random.Range(-10f, 10f), 0f, 0f);
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"spawned #{made.Id} at frame {Engine.Time.FrameCount}"));
    }
}
