using System.Collections;
using System.Numerics;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Hud;

/// <summary>
/// A number floating in the world (damage dealt, gold for a kill), taken from the pool under "Popup": it rises
/// along its own up axis, stands upright facing the player's camera, fades out over its last
/// <see cref="fade_time"/> seconds and goes back to the pool.
/// </summary>
public class InGamePopup : Behaviour
{
    public const string PoolKey = "Popup";

    /// <summary>Drawn above the world's other sprites and texts.</summary>
    public const int SortingOrder = 10;

    /// <summary>The 3D text that shows the value.</summary>
    public TextMesh? text;

    /// <summary>Default lifetime in seconds.</summary>
    public float TTL = 1f;

    /// <summary>Rise speed, units per second along the popup's own up axis.</summary>
    public float speed = 1f;

    /// <summary>Seconds of fading at the end of the lifetime.</summary>
    public float fade_time = 1f;

    /// <summary>The colour given to the last <see cref="Show"/>.</summary>
    [NonSerialized]
    public Color color = Color.White;

    /// <summary>The lifetime of the current showing.</summary>
    [NonSerialized]
    public float special_ttl;

    /// <summary>Shows <paramref name="val"/> at <paramref name="point"/> in <paramref name="col"/> for <paramref name="ttl"/> seconds (0: <see cref="TTL"/>).</summary>
    public virtual void Show(Vector3 point, Color col, string val, float ttl)
    {
        Transform.Position = point;
        if (text != null)
        {
            text.Color = col;
            text.Text = val;
            text.SortingOrder = SortingOrder;
        }
        color = col;
        special_ttl = ttl == 0f ? TTL : ttl;
        // Active before the routine starts: a routine cannot run on an inactive object.
        SceneObject.SetActive(true);
        StopRoutine(nameof(cr_Flash));
        StartRoutine(nameof(cr_Flash), cr_Flash());
    }

    private IEnumerator cr_Flash()
    {
        float t = 0f;
        while (true)
        {
            if (t >= special_ttl)
            {
                GoBack();
                yield break;
            }
            Transform? camera = PlayerCamera.Find();
            if (camera != null) CameraFacing.Face(Transform, camera, 180f);
            float dt = Engine.Time.FrameDeltaTime;
            t += dt;
            Transform.Position += Transform.Up * (speed * dt);
            if (text != null) text.Color = color.WithAlpha(Alpha(t));
            yield return null;
        }
    }

    /// <summary>Full strength until the last <see cref="fade_time"/> seconds, then linearly down to 0 at the end of the lifetime.</summary>
    public float Alpha(float t)
    {
        if (t < special_ttl - fade_time) return 1f;
        if (fade_time <= 0f) return t < special_ttl ? 1f : 0f;
        return Math.Clamp((special_ttl - t) / fade_time, 0f, 1f);
    }

    private void GoBack()
    {
        MonoPull? pool = MonoPull.Instance;
        if (pool != null && pool.KeyOf(SceneObject) == PoolKey)
        {
            pool.Return(SceneObject, PoolKey);
            return;
        }
        Engine.Log.Warning($"InGamePopup '{Transform.GetPath()}' is not a \"{PoolKey}\" copy of the pool; it is hidden instead");
        SceneObject.SetActive(false);
    }
}
