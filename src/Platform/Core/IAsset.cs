namespace Deepmaw.Platform.Core;

/// <summary>
/// A shared, named piece of content (model, sprite, clip, controller, curve set, data asset). Scene files
/// store assets by name; clones share them rather than copying.
/// </summary>
public interface IAsset
{
    string AssetName { get; }
}
