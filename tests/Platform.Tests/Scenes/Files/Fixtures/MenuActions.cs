/*
 * Records calls: Play counts them, PlayLevel keeps just the latest level.
 */
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

public sealed class MenuActions : Behaviour
{
    public int played;
    public int lastLevel;

    public void Play() => played++;

    public void PlayLevel(int level) => lastLevel = level;
}
