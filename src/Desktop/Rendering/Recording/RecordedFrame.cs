namespace Deepmaw.Desktop.Rendering.Recording;

/// <summary>One frame of a <see cref="MeshDrawLog"/>: its camera passes in drawing order.</summary>
public sealed class RecordedFrame
{
    public List<RecordedPass> Passes { get; } = new();
}
