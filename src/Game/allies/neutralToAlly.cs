using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Allies;

/// <summary>
/// On a tameable creature: hides the button for getting an ally when a neutral creature, an ally or a mission
/// giver leaves its sphere trigger volume. While <see cref="timer"/> runs the volume is kept off.
/// </summary>
public class neutralToAlly : Behaviour
{
    public static readonly string[] HidingTags = { GameTags.Neutral, GameTags.Ally, GameTags.MissionGiver };

    /// <summary>The button for getting an ally.</summary>
    public SceneObject? btnGetAlly;

    /// <summary>Seconds the trigger volume stays off.</summary>
    [Serialized]
    private float timer;

    private SphereCollider? volume;

    public float Timer
    {
        get => timer;
        set => timer = value;
    }

    private SphereCollider? Volume => volume ??= GetComponent<SphereCollider>();

    protected override void Update()
    {
        SphereCollider? v = Volume;
        if (timer > 0f)
        {
            timer -= Time.DeltaTime;
            if (v != null) v.Enabled = false;
        }
        else if (v != null && !v.Enabled)
        {
            v.Enabled = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (btnGetAlly == null) return;
        foreach (string tag in HidingTags)
        {
            if (other.CompareTag(tag))
            {
                btnGetAlly.SetActive(false);
                return;
            }
        }
    }
}
