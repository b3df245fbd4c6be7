using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Creatures;

/// <summary>
/// Leaves a level creature or quest item alone until the player first comes near, then sets it up once: a
/// food item's meal goes to the mission count and removes the object, a creature starts a new life (and so
/// registers with the spawn controller, which pays its kill once).
/// </summary>
public class ConfineBot : Behaviour
{
    /// <summary>Distance from this object's origin to the player's below which the object is started.</summary>
    public float canMoveWhenPlayerCloserThan = 100f;

    private bool init;

    private Food? food;

    /// <summary>Whether the object has been started.</summary>
    public bool Started => init;

    /// <summary>The player is closer to this object's origin than <see cref="canMoveWhenPlayerCloserThan"/>.</summary>
    public bool PlayerIsNear
    {
        get
        {
            PlayerController? player = PlayerController.Instance;
            return player != null && Vector3.Distance(Transform.Position, player.Transform.Position) < canMoveWhenPlayerCloserThan;
        }
    }

    protected override void Update()
    {
        if (!init && PlayerIsNear) InitBot();
    }

    /// <summary>Starts the object; later calls do nothing.</summary>
    public void InitBot()
    {
        if (init) return;
        init = true;
        food = GetComponent<Food>();
        if (food != null) food.OnEat += Eaten;
        NPCBehaviour? creature = GetComponent<NPCBehaviour>();
        creature?.Init();
    }

    protected override void OnDestroy()
    {
        if (food != null) food.OnEat -= Eaten;
        food = null;
    }

    private void Eaten(Food eaten)
    {
        TaskController? tasks = MainConroller.Instance?.task_controller;
        if (tasks != null) tasks.ItemEated(eaten);
        else Engine.Log.Warning($"ConfineBot '{Name}': no task controller to count the meal");
        Objects.Destroy(SceneObject);
    }
}
