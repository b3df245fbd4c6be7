using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Animation;

/// <summary>The engine's animation subsystem.</summary>
public sealed class AnimationSystem : EngineSystem
{
}
