using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Tests.Animation;

/// <summary>A test engine with one animated object ("Creature") and the shapes of controller the tests use.</summary>
public sealed class AnimatorFixture : IDisposable
{
    public AnimatorFixture(AnimatorController controller)
    {
        Scene = new TestScene();
        Object = Scene.Create("Creature");
        Journal = Object.AddComponent<Journal>();
        Animator = Object.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public TestScene Scene { get; }

    public SceneObject Object { get; }

    public Animator Animator { get; }

    public Journal Journal { get; }

    public string State => Animator.GetCurrentStateName(0);

    public float Time => Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;

    public IEnumerable<string> Warnings => Scene.LogLines.Of(LogLevel.Warning);

    /// <summary>Runs engine frames of <paramref name="dt"/> seconds (the animation system advances the animator).</summary>
    public void Step(int frames = 1, float dt = 0.1f) => Scene.Step(frames, dt);

    public static AnimationClip Clip(string name, float length = 1f, bool loop = false) => new(name, length, loop);

    public void Dispose() => Scene.Dispose();
}
