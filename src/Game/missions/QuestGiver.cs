using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Missions;

/// <summary>
/// A quest giver of free play, on an object with a trigger volume: when the player swims in, it asks the
/// quest-giver controller to offer a quest and then hides until the givers are shown again.
/// </summary>
public class QuestGiver : Behaviour
{
    // Physics steps after being shown during which a touch is the player already inside (for example where a
    // quest was just completed); the giver offers again only after the player has swum out and back in.
    private const int SettleSteps = 2;

    private int settling;

    /// <summary>Shows the giver.</summary>
    public void SetUPQGiver()
    {
        if (!SceneObject.ActiveSelf) settling = SettleSteps;
        SceneObject.SetActive(true);
    }

    /// <summary>Hides the giver.</summary>
    public void Disable() => SceneObject.SetActive(false);

    /// <summary>Asks the controller to offer a quest, then hides. A giver with no quest to offer stays.</summary>
    public void TruToGiveMission()
    {
        QuestGiversControll? controller = QuestGiversControll.Instance;
        if (controller == null)
        {
            Engine.Log.Warning($"QuestGiver '{Name}': no QuestGiversControll in the scene to offer a quest");
            return;
        }
        if (controller.TryShowPlane()) Disable();
    }

    protected override void FixedUpdate()
    {
        if (settling > 0) settling--;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Player) && settling == 0) TruToGiveMission();
    }
}
