/*
 * Builds a small free-play scene in code and offers the moves a quest test needs: touch a giver,
 * leave it, press a button, eat the quest fish. The constructor sets the mission, loads the scene
 * through Build and steps once, after which the properties can be used. They look up the current
 * controllers and buttons on each call, by static instance or by object name, so the names given
 * in Build must match those searched for. One index ties a quest together: task i, mission object
 * i and a reward of 100 * i.
 */
using System.Globalization;
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Screens;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Missions;

/// <summary>
/// A free-play "Game" scene: main controller, a real task controller whose tasks 1.. are "eat N fish" quests,
/// two quest givers with trigger volumes, a player ball tagged "Player", the offer panel with accept and decline
/// buttons bound as in the level, one mission object per task holding quest fish, and the free-play win screen.
/// </summary>
public sealed class QuestFixture
{
    public const string Fish = "Fish";
    /// <summary>
    /// About 112 units from either giver, far beyond the 4 units at which the player's ball (radius
    /// 1) meets a trigger (radius 3).
    /// </summary>
    public static readonly Vector3 Away = new(0f, 0f, -100f);

    /// <summary>
    /// taskCount includes the free-play task 0: the default 6 makes quests 1 to 5, of which 1 to 4
    /// can be drawn with maxQuest 1. fishPerQuest is the number of fish placed, while required
    /// gives the number a task asks for; the two are equal unless a test passes its own function.
    /// </summary>
    public QuestFixture(GameTestScene t, int taskCount = 6, int maxQuest = 1, int fishPerQuest = 2, int mission = 0, Func<int, int>? required = null)
    {
        T = t;
        // Set before the scene loads, because the givers decide at start whether to show
        // themselves. 0 means free play.
        StaticData.MissionLevel = mission;
        t.UseScriptedInput();
        t.LoadScene("Game", _ => Build(taskCount, maxQuest, fishPerQuest, required ?? (_ => fishPerQuest)));
        t.Step();
    }

    public GameTestScene T { get; }

    public MainConroller Main => MainConroller.Instance!;

    public TaskController Tasks => Main.task_controller!;

    public QuestGiversControll Givers => QuestGiversControll.Instance!;

    public Rigidbody Player => Objects.Find("Player")!.GetComponent<Rigidbody>()!;

    public WinScreen Free => Main.win_free!;

    public Button Accept => Givers.quetsPlane!.Transform.Find("Accept")!.SceneObject.GetComponent<Button>()!;

    public Button Decline => Givers.quetsPlane!.Transform.Find("Decline")!.SceneObject.GetComponent<Button>()!;

    public SceneObject MissionObject(int id) => Givers.setObj!.setActiveObj[id]!;

    /// <summary>Swims the player into giver <paramref name="index"/> and lets the trigger report it.</summary>
    public void Touch(int index)
    {
        // Jumps straight to the giver's centre. Only entering the trigger raises an offer, so a
        // player who is still inside it must Leave first.
        Player.Transform.Position = Givers.questGivers[index].Transform.Position;
        T.Step(2);
    }

    /// <summary>The player leaves the givers behind.</summary>
    public void Leave()
    {
        Player.Transform.Position = Away;
        T.Step(2);
    }

    /// <summary>Eats every quest fish of mission object <paramref name="id"/>.</summary>
    public void EatQuestFish(int id)
    {
        // Calls Eated directly, with no bite from the player. Mission object 0 holds no fish, so
        // id 0 does nothing here.
        foreach (Food food in MissionObject(id).GetComponentsInChildren<Food>()) food.Eated();
        T.Step();
    }

    private static void Build(int taskCount, int maxQuest, int fishPerQuest, Func<int, int> required)
    {
        var main = new SceneObject("Main").AddComponent<MainConroller>();

        var taskObject = new SceneObject("Tasks");
        // Keeps the task controller's own trigger far below the player and the givers, which are
        // all at height 0.
        taskObject.Transform.Position = new Vector3(0f, -500f, 0f);
        taskObject.AddComponent<SphereCollider>().IsTrigger = true;
        TaskController tasks = taskObject.AddComponent<TaskController>();
        // The free-play task must come first, since list positions serve as mission numbers.
        tasks.tasks.Add(new Deepmaw.Game.Missions.Task(TaskController.FreePlayDescription, TaskAction.Kill, null, null));
        for (int i = 1; i < taskCount; i++)
        {
            // A requirement of 0 gives a task without a pair, so there is nothing to count and it
            // completes as soon as it is accepted.
            int n = required(i);
            var pair = n > 0 ? new Deepmaw.Game.Missions.Task.TaskKeyValuePair(Fish, n) : null;
            // The reward differs per task, so the gold gained tells which quest was paid: quest 3
            // pays 300.
            tasks.tasks.Add(new Deepmaw.Game.Missions.Task($"[{i}] Eat {Fish}{n}", TaskAction.Eat, null, pair) { reward = 100 * i });
        }
        main.task_controller = tasks;

        var canvas = new SceneObject("HUD");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280f, 720f);
        main.gold = Ui("Gold", canvas.Transform).SceneObject.AddComponent<Text>();
        main.MCR = Ui("Joystick", canvas.Transform).SceneObject.AddComponent<VirtualJoystick>();
        main.win_free = FreeScreen(canvas.Transform, main);

        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = Away;
        player.AddComponent<SphereCollider>().Radius = 1f;
        // Without gravity the player stays where a test puts it between steps.
        player.AddComponent<Rigidbody>().UseGravity = false;

        var setup = new SceneObject("Missions").AddComponent<SetObjActiveOnLevel>();
        var missionObjects = new SceneObject?[taskCount];
        for (int i = 0; i < taskCount; i++)
        {
            var mission = new SceneObject($" ({i})", setup.Transform);
            // The i > 0 test leaves the free-play mission object empty; the others get fish
            // numbered from 1.
            for (int j = 1; i > 0 && j <= fishPerQuest; j++)
            {
                var fish = new SceneObject($"{Fish} ({j}) M:({i})", mission.Transform);
                // The key must equal the one in the task's pair, or eating the fish would not
                // count towards the quest.
                fish.AddComponent<Food>().task_keys = new[] { Fish };
                fish.AddComponent<QuestItem>();
            }
            // Mission objects start hidden; accepting a quest shows the one at its index.
            mission.SetActive(false);
            missionObjects[i] = mission;
        }
        setup.setActiveObj = missionObjects;

        QuestGiversControll givers = new SceneObject("QuestGivers").AddComponent<QuestGiversControll>();
        givers.maxQuest = maxQuest;
        givers.setObj = setup;
        // Touch(0) means the east giver and Touch(1) the west one. They stand 100 units apart, so
        // the player can be in only one at a time.
        givers.questGivers = new[] { Giver("Giver East", new Vector3(50f, 0f, 0f)), Giver("Giver West", new Vector3(-50f, 0f, 0f)) };
        RectTransform plane = Ui("QuestPlane", canvas.Transform);
        givers.quetsPlane = plane.SceneObject;
        givers.questText = Ui("Text", plane.Transform).SceneObject.AddComponent<Text>();
        Button accept = Bound(Ui("Accept", plane.Transform));
        accept.OnClick.AddPersistentCall(new PersistentCall(givers, nameof(QuestGiversControll.AcceptQuest)));
        // The button hides the panel with a call of its own besides AcceptQuest. A test that calls
        // the controller directly skips this second call.
        accept.OnClick.AddPersistentCall(PersistentCall.WithBool(plane.Transform, nameof(SceneObject.SetActive), false));
        Button decline = Bound(Ui("Decline", plane.Transform));
        decline.OnClick.AddPersistentCall(new PersistentCall(givers, nameof(QuestGiversControll.Deline)));
        decline.OnClick.AddPersistentCall(PersistentCall.WithBool(plane.Transform, nameof(SceneObject.SetActive), false));
        plane.SceneObject.SetActive(false);
    }

    private static QuestGiver Giver(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        SphereCollider trigger = o.AddComponent<SphereCollider>();
        trigger.Radius = 3f;
        trigger.IsTrigger = true;
        return o.AddComponent<QuestGiver>();
    }

    private static WinScreen FreeScreen(Transform parent, MainConroller main)
    {
        RectTransform root = Ui("WinFree", parent);
        var anim = root.SceneObject.AddComponent<Platform.Animation.Animator>();
        anim.Controller = WinScreenAnimation.Free();
        WinScreen screen = root.SceneObject.AddComponent<WinScreen>();
        screen.anim = anim;
        // The panel takes its name from the animation's path so that the animation can find it.
        // Tests reach the button below it as "Panel/Continue".
        RectTransform panel = Ui(WinScreenAnimation.PanelPath, root.Transform);
        screen.money = Ui("Money", panel.Transform).SceneObject.AddComponent<Text>();
        Button go = Bound(Ui("Continue", panel.Transform));
        // Continue first calls Play(true) on the main controller, after which time runs again, and
        // then hides the screen.
        go.OnClick.AddPersistentCall(PersistentCall.WithBool(main, nameof(MainConroller.Play), true));
        go.OnClick.AddPersistentCall(PersistentCall.WithBool(root.Transform, nameof(SceneObject.SetActive), false));
        root.SceneObject.SetActive(false);
        return screen;
    }

    private static Button Bound(RectTransform r)
    {
        r.SceneObject.AddComponent<Image>().RaycastTarget = true;
        return r.SceneObject.AddComponent<Button>();
    }

    private static RectTransform Ui(string name, Transform parent)
    {
        RectTransform r = new SceneObject(name, parent).AddComponent<RectTransform>();
        r.SizeDelta = new Vector2(100f, 50f);
        return r;
    }

    /// <summary>
    /// The invariant culture keeps the expected money text independent of the machine's regional
    /// settings.
    /// </summary>
    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
