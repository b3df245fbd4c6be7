using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Animation;

/// <summary>Collects lines written by test hooks on the same object.</summary>
public sealed class Journal : Component
{
    public List<string> Lines { get; } = new();
}
