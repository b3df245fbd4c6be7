namespace Deepmaw.Platform.Scenes;

/// <summary>A scene could not be found or read; the message names the file, object and field where it can.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string message)
        : base(message)
    {
    }

    public SceneLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
