namespace Deepmaw.Platform.Scenes.Files;

/// <summary>Scene objects could not be written; the message names the object, component and field.</summary>
public sealed class SceneWriteException : Exception
{
    public SceneWriteException(string message)
        : base(message)
    {
    }
}
