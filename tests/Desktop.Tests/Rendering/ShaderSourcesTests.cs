/*
 * Checks that WithDefines inserts one #define line per name, in argument order, directly below
 * #version, which GLSL wants ahead of other code, and throws when that line is absent.
 */
using Deepmaw.Desktop.Rendering;

namespace Deepmaw.Desktop.Tests.Rendering;

public sealed class ShaderSourcesTests
{
    [Fact]
    public void WithDefines_PutsEachSwitchRightAfterTheVersionLine()
    {
        string source = ShaderSources.WithDefines("#version 330\nvoid main() {}\n", "GROUND", "UNDERWATER");

        Assert.Equal("#version 330\n#define GROUND\n#define UNDERWATER\nvoid main() {}\n", source);
    }

    [Fact]
    public void WithDefines_SourceWithoutAVersionLine_IsRefused()
    {
        Assert.Throws<ArgumentException>(() => ShaderSources.WithDefines("void main() {}\n", "GROUND"));
    }
}
