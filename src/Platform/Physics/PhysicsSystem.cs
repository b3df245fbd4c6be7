using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Physics;

/// <summary>The engine's physics subsystem.</summary>
public sealed class PhysicsSystem : EngineSystem
{
}
