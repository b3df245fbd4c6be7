/*
 * Provides an asset with nothing but a name to be found by.
 */
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

public sealed class FakeClip(string name) : IAsset
{
    public string AssetName { get; } = name;
}
