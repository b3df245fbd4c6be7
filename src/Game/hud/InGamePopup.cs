using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Hud;

/// <summary>A number floating in the world (damage, gold for a kill), taken from the pool under "Popup": it rises, faces the camera, fades and goes back.</summary>
public class InGamePopup : Behaviour
{
    /// <summary>The 3D text that shows the value.</summary>
    public TextMesh? text;

    /// <summary>Default lifetime in seconds.</summary>
    public float TTL = 1f;

    /// <summary>Rise speed, units per second along the popup's own up axis.</summary>
    public float speed = 1f;

    /// <summary>Seconds of fading at the end of the lifetime.</summary>
    public float fade_time = 1f;

    [NonSerialized]
    public Color color = Color.White;

    [NonSerialized]
    public float special_ttl;

    /// <summary>Shows <paramref name="val"/> at <paramref name="point"/> in <paramref name="col"/> for <paramref name="ttl"/> seconds (0: <see cref="TTL"/>).</summary>
    public virtual void Show(Vector3 point, Color col, string val, float ttl)
    {
        Transform.Position = point;
        color = col;
        special_ttl = ttl != 0f ? ttl : TTL;
        if (text != null)
        {
            text.Text = val;
            text.Color = col;
        }
        SceneObject.SetActive(true);
    }
}
