/*
 * Idle is 0, so it is the value of an unset field.
 */
namespace Deepmaw.Platform.Tests.Scenes.Fixtures;

public enum PatrolMode
{
    Idle,
    Circle,
    PingPong,
}
