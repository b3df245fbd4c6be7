using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Hud;

/// <summary>A creature's health bar: the facing-and-fading bar plus a fill whose x scale shows the health fraction.</summary>
public class HealthIndicator : SimpleIndicator
{
    public SpriteRenderer? sr_fill;

    [NonSerialized]
    private Transform? fill_trans;

    [NonSerialized]
    private float base_x_scale = 1f;

    [NonSerialized]
    private float x_scale = 1f;

    [NonSerialized]
    private Vector3 tmp_vect = Vector3.One;

    /// <summary>Health fraction shown by the fill; not clamped.</summary>
    public float value
    {
        get => x_scale / base_x_scale;
        set
        {
            x_scale = base_x_scale * value;
            if (fill_trans != null) fill_trans.LocalScale = new Vector3(x_scale, tmp_vect.Y, tmp_vect.Z);
        }
    }

    public override void Init()
    {
        if (inited) return;
        fill_trans = sr_fill?.Transform;
        inited = true;
    }
}
