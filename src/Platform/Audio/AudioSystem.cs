using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Audio;

/// <summary>The engine's audio subsystem.</summary>
public sealed class AudioSystem : EngineSystem
{
}
