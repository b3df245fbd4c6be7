using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Population;

/// <summary>One pooled copy and whether it is handed out.</summary>
public sealed class PullNode
{
    public PullNode(SceneObject obj)
    {
        this.obj = obj;
    }

    public SceneObject obj { get; }

    /// <summary>True between the <see cref="MonoPull.Pop"/> that handed the copy out and the return that took it back.</summary>
    public bool active { get; set; }

    /// <summary>When the pool last handed it out (a count of hand-outs), for taking back the oldest at the cap.</summary>
    internal long HandedOutAt { get; set; }

    public override string ToString() => $"{obj.Name} ({(active ? "out" : "waiting")})";
}
