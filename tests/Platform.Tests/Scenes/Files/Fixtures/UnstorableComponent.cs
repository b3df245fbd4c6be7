/*
 * Sets three fields of unsupported shapes beside one ordinary int, so a test can tell them apart.
 */
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

/// <summary>Fields a scene file cannot hold.</summary>
public sealed class UnstorableComponent : Component
{
    public Dictionary<string, int> table = new();
    public int[,] grid = new int[0, 0];
    public List<HiddenState> states = new();
    public int fine;
}
