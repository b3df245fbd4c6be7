using Deepmaw.Platform.Core;

namespace Vorn.Utils;

/// <summary>
/// Keeps one live instance of <typeparamref name="T"/>: the first one created becomes <see cref="Instance"/>;
/// any other created while it lives destroys its own scene object. A destroyed instance counts as not set.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? Instance { get; set; }

    /// <summary>Full type name of <typeparamref name="T"/>, set when the component is created.</summary>
    public string TypeName { get; set; } = "";

    /// <summary><see cref="Instance"/> is set and its scene object still exists.</summary>
    public static bool IsActive => IsLive(Instance);

    protected override void Awake()
    {
        TypeName = typeof(T).FullName ?? typeof(T).Name;
        if (!IsLive(Instance))
        {
            Instance = (T)this;
            GameSetup();
        }
        else if (!ReferenceEquals(Instance, this))
        {
            Objects.Destroy(SceneObject);
        }
    }

    protected override void OnApplicationQuit() => SaveState();

    protected override void OnApplicationPause(bool paused) => SaveState();

    protected virtual void GameSetup() { }

    protected virtual void SaveState() { }

    protected virtual void GameDestroy() { }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        SaveState();
        GameDestroy();
    }

    // An instance left over from an engine that is no longer running (an earlier test) is not live either.
    private static bool IsLive(T? instance) => Objects.AliveInCurrentEngine(instance);
}
