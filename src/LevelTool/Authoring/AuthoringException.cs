namespace Deepmaw.LevelTool.Authoring;

/// <summary>An authoring command cannot run on this scene (missing component, object or file); the message says why.</summary>
public sealed class AuthoringException : Exception
{
    public AuthoringException()
    {
    }

    public AuthoringException(string message)
        : base(message)
    {
    }

    public AuthoringException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
