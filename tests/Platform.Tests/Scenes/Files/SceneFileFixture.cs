/*
 * Gives the scene file tests an engine that loads scenes from a temporary folder of its own. The
 * constructor creates the folder, starts a TestScene, adds a FileSceneSource for the folder to the
 * engine and registers two clips. A test then writes text with WriteScene and loads it by the same
 * name, while BuildRichScene supplies live objects to be written out. Dispose ends the scene and
 * deletes the folder.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

namespace Deepmaw.Platform.Tests.Scenes.Files;

/// <summary>An engine with a scratch scenes folder hooked up as a scene source.</summary>
public sealed class SceneFileFixture : IDisposable
{
    public SceneFileFixture()
    {
        // The new Guid gives each fixture its own folder, so tests running side by side do not see
        // each other's files.
        Folder = Path.Combine(Path.GetTempPath(), "deepmaw-scenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        // Must come before the lines below: Engine is read from Scene, and the source writes to
        // its log.
        Scene = new TestScene();
        Source = new FileSceneSource(Folder, Scene.Log);
        Engine.Scenes.AddSource(Source);
        Engine.Assets.Register(new FakeClip("Bite"));
        Engine.Assets.Register(new FakeClip("Splash"));
    }

    public string Folder { get; }

    public TestScene Scene { get; }

    public Engine Engine => Scene.Engine;

    public FileSceneSource Source { get; }

    public string PathOf(string name) => Path.Combine(Folder, name + SceneFileFormat.Extension);

    public void WriteScene(string name, string json) => File.WriteAllText(PathOf(name), json);

    /// <summary>A small scene with every kind of field and reference; returns its roots.</summary>
    public SceneObject[] BuildRichScene()
    {
        var sea = new SceneObject("Sea") { Tag = "Respawn", Layer = 4 };
        sea.Transform.LocalPosition = new Vector3(1.5f, 100f, -0.1f);
        sea.Transform.LocalRotation = MathEx.Euler(10f, 33.3f, -5f);
        sea.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
        var shark = new SceneObject("Shark", sea.Transform);
        shark.Transform.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        var dormant = new SceneObject("Dormant", sea.Transform);
        dormant.SetActive(false);
        var e = shark.AddComponent<EverythingComponent>();
        e.flag = true;
        e.count = -42;
        e.big = long.MaxValue;
        e.small = 200;
        e.speed = 0.1f;
        // JSON has no number for NaN, so this value needs special treatment in the file.
        e.notANumber = float.NaN;
        e.precise = Math.PI;
        e.letter = 'ж';
        // Quotes, markup characters, a line break and Cyrillic letters put the string escaping to
        // the test.
        e.title = "Охота \"shark\" <b> & 'x'\nline";
        e.mode = PatrolMode.PingPong;
        e.flags = SpawnFlags.Day | SpawnFlags.Deep;
        // One third has no exact decimal form, and negative zero can lose its sign when written as
        // text.
        e.size = new Vector2(1f / 3f, -0f);
        // The middle value is the largest finite float.
        e.offset = new Vector3(1e-7f, 3.4028235e38f, -2.5f);
        e.extra = new Vector4(1, 2, 3, 4);
        e.turn = Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f));
        e.tint = new TintColor(1f, 0.5f, 0.25f, 0.75f);
        e.levels = [1, 2, 3];
        e.names = ["Willages/East", ""];
        e.waves =
        [
            new WaveData { name = "first", spawns = [new SpawnEntry { kind = "Tuna", count = 5, weight = 0.5f }, new SpawnEntry { kind = "Orca", count = 1 }], delays = [0.5f, 1f] },
            new WaveData { name = "empty" },
        ];
        e.reward = new GoldReward { amount = 250, doubled = true };
        e.optional = 7;
        e.clip = Engine.Assets.Get<FakeClip>("Bite");
        // The empty slot in the middle must keep its place, or Bite would move from index 2 to 1.
        e.clips = [Engine.Assets.Get<FakeClip>("Splash"), null!, Engine.Assets.Get<FakeClip>("Bite")];
        e.HiddenSetting = 99;
        e.runtimeCounter = 5;
        e.RuntimeOnly = 6;
        var disabled = dormant.AddComponent<EverythingComponent>();
        disabled.Enabled = false;
        var link = sea.AddComponent<LinkComponent>();
        link.target = shark;
        link.anchor = dormant.Transform;
        link.settings = e;
        // The links cover an object, a transform, components on other objects, one of them
        // disabled on an inactive object, a list and the component itself. Some point down the
        // tree, so a target can come later in the file than its reference.
        link.any = disabled;
        link.group = [shark, dormant, sea];
        link.self = link;
        var boat = new SceneObject("Boat");
        // A reference from one root into another, so the two roots have to be written together.
        boat.AddComponent<LinkComponent>().target = sea;
        return [sea, boat];
    }

    public void Dispose()
    {
        Scene.Dispose();
        // The folder still holds the scene files, and without recursive the delete would throw.
        Directory.Delete(Folder, recursive: true);
    }
}
