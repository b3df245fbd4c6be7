using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>What <see cref="LevelLayout"/> made that other steps hang on to.</summary>
/// <param name="Water">The water root at the sea level (the main controller's <c>water</c>; its collider's layer is the spawn rays' target).</param>
/// <param name="Surface">The drawn sea surface, mirrored by the underwater switch.</param>
internal sealed record SeaParts(Transform Water, Transform Surface);
