using Deepmaw.Desktop.Tests.Support;

namespace Deepmaw.Desktop.Tests.Rendering;

/// <summary>
/// Screenshots of the real window under Xvfb, taken once for the tests that share them: the showcase bay just below
/// the surface ("ShowcaseUnderwater", 6 m down) and the trench's edge far below it ("ShowcaseDeep", 54 m down).
/// </summary>
public sealed class UnderwaterShots : IDisposable
{
    private const int Frames = 120;

    private readonly TempFolder folder = new();
    private readonly Lazy<PngImage> shallow;
    private readonly Lazy<PngImage> deep;

    public UnderwaterShots()
    {
        shallow = new(() => Take("ShowcaseUnderwater"));
        deep = new(() => Take("ShowcaseDeep"));
    }

    public PngImage Shallow => shallow.Value;

    public PngImage Deep => deep.Value;

    private PngImage Take(string scene)
    {
        string shot = folder.File(scene + ".png");
        DeepmawProcess.Result r = DeepmawProcess.Run(folder.Path, true, null,
            "--scene", scene, "--frames", Frames.ToString(), "--max-fps", "0", "--mute", "--screenshot", shot);
        Assert.True(r.ExitCode == 0, $"{scene}: exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        PngImage png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        return png;
    }

    public void Dispose() => folder.Dispose();
}
