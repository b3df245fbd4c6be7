/*
 * Numbers the modes from zero, so an unset field reads Idle.
 */
namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

public enum PatrolMode
{
    Idle,
    Circle,
    PingPong,
}
