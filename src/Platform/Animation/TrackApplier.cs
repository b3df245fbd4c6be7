/*
 * Samples each track of a clip at one time and writes the value to a transform, an active flag or
 * a component's float member. Apply takes the tracks in order: Bind supplies the cached target,
 * the curve gives the value, and Write picks the setter by property. Two caches carry state
 * between calls: bindings per track, and the last written angles and rotation per transform. A
 * missing child, component or member is reported through the owner's WarnOnce and only that track
 * is skipped.
 */
using System.Numerics;
using System.Reflection;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Animation;

/// <summary>
/// Writes an animator's clip tracks to its objects. Targets are found once by path (found again when they
/// are destroyed); Euler angles are kept per target so a track on one axis does not disturb the others
/// through the quaternion round trip, unless something else rotated the object in between.
/// </summary>
internal sealed class TrackApplier
{
    private readonly Animator owner;
    private readonly Dictionary<AnimationTrack, Binding> bindings = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Transform, EulerState> eulers = new();

    public TrackApplier(Animator owner) => this.owner = owner;

    public void Apply(AnimationClip clip, float clipTime)
    {
        foreach (AnimationTrack track in clip.Tracks)
        {
            if (track?.Curve == null) continue;
            Binding b = Bind(track);
            if (b.Target == null || b.Target.IsDestroyed) continue;
            float v = track.Curve.Evaluate(clipTime);
            // A NaN sample leaves the property as it is.
            if (float.IsNaN(v)) continue;
            Write(track, b, v);
        }
    }

    /// <summary>
    /// After this, the next Euler write to a transform starts from the angles it has at that
    /// moment.
    /// </summary>
    public void ForgetRotations() => eulers.Clear();

    private void Write(AnimationTrack track, Binding b, float v)
    {
        Transform t = b.Target!;
        switch (track.Property)
        {
            case TrackProperty.LocalPositionX:
            case TrackProperty.LocalPositionY:
            case TrackProperty.LocalPositionZ:
                // The enum lists X, Y, Z consecutively, so the difference is the axis:
                // LocalPositionZ (2) minus LocalPositionX (0) gives 2. Reordering the enum would
                // break this.
                t.LocalPosition = With(t.LocalPosition, track.Property - TrackProperty.LocalPositionX, v);
                break;
            case TrackProperty.LocalEulerX:
            case TrackProperty.LocalEulerY:
            case TrackProperty.LocalEulerZ:
                WriteEuler(t, track.Property - TrackProperty.LocalEulerX, v);
                break;
            case TrackProperty.LocalScale:
                t.LocalScale = new Vector3(v);
                break;
            case TrackProperty.LocalScaleX:
            case TrackProperty.LocalScaleY:
            case TrackProperty.LocalScaleZ:
                t.LocalScale = With(t.LocalScale, track.Property - TrackProperty.LocalScaleX, v);
                break;
            case TrackProperty.Active:
                bool active = v > 0.5f;
                if (t.SceneObject.ActiveSelf != active) t.SceneObject.SetActive(active);
                break;
            case TrackProperty.ComponentField:
                WriteMember(track, b, v);
                break;
        }
    }

    private void WriteEuler(Transform t, int axis, float degrees)
    {
        if (!eulers.TryGetValue(t, out EulerState? s))
        {
            s = new EulerState();
            eulers[t] = s;
            s.Euler = t.LocalEulerAngles;
        }
        else if (s.Written != t.LocalRotation)
        {
            // The rotation is no longer the one stored after the last write, so something else
            // turned the object and the remembered angles are stale.
            s.Euler = t.LocalEulerAngles;
        }
        s.Euler = With(s.Euler, axis, degrees);
        t.LocalEulerAngles = s.Euler;
        // Read back from the transform rather than computed, so the next comparison is against
        // what the transform really reports.
        s.Written = t.LocalRotation;
    }

    private void WriteMember(AnimationTrack track, Binding b, float v)
    {
        // The component is resolved on first use and again once destroyed. While none is found,
        // every call searches again, so a component added later is picked up.
        if (b.Component == null || b.Component.IsDestroyed)
        {
            b.Component = FindComponent(b.Target!.SceneObject, track.ComponentType);
            if (b.Component == null)
            {
                owner.WarnOnce($"track:{track.Path}:{track.ComponentType}", $"track {track}: no component '{track.ComponentType}' on '{b.Target.GetPath()}'");
                return;
            }
            // The new component may be of another class, so members found on the old one must not
            // be reused.
            b.Field = null;
            b.Property = null;
            Type type = b.Component.GetType();
            FieldInfo? f = type.GetField(track.Member, BindingFlags.Instance | BindingFlags.Public);
            // Only an exact, writable float field counts; otherwise a property of that name is
            // tried.
            if (f != null && f.FieldType == typeof(float) && !f.IsInitOnly) b.Field = f;
            PropertyInfo? p = b.Field == null ? type.GetProperty(track.Member, BindingFlags.Instance | BindingFlags.Public) : null;
            if (p != null && p.PropertyType == typeof(float) && p.SetMethod is { IsPublic: true }) b.Property = p;
            if (b.Field == null && b.Property == null)
                owner.WarnOnce($"member:{track.Path}:{track.ComponentType}.{track.Member}", $"track {track}: {type.Name} has no public float field or settable property '{track.Member}'");
        }
        if (b.Field != null) b.Field.SetValue(b.Component, v);
        else b.Property?.SetValue(b.Component, v);
    }

    private static Component? FindComponent(SceneObject so, string typeName)
    {
        foreach (Component c in so.Components)
        {
            if (c.IsDestroyed) continue;
            // Base class names match too, so a track may name a parent class; the walk stops
            // before Component itself.
            for (Type? t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
            {
                if (t.Name == typeName || t.FullName == typeName) return c;
            }
        }
        return null;
    }

    private Binding Bind(AnimationTrack track)
    {
        if (!bindings.TryGetValue(track, out Binding? b))
        {
            b = new Binding();
            bindings[track] = b;
        }
        // An unresolved path is looked up again on each call, so a child created later starts to
        // be animated.
        if (b.Target == null || b.Target.IsDestroyed)
        {
            Transform root = owner.Transform;
            b.Target = string.IsNullOrEmpty(track.Path) ? root : root.Find(track.Path);
            // Makes WriteMember search the new target instead of writing to a component of the old
            // one.
            b.Component = null;
            if (b.Target == null) owner.WarnOnce("path:" + track.Path, $"track {track}: no child '{track.Path}' under '{root.GetPath()}'");
        }
        return b;
    }

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    private sealed class Binding
    {
        public Transform? Target;
        public Component? Component;
        public FieldInfo? Field;
        public PropertyInfo? Property;
    }

    private sealed class EulerState
    {
        public Vector3 Euler;
        public Quaternion Written;
    }
}
