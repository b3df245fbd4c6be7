namespace Deepmaw.Platform.Scenes;

/// <summary>Finds and prepares scenes by name (scene files, scenes built in code).</summary>
public interface ISceneSource
{
    /// <summary>Reads and validates scene <paramref name="name"/>; false when this source has no such scene.</summary>
    bool TryPrepare(string name, out IPreparedScene? prepared);
}
