using System.Globalization;

namespace Deepmaw.Game.Missions;

/// <summary>
/// One non-empty line of a mission script, split at its commas: action, target (kind and count), point and, for
/// a Bring mission, the point of the mother. Made by <see cref="MissionScript.Lines"/>; the task controller's
/// "ParseMissions" and the level tool's mission content both read the script through it.
/// </summary>
public sealed record MissionLine
{
    /// <summary>The task this line makes: 1 for the first non-empty line (task 0 is free play).</summary>
    public required int Number { get; init; }

    /// <summary>1-based line of the text, empty lines counted.</summary>
    public required int Line { get; init; }

    /// <summary>The whole line, a CR before its LF included.</summary>
    public required string Text { get; init; }

    public required IReadOnlyList<string> Fields { get; init; }

    /// <summary>
    /// The first line of the text equal to this one is the text's second line (empty lines counted): its task's point
    /// is the scene object "UnderWaterPoint" rather than a registry point.
    /// </summary>
    public required bool AtUnderWaterPoint { get; init; }

    /// <summary>A mission needs an action, a target and a point; fields after the fourth are ignored.</summary>
    public bool HasRequiredFields => Fields.Count >= 3;

    public string ActionName => Fields[0];

    /// <summary>The action the first field names exactly, or null.</summary>
    public TaskAction? Action => Enum.GetNames<TaskAction>().Contains(Fields[0], StringComparer.Ordinal) ? Enum.Parse<TaskAction>(Fields[0]) : null;

    public string Target => Fields.Count > 1 ? Fields[1] : "";

    /// <summary>The target's kind: its first run of letters, or "".</summary>
    public string Kind => MissionScript.Kind(Target);

    /// <summary>The target's count: its first run of digits, or 0.</summary>
    public int Count => MissionScript.Count(Target);

    /// <summary>The registry key of the third field (its first digits), or "".</summary>
    public string PointKey => Fields.Count > 2 ? MissionScript.FirstNumber(Fields[2]) : "";

    /// <summary>The registry key of the fourth field, where a Bring mission's mother waits; null when there is no fourth field.</summary>
    public string? MotherPointKey => Fields.Count > 3 ? MissionScript.FirstNumber(Fields[3]) : null;

    /// <summary>"[{number}] {action} {target} {point}", the task's description until the descriptions are set.</summary>
    public string Description => string.Format(CultureInfo.InvariantCulture, TaskController.DescriptionFormat, Number, Fields[0], Fields[1], Fields[2]);
}
