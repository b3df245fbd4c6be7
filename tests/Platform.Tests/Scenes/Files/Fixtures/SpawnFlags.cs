/*
 * Gives each flag its own bit, so Day with Deep is 5.
 */
namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

[Flags]
public enum SpawnFlags
{
    None = 0,
    Day = 1,
    Night = 2,
    Deep = 4,
}
