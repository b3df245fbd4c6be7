/*
 * Feeds PassFusion sequences of Blit calls and reads from the draw list which passes it decided
 * on. A pass along x into a scratch image is held back rather than listed. What follows settles
 * it: a matching pass along y fuses with it, another pass or Flush lists it as asked, and Released
 * drops it.
 */
using System.Numerics;
using Deepmaw.Desktop.Rendering;

namespace Deepmaw.Desktop.Tests.Rendering;

/// <summary>
/// When the underwater effect's two passes (along x into a scratch image, then along y out of it) run as one,
/// and when they must still run as asked. Images and shaders are plain stand-ins: only their identity counts.
/// </summary>
public sealed class PassFusionTests
{
    /// <summary>
    /// The two passes differ in this entry and still fuse; a difference in the fade keeps them
    /// apart.
    /// </summary>
    private const string Offsets = "offsets";
    private const string Fade = "_UnderwaterColorFade";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no held pass or list entry
    /// carries over from one to the next.
    /// </summary>
    private readonly PassFusion<string, string> fusion = new();
    private readonly List<PlannedPass<string, string>> draw = new();

    /// <summary>
    /// An offset of (1, 0) makes the pass along x, (0, 1) the one along y.
    /// </summary>
    private static Dictionary<string, Vector4> Inputs(float x, float y, float fade = 0.125f) => new()
    {
        [Offsets] = new Vector4(x, y, 0f, 0f),
        [Fade] = new Vector4(fade, 0f, 0f, 0f),
    };

    /// <summary>
    /// Only the "Underwater" shader may fuse, and source and destination count as the same size
    /// throughout.
    /// </summary>
    private void Blit(string source, string destination, Dictionary<string, Vector4> inputs, string shader = "Underwater", bool intoScratch = false) =>
        fusion.Blit(source, destination, shader, canFuse: shader == "Underwater", intoScratch, sameSize: true, inputs, draw);

    [Fact]
    public void XPassIntoScratch_ThenYPassOutOfIt_IsOneFusedPassFromTheSourceToTheDestination()
    {
        Blit("scene", "temp", Inputs(1, 0), intoScratch: true);
        Assert.Empty(draw);

        Blit("temp", "screen", Inputs(0, 1));

        // The scratch image "temp" is in neither end of the fused pass: it is never written.
        PlannedPass<string, string> only = Assert.Single(draw);
        Assert.Equal(("scene", "screen", "Underwater", true), (only.Source, only.Destination, only.Shader, only.Fused));
        Assert.Equal(0.125f, only.Inputs[Fade].X);
    }

    [Fact]
    public void YPassWithOtherInputs_DrawsBothPassesAsAsked()
    {
        Blit("scene", "temp", Inputs(1, 0, fade: 0.125f), intoScratch: true);
        Blit("temp", "screen", Inputs(0, 1, fade: 0.5f));

        Assert.Equal(2, draw.Count);
        // Each pass keeps its own fade and offset, and the held one is listed first because the
        // second reads what it writes.
        Assert.Equal(("scene", "temp", false, 0.125f, 1f), (draw[0].Source, draw[0].Destination, draw[0].Fused, draw[0].Inputs[Fade].X, draw[0].Inputs[Offsets].X));
        Assert.Equal(("temp", "screen", false, 0.5f, 1f), (draw[1].Source, draw[1].Destination, draw[1].Fused, draw[1].Inputs[Fade].X, draw[1].Inputs[Offsets].Y));
    }

    [Fact]
    public void HeldXPass_KeepsTheInputsItWasAskedWith_WhenTheMaterialChangesAfterwards()
    {
        Dictionary<string, Vector4> material = Inputs(1, 0, fade: 0.125f);
        Blit("scene", "temp", material, intoScratch: true);
        // Changes the same dictionary that was passed to Blit, so the held pass must have its own
        // copy of the values to still show 0.125.
        material[Fade] = new Vector4(0.9f, 0f, 0f, 0f);
        fusion.Flush(draw);

        Assert.Equal(0.125f, Assert.Single(draw).Inputs[Fade].X);
    }

    /// <summary>
    /// Each row breaks one condition for fusing and leaves the other met.
    /// </summary>
    [Theory]
    [InlineData("other", "Underwater")] // the next pass reads another image than the held one wrote
    [InlineData("temp", "Blur")]        // the next pass is another shader
    public void AnyOtherNextPass_DrawsTheHeldPassFirst(string nextSource, string nextShader)
    {
        Blit("scene", "temp", Inputs(1, 0), intoScratch: true);
        Blit(nextSource, "screen", Inputs(0, 1), shader: nextShader);

        Assert.Equal(new[] { ("scene", "temp", false), (nextSource, "screen", false) }, draw.Select(p => (p.Source, p.Destination, p.Fused)));
    }

    [Fact]
    public void XPassIntoAnImageThatIsNotScratch_IsDrawnAtOnce()
    {
        Blit("scene", "screen", Inputs(1, 0), intoScratch: false);

        // The pass is listed without a Flush, and nothing stays held: an image that is not scratch
        // may be read by others, so its contents must really be drawn.
        Assert.False(Assert.Single(draw).Fused);
        Assert.False(fusion.IsHolding);
    }

    [Fact]
    public void HeldPass_IsDrawnAtTheEnd_OrDroppedWhenItsScratchImageIsGivenBackUnread()
    {
        Blit("scene", "temp", Inputs(1, 0), intoScratch: true);
        fusion.Flush(draw);
        Assert.Equal(("scene", "temp", false), (Assert.Single(draw).Source, draw[0].Destination, draw[0].Fused));

        // Takes out the first half's pass, so that the empty list at the end speaks for the second
        // half alone.
        draw.Clear();
        Blit("scene", "temp", Inputs(1, 0), intoScratch: true);
        // Nobody read the image before it was given back, so drawing into it would be wasted work;
        // Flush then finds nothing held.
        fusion.Released("temp");
        fusion.Flush(draw);
        Assert.Empty(draw);
    }
}
