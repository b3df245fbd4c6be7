/*
 * Tests the switch that changes fog, water, tagged objects, music, animation and image effect when
 * the player crosses the water threshold. View builds the player rig and a camera wired to
 * everything the switch drives, MovePlayer sets a height and runs one step, and AssertUnderwater
 * checks the results together. AssertUnderwater(false) fits only after a return to the surface:
 * before any crossing the music has no clip, so the start-up test checks its values one by one.
 */
using System.Numerics;
using Deepmaw.Game.Player;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Tests.Player;

public class CameraUnderwaterTests
{
    /// <summary>The player rig plus a camera rig with every piece the switch drives.</summary>
    private sealed class View : IDisposable
    {
        /// <summary>
        /// The height is where the player starts, and the offset shifts the switching threshold up
        /// or down.
        /// </summary>
        public View(float height, float offset = 0f)
        {
            // The first frame is held back until the camera is wired; the Step at the end of the
            // constructor runs it.
            Rig = new PlayerRig(start: new Vector3(0f, height, 0f), start_frame: false);
            GameTestScene t = Rig.T;
            // The switch gets its references only after AddComponent, so a frame run before
            // EndBatch would find them unset.
            t.Engine.BeginBatch();
            Settings = t.Add<RenderSettings>("Render");
            Settings.Fog = false;
            Water = t.Create("Water");
            Water.Transform.LocalScale = new Vector3(50f, 1f, 60f);
            Above = t.Create("Sky");
            Above.Tag = "AboveWater";
            Under = t.Create("Bubbles");
            Under.Tag = "UnderWater";
            // Starts hidden, like the disabled effect below, so the scene begins in its
            // above-water look and a switch has something visible to change.
            Under.SetActive(false);
            var cam = t.Create("Camera");
            cam.AddComponent<Camera>();
            Anim = cam.AddComponent<Animator>();
            Anim.Controller = new AnimatorControllerBuilder("Camera")
                .State("Idle").State(CameraUnderwater.ToUnderWaterState).State(CameraUnderwater.ToAboveWaterState)
                .Default("Idle").Build();
            Effect = cam.AddComponent<UnderwaterEffect>();
            Effect.Enabled = false;
            Music = cam.AddComponent<AudioSource>();
            Switch = cam.AddComponent<CameraUnderwater>();
            Switch.water_trans = Water.Transform;
            Switch.anim = Anim;
            Switch.shaders.Add(Effect);
            Switch.music = Music;
            Switch.underwater_music = AudioClip.Silent("Deep", 30f);
            Switch.abovewater_music = AudioClip.Silent("Waves", 30f);
            Switch.anim_camera_target_position = new Vector3(0f, offset, 0f);
            t.Engine.EndBatch();
            t.Step();
        }

        public PlayerRig Rig { get; }

        public RenderSettings Settings { get; }

        public SceneObject Water { get; }

        public SceneObject Above { get; }

        public SceneObject Under { get; }

        public Animator Anim { get; }

        public UnderwaterEffect Effect { get; }

        public AudioSource Music { get; }

        public CameraUnderwater Switch { get; }

        public void MovePlayer(float height)
        {
            // X and Z are kept, so height is the only thing that changes before the single step.
            Vector3 p = Rig.Player.position;
            Rig.Player.Transform.Position = new Vector3(p.X, height, p.Z);
            Rig.T.Step();
        }

        public void AssertUnderwater(bool under)
        {
            Assert.Equal(under, Settings.Fog);
            Assert.Equal(under ? CameraUnderwater.ToUnderWaterState : CameraUnderwater.ToAboveWaterState, Anim.GetCurrentStateName());
            // The water keeps its 50 by 60 extent; only the sign of its Y scale tells the two
            // states apart.
            Assert.Equal(new Vector3(50f, under ? -1f : 1f, 60f), Water.Transform.LocalScale);
            Assert.Equal(under ? "Deep" : "Waves", Music.Clip!.Name);
            Assert.Equal(under ? 0.8f : 0.05f, Music.Volume);
            Assert.True(Music.IsPlaying);
            Assert.Equal(under, Under.ActiveSelf);
            Assert.Equal(!under, Above.ActiveSelf);
            Assert.Equal(under, Effect.Enabled);
            Assert.Equal(under, Switch.ShowsUnderwater);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Start_PlayerUnderwater_SwitchesToUnderwaterInFirstFrame()
    {
        using var v = new View(50f);
        // View has already run a step, so the state is read after a further one.
        v.Rig.T.Step();

        v.AssertUnderwater(true);
    }

    [Fact]
    public void Start_PlayerAtSurface_KeepsTheScenesPresentation()
    {
        using var v = new View(PlayerRig.WaterLevel);
        v.Rig.T.Step(3);

        // Standing exactly at the water level is no crossing, so the values given by View survive
        // three more steps and no clip is assigned.
        Assert.False(v.Switch.IsUnderwater);
        Assert.False(v.Settings.Fog);
        Assert.Null(v.Music.Clip);
        Assert.Equal(new Vector3(50f, 1f, 60f), v.Water.Transform.LocalScale);
        Assert.True(v.Above.ActiveSelf);
        Assert.False(v.Under.ActiveSelf);
        Assert.False(v.Effect.Enabled);
    }

    /// <summary>
    /// The threshold works out at 100 plus the offset, and only a height strictly below it counts
    /// as underwater. With -1.5 it is 98.5: a height of 98.5 is still above, 98.49 is under.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, false)]
    [InlineData(0f, 99.999f, true)]
    [InlineData(-1.5f, 98.5f, false)]
    [InlineData(-1.5f, 98.49f, true)]
    public void IsUnderwater_ExactlyAtThreshold_CountsAsAbove(float offset, float height, bool under)
    {
        using var v = new View(PlayerRig.WaterLevel, offset);
        v.MovePlayer(height);

        Assert.Equal(under, v.Switch.IsUnderwater);
        Assert.Equal(under, v.Settings.Fog);
    }

    [Fact]
    public void Crossing_DownThenUpInTwoFrames_SwitchesTwice()
    {
        using var v = new View(PlayerRig.WaterLevel);
        v.MovePlayer(99.9f);
        v.AssertUnderwater(true);
        // The surface height itself is enough to switch back; the player need not rise beyond it.
        v.MovePlayer(PlayerRig.WaterLevel);
        v.AssertUnderwater(false);
    }

    [Fact]
    public void NoCrossing_NoSwitchWork()
    {
        using var v = new View(50f);
        v.Rig.T.Step();
        // Fog and music are changed by hand after the first switch. Heights 60 and 40 are both
        // underwater, so any repeated switch work would turn them on again and show up below.
        v.Settings.Fog = false;
        v.Music.Stop();
        v.MovePlayer(60f);
        v.MovePlayer(40f);

        Assert.False(v.Settings.Fog);
        Assert.False(v.Music.IsPlaying);
    }

    [Fact]
    public void TaggedGroups_CollectedAtFirstFrameOnly()
    {
        using var v = new View(PlayerRig.WaterLevel);
        // Created after the switch has run its first frame and left inactive, so it would become
        // active if the tag were searched again at the crossing.
        var late = v.Rig.T.Create("LateBubbles");
        late.Tag = "UnderWater";
        late.SetActive(false);
        v.MovePlayer(50f);

        Assert.True(v.Under.ActiveSelf);
        Assert.False(late.ActiveSelf);
        Assert.Equal(new[] { v.Under }, v.Switch.UnderWaterObjects);
    }
}
