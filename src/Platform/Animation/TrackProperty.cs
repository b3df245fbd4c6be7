namespace Deepmaw.Platform.Animation;

/// <summary>What an <see cref="AnimationTrack"/> drives on its target object.</summary>
public enum TrackProperty
{
    LocalPositionX = 0,
    LocalPositionY = 1,
    LocalPositionZ = 2,

    /// <summary>Local Euler angle in degrees (the engine's Z, X, Y order).</summary>
    LocalEulerX = 3,
    LocalEulerY = 4,
    LocalEulerZ = 5,

    /// <summary>Uniform local scale: all three axes get the value.</summary>
    LocalScale = 6,
    LocalScaleX = 7,
    LocalScaleY = 8,
    LocalScaleZ = 9,

    /// <summary>The object's active flag: active while the value is above 0.5.</summary>
    Active = 10,

    /// <summary>A public float field or property of a component on the target (e.g. an image's alpha).</summary>
    ComponentField = 11,
}
