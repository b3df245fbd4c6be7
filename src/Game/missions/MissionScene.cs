using Deepmaw.Platform.Core;
using PlatformScene = Deepmaw.Platform.Scenes.Scene;

namespace Deepmaw.Game.Missions;

/// <summary>
/// Look-ups of the mission components in their own scene. The authoring commands also run while a scene is being
/// built next to a loaded one (a level rebuilt in place), where the engine-wide searches would find the other
/// scene's objects first.
/// </summary>
public static class MissionScene
{
    /// <summary>The first <typeparamref name="T"/> (active or not) in <paramref name="near"/>'s scene, else anywhere.</summary>
    public static T? Find<T>(Component near) where T : Component
    {
        ArgumentNullException.ThrowIfNull(near);
        PlatformScene? scene = near.SceneObject.Scene;
        if (scene == null) return Objects.FindFirst<T>(includeInactive: true);
        foreach (SceneObject o in scene.AllObjects())
        {
            T? found = o.GetComponent<T>();
            if (found != null && !found.IsDestroyed) return found;
        }
        return null;
    }

    /// <summary>The first active object named <paramref name="name"/> in <paramref name="near"/>'s scene, else anywhere.</summary>
    public static SceneObject? Named(Component near, string name)
    {
        ArgumentNullException.ThrowIfNull(near);
        PlatformScene? scene = near.SceneObject.Scene;
        return scene == null ? Objects.Find(name) : scene.AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);
    }

    /// <summary>The active objects tagged <paramref name="tag"/> in <paramref name="near"/>'s scene (else anywhere), in scene order.</summary>
    public static SceneObject[] Tagged(Component near, string tag)
    {
        ArgumentNullException.ThrowIfNull(near);
        PlatformScene? scene = near.SceneObject.Scene;
        return scene == null ? Objects.FindAllWithTag(tag) : scene.AllObjects().Where(o => o.CompareTag(tag) && o.ActiveInHierarchy).ToArray();
    }
}
