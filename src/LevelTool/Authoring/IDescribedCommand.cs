namespace Deepmaw.LevelTool.Authoring;

/// <summary>What the tool's help says about an authoring command.</summary>
public interface IDescribedCommand
{
    /// <summary>The component the command belongs to.</summary>
    string Owner { get; }

    string Summary { get; }
}
