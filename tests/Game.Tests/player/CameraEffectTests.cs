/*
 * Tests three camera components: the underwater image effect, the per-layer cull distances and the
 * controller moved by pointer, keys and wheel. The effect tests pass OnRenderImage a renderer that
 * logs its calls as text, so one comparison covers draw order, image sizes and material inputs.
 * The other tests step a GameTestScene and read the camera's state afterwards. Controller tests
 * start from Mover, which centres the pointer before the first step so that nothing moves until
 * the test asks for it.
 */
using System.Numerics;
using Deepmaw.Game.Player;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Tests.Player;

public class CameraEffectTests
{
    /// <summary>
    /// ToString gives the name because the log interpolates images directly; expected lines such as
    /// "src-&gt;temp" depend on it.
    /// </summary>
    private sealed class Image(int w, int h, string name) : RenderImage
    {
        public override int Width => w;

        public override int Height => h;

        public override string ToString() => name;
    }

    /// <summary>Records every draw with the material inputs it was made with.</summary>
    private sealed class RecordingRenderer : IImageEffectRenderer
    {
        public List<string> Log { get; } = new();

        /// <summary>
        /// Temporaries taken minus temporaries released, so a frame that balances them ends at 0.
        /// </summary>
        public int Outstanding { get; private set; }

        public RenderImage GetTemporary(int width, int height)
        {
            Outstanding++;
            Log.Add($"temp {width}x{height}");
            return new Image(width, height, "temp");
        }

        public void ReleaseTemporary(RenderImage image)
        {
            Outstanding--;
            Log.Add("release");
        }

        public void Blit(RenderImage source, RenderImage destination, Material? material, int pass = 0)
        {
            // A null material means a plain copy. It has to return here because the reads below
            // need a material.
            if (material == null)
            {
                Log.Add($"{source}->{destination} copy");
                return;
            }
            // The inputs become text at the moment of the draw, so a later change to the same
            // material cannot alter a line already logged.
            Vector4 o = material.GetVector(UnderwaterEffect.OffsetsName);
            Color c = material.GetColor(UnderwaterEffect.DepthColorName);
            float f = material.GetFloat(UnderwaterEffect.ColorFadeName);
            Log.Add($"{source}->{destination} {material.Shader} pass {pass} offsets ({o.X},{o.Y}) fade {f} color ({c.R:0.###},{c.G:0.###},{c.B:0.###},{c.A})");
        }
    }

    [Fact]
    public void UnderwaterEffect_Frame_TwoPassesThroughATemporaryImageWithItsInputs()
    {
        using var t = new GameTestScene();
        UnderwaterEffect e = t.Add<UnderwaterEffect>("Camera");
        t.Step();
        var r = new RecordingRenderer();

        e.OnRenderImage(r, new Image(640, 360, "src"), new Image(640, 360, "dst"));

        // The second draw reads what the first wrote, with the offset turned from X to Y. The
        // release must come last, because the temporary is still the source of that second draw.
        Assert.Equal(new[]
        {
            "temp 640x360",
            "src->temp Underwater pass 0 offsets (1,0) fade 0.125 color (0.086,0.216,0.714,1)",
            "temp->dst Underwater pass 0 offsets (0,1) fade 0.125 color (0.086,0.216,0.714,1)",
            "release",
        }, r.Log);
        Assert.Equal(0, r.Outstanding);
    }

    [Fact]
    public void UnderwaterEffect_NoShader_PassesThePictureOn()
    {
        using var t = new GameTestScene();
        UnderwaterEffect e = t.Add<UnderwaterEffect>("Camera");
        e.m_UnderwaterShader = "";
        t.Step();
        var r = new RecordingRenderer();

        e.OnRenderImage(r, new Image(8, 8, "src"), new Image(8, 8, "dst"));

        // The picture still reaches the destination, through a single draw without a material.
        Assert.Equal(new[] { "src->dst copy" }, r.Log);
        Assert.Null(e.UnderwaterMaterial);
        Assert.Single(t.Warnings);
    }

    [Fact]
    public void CullDistances_EveryFrame_KeepsTheCamerasPerLayerDistances()
    {
        using var t = new GameTestScene();
        var o = t.Create("Camera");
        Camera cam = o.AddComponent<Camera>();
        cam.FarClipPlane = 1000f;
        CullDistances cull = o.AddComponent<CullDistances>();
        // The index is the layer number: layer 4 gets 250 and layer 8 gets 400. An entry of 0
        // falls back to the far clip plane, hence 1000 for layer 0.
        cull.distances = new[] { 0f, 0f, 0f, 0f, 250f, 0f, 0f, 0f, 400f };
        t.Step();
        Assert.Equal(250f, cam.CullDistanceFor(4));
        Assert.Equal(400f, cam.CullDistanceFor(8));
        Assert.Equal(1000f, cam.CullDistanceFor(0));

        // Spoils the camera's own array. The next step must bring 250 back from the component,
        // which would fail if the distances were applied only once or if both shared one array.
        cam.LayerCullDistances[4] = 10f;
        t.Step();
        Assert.Equal(250f, cam.CullDistanceFor(4));
    }

    /// <summary>
    /// Returns a scene that has already run one step, in a 1280x720 window with the pointer at its
    /// centre. The caller owns the scene, which is why each test binds it to a using.
    /// </summary>
    private static (GameTestScene T, CameraController C, ScriptedInput Input) Mover()
    {
        var t = new GameTestScene();
        CameraController c = t.Add<CameraController>("Camera");
        var input = (ScriptedInput)t.Engine.Input.Backend;
        input.SetWindowSize(1280, 720).MovePointer(640f, 360f);
        t.Step();
        return (t, c, input);
    }

    /// <summary>
    /// The rows put the pointer 5 pixels inside the left, right and bottom edges, 3 inside the top
    /// edge, and at the centre, where no movement is expected.
    /// </summary>
    [Theory]
    [InlineData(5f, 360f, -1f, 0f)]
    [InlineData(1275f, 360f, 1f, 0f)]
    [InlineData(640f, 715f, 0f, -1f)]
    [InlineData(640f, 3f, 0f, 1f)]
    [InlineData(640f, 360f, 0f, 0f)]
    public void CameraController_PointerAtEdge_MovesSidewaysOrForward(float wx, float wy, float x, float z)
    {
        (GameTestScene t, CameraController c, ScriptedInput input) = Mover();
        using GameTestScene _ = t;
        input.MovePointer(wx, wy);
        t.Step(50, 0.02f);

        // 10 units per second for one second; window y runs down, so the bottom edge moves back.
        Assert.Equal(new Vector3(10f * x, 0f, 10f * z), c.Transform.Position, new Near(0.05f));
    }

    [Fact]
    public void CameraController_KeysAndWheel_MoveAndZoom()
    {
        (GameTestScene t, CameraController c, ScriptedInput input) = Mover();
        using GameTestScene _ = t;
        // The pointer stays centred, so X can come only from the D key and Y only from the wheel.
        // Scrolling by -1 gives +1 in Y.
        input.Hold(Platform.Input.Key.D);
        input.Scroll(-1f);
        t.Step(1, 0.1f);

        Assert.True(c.MoveVector.X > 0f);
        Assert.Equal(1f, c.MoveVector.Y, 3);
    }

    [Fact]
    public void CameraController_EnableControlsFalse_StopsEveryMoveAndTrueRestores()
    {
        (GameTestScene t, CameraController c, ScriptedInput input) = Mover();
        using GameTestScene _ = t;
        c.EnableControls(false);
        // Pointer edge, key and wheel are all active at once, so the zero vectors below cover the
        // three sources together.
        input.MovePointer(2f, 360f).Hold(Platform.Input.Key.W);
        input.Scroll(1f);
        t.Step(10, 0.02f);
        Assert.Equal(Vector3.Zero, c.Transform.Position);
        Assert.Equal(Vector3.Zero, c.MoveVector);

        // No input is repeated here: the pointer still rests at the left edge and W is still held,
        // so movement resumes to negative X and positive Z.
        c.EnableControls(true);
        t.Step(10, 0.02f);
        Assert.True(c.Transform.Position.X < 0f);
        Assert.True(c.Transform.Position.Z > 0f);
    }

    /// <summary>
    /// Compares by distance to absorb rounding summed over many steps. At 10 units per second a
    /// 0.02 s step covers 0.2 units, so a tolerance of 0.05 still catches one missing step.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and a constant is the simplest value
        /// that satisfies this for a tolerance.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
