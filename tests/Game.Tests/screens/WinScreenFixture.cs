/*
 * Builds the scene that the win-screen tests run in, and gives them short access to its parts. The
 * constructor registers the "Menu" scene and loads "Game", whose builder creates the main
 * controller first and then the HUD and the two screens, because the screens' buttons call methods
 * on that controller. The properties look their objects up again at each use, so they also work
 * after a button has reloaded the scene.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Screens;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;
using static Deepmaw.Game.Tests.Support.GameSceneFakes;

namespace Deepmaw.Game.Tests.Screens;

/// <summary>
/// A "Game" scene of a main controller, a scripted task controller, the HUD gold text and joystick, and both win
/// screens with their animations and buttons bound as in the level; a "Menu" scene with one marker object.
/// </summary>
public sealed class WinScreenFixture
{
    public WinScreenFixture(GameTestScene t)
    {
        T = t;
        // The journal is static and shared between tests, so entries from an earlier one must go
        // before this scene starts to write its own.
        Journal.Clear();
        t.UseScriptedInput();
        // Registered before anything runs, so that the Menu button has a scene to load.
        t.Engine.Scenes.Code.Register("Menu", _ => new SceneObject("MenuMarker"));
        t.LoadScene("Game", _ => Build());
    }

    public GameTestScene T { get; }

    public MainConroller Main => MainConroller.Instance!;

    public Tasks Tasks => Objects.FindFirst<Tasks>()!;

    public WinScreen Chain => Main.win_screen!;

    public WinScreen Free => Main.win_free!;

    public VirtualJoystick Stick => Main.MCR!;

    public string Scene => T.Engine.Scenes.ActiveScene.Name;

    /// <summary>
    /// The path is relative to the screen's root. A wrong name fails here with a null reference,
    /// not later in an assertion.
    /// </summary>
    public static Button ButtonOf(WinScreen screen, string name) => screen.Transform.Find("Panel/" + name)!.SceneObject.GetComponent<Button>()!;

    private static void Build()
    {
        var main = new SceneObject("Main").AddComponent<MainConroller>();
        main.task_controller = new SceneObject("Tasks").AddComponent<Tasks>();
        // The scene has no spawner, so the controller has to run with this reference null.
        main.spawn_controller = null;
        var canvas = new SceneObject("HUD");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280f, 720f);
        main.gold = Child("Gold", canvas.Transform).SceneObject.AddComponent<Text>();
        main.MCR = Child("Joystick", canvas.Transform).SceneObject.AddComponent<VirtualJoystick>();
        main.win_screen = Screen("WinScreen", canvas.Transform, WinScreenAnimation.Chain(), main, free: false);
        main.win_free = Screen("WinFree", canvas.Transform, WinScreenAnimation.Free(), main, free: true);
    }

    /// <summary>
    /// Creates one win screen as an animated root with a panel holding the reward text and buttons.
    /// The free variant gets a single Continue button and leaves Next null; the chain variant gets
    /// Next, Restart and Menu.
    /// </summary>
    private static WinScreen Screen(string name, Transform parent, AnimatorController controller, MainConroller main, bool free)
    {
        RectTransform root = Child(name, parent);
        Animator anim = root.SceneObject.AddComponent<Animator>();
        anim.Controller = controller;
        WinScreen screen = root.SceneObject.AddComponent<WinScreen>();
        screen.anim = anim;
        RectTransform panel = Child(WinScreenAnimation.PanelPath, root.Transform);
        screen.money = Child("Money", panel.Transform).SceneObject.AddComponent<Text>();
        if (free)
        {
            Button go = Bound(Child("Continue", panel.Transform));
            // Continue makes two calls: one resumes play through the controller, the other hides
            // this screen's root.
            go.OnClick.AddPersistentCall(PersistentCall.WithBool(main, nameof(MainConroller.Play), true));
            go.OnClick.AddPersistentCall(PersistentCall.WithBool(root.Transform, nameof(SceneObject.SetActive), false));
        }
        else
        {
            RectTransform next = Child("Next", panel.Transform);
            Bound(next).OnClick.AddPersistentCall(new PersistentCall(main, nameof(MainConroller.NextLevel)));
            // The screen keeps this object so that it can hide the button at the last mission.
            screen.Next = next.SceneObject;
            Bound(Child("Restart", panel.Transform)).OnClick.AddPersistentCall(new PersistentCall(main, nameof(MainConroller.Restart)));
            Bound(Child("Menu", panel.Transform)).OnClick.AddPersistentCall(new PersistentCall(main, nameof(MainConroller.Menu)));
        }
        // Switched off once everything is bound, so the screen stays hidden until a win shows it.
        root.SceneObject.SetActive(false);
        return screen;
    }

    private static Button Bound(RectTransform r)
    {
        // The image gives the button a graphic that pointer rays can hit.
        r.SceneObject.AddComponent<Image>().RaycastTarget = true;
        return r.SceneObject.AddComponent<Button>();
    }

    private static RectTransform Child(string name, Transform parent)
    {
        RectTransform r = new SceneObject(name, parent).AddComponent<RectTransform>();
        // A fixed size, so that no element has an empty rectangle.
        r.SizeDelta = new Vector2(100f, 50f);
        return r;
    }
}
