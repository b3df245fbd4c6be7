using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Player;

/// <summary>
/// Switches the whole presentation when the player crosses the sea surface: fog, the camera animation, the
/// water mesh seen from below or above, the music, the "AboveWater" and "UnderWater" object groups and the
/// underwater image effects. The work is done only on a crossing; before its first test the player counts as
/// above water, so a scene starting above the surface keeps its own presentation.
/// </summary>
public class CameraUnderwater : Behaviour
{
    public const string ToUnderWaterState = "ToUnderWater";
    public const string ToAboveWaterState = "ToAboveWater";
    public const float UnderwaterMusicVolume = 0.8f;
    public const float AbovewaterMusicVolume = 0.05f;

    /// <summary>The water surface mesh, mirrored vertically underwater.</summary>
    public Transform? water_trans;

    /// <summary>Kept with the camera rig; the switch does not read it.</summary>
    public Transform? camera_target;

    /// <summary>Camera animator with the states "ToUnderWater" and "ToAboveWater".</summary>
    public Animator? anim;

    /// <summary>Camera image effects that are on only underwater.</summary>
    public List<Component> shaders = new();

    /// <summary>Its height is the offset added to the sea level for the crossing test.</summary>
    public Vector3 anim_camera_target_position;

    public AudioSource? music;

    public AudioClip? underwater_music;

    public AudioClip? abovewater_music;

    private bool underwater_prev_frame;

    private List<SceneObject> above_water_objects = new();

    private List<SceneObject> under_water_objects = new();

    private readonly LogOnce logOnce = new();

    /// <summary>The player is below the sea level plus the camera offset (exactly at it counts as above).</summary>
    public bool IsUnderwater
    {
        get
        {
            PlayerController? p = PlayerController.Instance;
            return p != null && p.position.Y < p.water_level + anim_camera_target_position.Y;
        }
    }

    /// <summary>The presentation state set last.</summary>
    public bool ShowsUnderwater => underwater_prev_frame;

    public IReadOnlyList<SceneObject> AboveWaterObjects => above_water_objects;

    public IReadOnlyList<SceneObject> UnderWaterObjects => under_water_objects;

    // Inactive objects are collected too: the group that is not showing is normally switched off in the scene,
    // and a group found only while active could never be switched back on.
    protected override void Start()
    {
        above_water_objects = Tagged(GameTags.AboveWater);
        under_water_objects = Tagged(GameTags.UnderWater);
    }

    private List<SceneObject> Tagged(string tag) => Engine.AllObjects().Where(o => !o.IsDestroyed && o.Tag == tag).ToList();

    protected override void Update()
    {
        if (PlayerController.Instance == null)
        {
            if (logOnce.TryMark("no player")) Engine.Log.Warning($"CameraUnderwater '{Transform.GetPath()}': no player in the scene; the view stays as it is");
            return;
        }
        bool u = IsUnderwater;
        if (u != underwater_prev_frame) SetUnderwaterEffect(u);
        underwater_prev_frame = u;
    }

    public void SetUnderwaterEffect(bool value)
    {
        RenderSettings.Current.Fog = value;

        if (anim != null) anim.Play(value ? ToUnderWaterState : ToAboveWaterState);

        if (water_trans != null)
        {
            Vector3 s = water_trans.LocalScale;
            water_trans.LocalScale = new Vector3(s.X, value ? -1f : 1f, s.Z);
        }

        if (music != null)
        {
            music.Stop();
            music.Clip = value ? underwater_music : abovewater_music;
            music.Volume = value ? UnderwaterMusicVolume : AbovewaterMusicVolume;
            music.Play();
        }

        foreach (SceneObject o in under_water_objects)
        {
            if (!o.IsDestroyed) o.SetActive(value);
        }
        foreach (SceneObject o in above_water_objects)
        {
            if (!o.IsDestroyed) o.SetActive(!value);
        }

        foreach (Component c in shaders)
        {
            if (c != null && !c.IsDestroyed) c.Enabled = value;
        }
    }
}
