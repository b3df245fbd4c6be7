using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Hud;

/// <summary>
/// A creature's health bar: the facing-and-fading bar plus a fill whose local x scale shows the health fraction
/// relative to its scale at set-up. Set up once per object; pooled creatures keep their bar between lives.
/// </summary>
public class HealthIndicator : SimpleIndicator
{
    /// <summary>The fill sprite; its pivot decides from which end it shrinks.</summary>
    public SpriteRenderer? sr_fill;

    private Transform? fill_trans;

    private float base_x_scale = 1f;

    private float x_scale = 1f;

    private Vector3 tmp_vect = Vector3.One;

    /// <summary>Health fraction shown by the fill (not clamped: values beyond 0..1 over-fill or mirror it).</summary>
    public float value
    {
        get => base_x_scale != 0f ? x_scale / base_x_scale : 0f;
        set
        {
            x_scale = base_x_scale * value;
            if (fill_trans != null) fill_trans.LocalScale = new Vector3(x_scale, tmp_vect.Y, tmp_vect.Z);
        }
    }

    public override void Init()
    {
        if (inited) return;
        if (!SceneObject.ActiveInHierarchy) SceneObject.SetActive(true);
        if (sr_fill != null)
        {
            fill_trans = sr_fill.Transform;
            base_x_scale = x_scale = fill_trans.LocalScale.X;
        }
        else
        {
            Engine.Log.Warning($"HealthIndicator '{Transform.GetPath()}' has no fill sprite (sr_fill)");
        }
        inited = true;
    }

    protected override void SetAlpha(float alpha)
    {
        base.SetAlpha(alpha);
        if (sr_fill != null) sr_fill.Color = Color.White.WithAlpha(alpha);
    }
}
