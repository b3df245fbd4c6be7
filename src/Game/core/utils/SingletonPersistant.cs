using Deepmaw.Platform.Core;

namespace Vorn.Utils;

/// <summary>A <see cref="Singleton{T}"/> whose instance survives scene loads; later copies destroy themselves.</summary>
public abstract class SingletonPersistant<T> : Singleton<T> where T : SingletonPersistant<T>
{
    protected override void GameSetup()
    {
        Objects.DontDestroyOnLoad(SceneObject);
        base.GameSetup();
    }
}
