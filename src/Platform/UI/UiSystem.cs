using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

/// <summary>The engine's ui subsystem.</summary>
public sealed class UiSystem : EngineSystem
{
}
