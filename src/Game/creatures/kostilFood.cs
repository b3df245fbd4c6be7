using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Creatures;

/// <summary>Keeps a food item from resting higher than 20 units within its parent, checked 0.1 s after each activation.</summary>
public sealed class kostilFood : Behaviour
{
    public const float MaxLocalHeight = 20f;

    private const float Delay = 0.1f;

    private bool started;

    protected override void Start()
    {
        started = true;
        Invoke(nameof(kostil), Delay);
    }

    protected override void OnEnable()
    {
        // The first activation is covered by Start.
        if (started) Invoke(nameof(kostil), Delay);
    }

    private void kostil()
    {
        Vector3 local = Transform.LocalPosition;
        if (local.Y > MaxLocalHeight) Transform.LocalPosition = local with { Y = MaxLocalHeight };
    }
}
