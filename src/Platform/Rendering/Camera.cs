using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.Rendering;

/// <summary>
/// A view into the world. The renderer draws every enabled camera each frame in ascending <see cref="Depth"/>;
/// a camera with a <see cref="TargetTexture"/> name draws into an image of that name (a UI image whose sprite
/// name is the same shows it), the others draw to the screen. The camera looks along its transform's forward
/// axis with its up axis up. Image effects on the same scene object (<see cref="ImageEffect"/>, in component
/// order) post-process what it drew. Distances are world units.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera (<see cref="Main"/>).</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView = 60f;

    public float NearClipPlane = 0.3f;

    public float FarClipPlane = 1000f;

    /// <summary>
    /// Per-layer drawing distance (index = layer 0–31): an object of that layer farther from the camera than its
    /// distance is not drawn. 0 means the far clip plane. Values beyond the far plane are clipped by it.
    /// </summary>
    public float[] LayerCullDistances = new float[32];

    /// <summary>Layers drawn by this camera as a bit mask (bit n = layer n); -1 draws every layer.</summary>
    public int CullingMask = -1;

    public CameraClearMode ClearMode = CameraClearMode.Sky;

    /// <summary>Clear colour for <see cref="CameraClearMode.SolidColor"/>.</summary>
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Drawing order: lower depths draw first, so a higher one draws over them.</summary>
    public float Depth;

    /// <summary>Name of the image this camera draws into; empty draws to the screen.</summary>
    public string TargetTexture = "";

    /// <summary>Size in pixels of the <see cref="TargetTexture"/> image.</summary>
    public int TargetWidth = 512;

    public int TargetHeight = 512;

    /// <summary>Draws with a parallel projection of <see cref="OrthographicSize"/> (half the view height) instead.</summary>
    public bool Orthographic;

    public float OrthographicSize = 100f;

    /// <summary>The first enabled camera tagged "MainCamera" of the current engine, or null.</summary>
    public static Camera? Main => Engine.CurrentOrNull?.Rendering.MainCamera;

    /// <summary>True when this camera draws into a named image rather than to the screen.</summary>
    public bool HasTargetTexture => !string.IsNullOrEmpty(TargetTexture);

    /// <summary>The distance beyond which objects of <paramref name="layer"/> are not drawn.</summary>
    public float CullDistanceFor(int layer)
    {
        float far = FarClipPlane;
        if (LayerCullDistances is null || layer < 0 || layer >= LayerCullDistances.Length) return far;
        float d = LayerCullDistances[layer];
        return d > 0f && d < far ? d : far;
    }

    /// <summary>True when this camera draws objects of <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>Sets the per-layer distances (at most 32 values are taken; missing ones become 0).</summary>
    public void SetLayerCullDistances(IReadOnlyList<float> distances)
    {
        ArgumentNullException.ThrowIfNull(distances);
        var copy = new float[32];
        for (int i = 0; i < copy.Length && i < distances.Count; i++) copy[i] = distances[i];
        LayerCullDistances = copy;
    }
}
