namespace Deepmaw.Game.Missions;

/// <summary>A mission script or description text that an authoring command cannot use; names the line.</summary>
public sealed class MissionScriptException : Exception
{
    public MissionScriptException()
    {
    }

    public MissionScriptException(string message)
        : base(message)
    {
    }

    public MissionScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public MissionScriptException(int line, string text, string problem)
        : base($"line {line} \"{Printable(text)}\": {problem}")
    {
        Line = line;
    }

    /// <summary>1-based line of the text, empty lines counted; 0 when not about one line.</summary>
    public int Line { get; }

    private static string Printable(string text) => text.Replace("\r", "\\r", StringComparison.Ordinal);
}
