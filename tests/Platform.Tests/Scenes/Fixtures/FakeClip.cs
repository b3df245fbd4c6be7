/*
 * Asset known only by name; equal names do not make clips equal.
 */
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Scenes.Fixtures;

public sealed class FakeClip(string name) : IAsset
{
    public string AssetName { get; } = name;
}
