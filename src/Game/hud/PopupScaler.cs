using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Hud;

/// <summary>Makes a popup larger the farther it is from <see cref="target"/>, so far numbers stay readable.</summary>
public class PopupScaler : Behaviour
{
    public float max_scale = 5f;

    public float min_scale = 1f;

    /// <summary>Squared distance at which the largest scale is reached.</summary>
    public float max_range_sqr = 10000f;

    public Transform? target;

    protected override void Update()
    {
        if (target == null) return;
        float d2 = Math.Clamp(Vector3.DistanceSquared(target.Position, Transform.Position), 0f, max_range_sqr);
        float k = max_range_sqr > 0f ? d2 / max_range_sqr : 1f;
        Transform.LocalScale = Vector3.One * (min_scale + k * (max_scale - min_scale));
    }
}
