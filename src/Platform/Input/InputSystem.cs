using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Input;

/// <summary>The engine's input subsystem.</summary>
public sealed class InputSystem : EngineSystem
{
}
