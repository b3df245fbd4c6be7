using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Rendering;

/// <summary>The engine's rendering subsystem.</summary>
public sealed class RenderingSystem : EngineSystem
{
}
