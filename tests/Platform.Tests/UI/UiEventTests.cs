/*
 * Checks how UI events run, validate and clone their handlers. Persistent calls name a target and
 * a method and can be checked by ValidateAfterLoad, while listeners are plain delegates added at
 * run time. Most tests bind a Button or Slider to a Controller, trigger the control, then compare
 * the Controller's Calls list, which shows order and arguments together. UiScene supplies the
 * engine, canvas and pointer where they are needed; one test uses a bare UiEvent with no scene.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Tests.UI;

public class UiEventTests
{
    private sealed class Controller : Behaviour
    {
        public List<string> Calls { get; } = new();

        public void Restart() => Calls.Add("Restart");

        public void Swipe(int dir) => Calls.Add($"Swipe {dir}");

        public void SetVolume(float v) => Calls.Add($"Volume {v}");

        public void Say(string s) => Calls.Add($"Say {s}");

        public void Show(bool b) => Calls.Add($"Show {b}");

        public void Focus(SceneObject so) => Calls.Add($"Focus {so.Name}");

        /// <summary>
        /// Private, so the test class can't reach it with nameof and has to bind it by the literal
        /// "Secret". Its entry in the expected list shows that the lookup finds non-public methods.
        /// </summary>
        private void Secret() => Calls.Add("Secret");

        /// <summary>
        /// Throws before recording anything, so the error log holds the only trace that it ran.
        /// </summary>
        public void Boom() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void PersistentCalls_RunInOrderWithTheirArgumentsBeforeListeners()
    {
        using var s = new UiScene();
        Button b = s.ButtonAt("Play", Vector2.Zero, new Vector2(100, 100));
        var c = s.T.Create("Main").AddComponent<Controller>();
        b.OnClick.AddPersistentCall(new PersistentCall(c, nameof(Controller.Restart)));
        b.OnClick.AddPersistentCall(PersistentCall.WithInt(c, nameof(Controller.Swipe), -1));
        b.OnClick.AddPersistentCall(PersistentCall.WithFloat(c, nameof(Controller.SetVolume), 0.5f));
        b.OnClick.AddPersistentCall(PersistentCall.WithString(c, nameof(Controller.Say), "hi"));
        b.OnClick.AddPersistentCall(PersistentCall.WithBool(c, nameof(Controller.Show), true));
        // The argument is the Button, but Focus takes a SceneObject. The expected "Focus Play"
        // means the call hands over the object that owns the component.
        b.OnClick.AddPersistentCall(PersistentCall.WithObject(c, nameof(Controller.Focus), b));
        b.OnClick.AddPersistentCall(new PersistentCall(c, "Secret"));
        // Added last and also expected last, after all seven persistent calls.
        b.OnClick.AddListener(() => c.Calls.Add("listener"));

        Assert.Empty(b.ValidateAfterLoad());
        // The window is 1280 x 720, so the centre is (640, 360), inside the 100 x 100 button
        // placed there. Press and release each take a frame of their own.
        s.Click(s.Centre());

        Assert.Equal(new[] { "Restart", "Swipe -1", "Volume 0.5", "Say hi", "Show True", "Focus Play", "Secret", "listener" }, c.Calls);
    }

    [Fact]
    public void PersistentCall_OnATransform_CanCallSceneObjectMethods()
    {
        using var s = new UiScene();
        Button close = s.ButtonAt("Close", Vector2.Zero, new Vector2(100, 100));
        SceneObject panel = s.T.Create("Panel");
        // The target is the Transform, yet SetActive is named from SceneObject, so the method
        // search must go on from the component to the object that owns it.
        close.OnClick.AddPersistentCall(PersistentCall.WithBool(panel.Transform, nameof(SceneObject.SetActive), false));
        Assert.Empty(close.ValidateAfterLoad());
        close.Press();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Validate_MissingMethod_NamesObjectEventAndMethod()
    {
        using var s = new UiScene();
        Button b = s.ButtonAt("Restart", Vector2.Zero, new Vector2(100, 100));
        var c = s.T.Create("Main").AddComponent<Controller>();
        b.OnClick.AddPersistentCall(new PersistentCall(c, "Restrat"));
        // With no argument kind given, the call looks for a Swipe without parameters, and
        // Swipe(int) doesn't match. The problem text therefore shows the signature searched for,
        // 'Swipe()'.
        b.OnClick.AddPersistentCall(new PersistentCall(c, nameof(Controller.Swipe))); // wrong argument kind

        string[] problems = b.ValidateAfterLoad().ToArray();

        Assert.Equal(2, problems.Length);
        // The whole text is compared here because it must lead a reader to the spot: hierarchy
        // path, component and event, then target type, target object and method.
        Assert.Equal("'Canvas/Restart' Button.OnClick: Controller on 'Main' has no method 'Restrat()'", problems[0]);
        Assert.Contains("'Swipe()'", problems[1]);
    }

    [Fact]
    public void Validate_MissingTarget_NamesObjectAndMethod()
    {
        using var s = new UiScene();
        Button b = s.ButtonAt("Next", Vector2.Zero, new Vector2(100, 100));
        // Only the method name is set. With no target there is no type to report, so the message
        // has to rely on the button's path and the method name.
        b.OnClick.AddPersistentCall(new PersistentCall { MethodName = "NextLevel" });
        string problem = Assert.Single(b.ValidateAfterLoad());
        Assert.Contains("'Canvas/Next'", problem);
        Assert.Contains("'NextLevel'", problem);
        Assert.Contains("no target", problem);
    }

    [Fact]
    public void Invoke_BrokenCallAtRunTime_IsLoggedAndTheRestStillRun()
    {
        // With rethrow off, the failures below end up in the log and Press returns normally, which
        // lets the test go on to its checks.
        using var t = new TestScene(rethrow: false);
        var so = new SceneObject("Button");
        var b = so.AddComponent<Button>();
        var c = new SceneObject("Main").AddComponent<Controller>();
        b.OnClick.AddPersistentCall(new PersistentCall(c, "Missing"));
        b.OnClick.AddPersistentCall(new PersistentCall(c, nameof(Controller.Boom)));
        b.OnClick.AddListener(() => c.Calls.Add("listener"));

        b.Press();

        Assert.Equal(new[] { "listener" }, c.Calls);
        // One error comes from the method that can't be found and one from the exception thrown by
        // Boom. Neither stops the calls after it.
        Assert.Equal(2, t.Log.ErrorCount);
        Assert.Contains(t.LogLines.Of(LogLevel.Error), l => l.Contains("'Missing()'"));
        Assert.Contains(t.LogLines.Of(LogLevel.Error), l => l.Contains("boom"));
    }

    [Fact]
    public void ValueEvent_DynamicCall_ReceivesTheValue()
    {
        using var s = new UiScene();
        RectTransform rt = s.Element("Volume", Vector2.Zero, new Vector2(100, 20));
        Slider slider = rt.SceneObject.AddComponent<Slider>();
        var c = s.T.Create("Main").AddComponent<Controller>();
        // A Dynamic call stores no argument of its own; the event passes in the slider's new value
        // each time it fires.
        slider.OnValueChanged.AddPersistentCall(new PersistentCall(c, nameof(Controller.SetVolume), PersistentArgumentKind.Dynamic));
        Assert.Empty(slider.ValidateAfterLoad());
        slider.Value = 0.25f;
        Assert.Equal(new[] { "Volume 0.25" }, c.Calls);
    }

    [Fact]
    public void RemoveListener_DuringInvoke_DoesNotSkipOthers()
    {
        var e = new UiEvent();
        var seen = new List<int>();
        // Declared before it is assigned so that the lambda can refer to itself when it removes
        // itself.
        Action? first = null;
        first = () => { seen.Add(1); e.RemoveListener(first!); };
        e.AddListener(first);
        e.AddListener(() => seen.Add(2));
        e.Invoke();
        e.Invoke();
        // The first Invoke gives 1 and 2, the second only 2. If removal shifted the list under a
        // running index loop, the second listener would slide into slot 0 and be passed over,
        // leaving just 1, 2.
        Assert.Equal(new[] { 1, 2, 2 }, seen);
    }

    [Fact]
    public void Clone_CopiesBoundCallsRemappedButNotRuntimeListeners()
    {
        using var s = new UiScene();
        Button b = s.ButtonAt("Level", Vector2.Zero, new Vector2(100, 100));
        // The target sits on the same object as the button, so it is cloned along with it and the
        // copied call can point at the copy's own Controller.
        var own = b.SceneObject.AddComponent<Controller>();
        b.OnClick.AddPersistentCall(new PersistentCall(own, nameof(Controller.Restart)));
        int runtime = 0;
        b.OnClick.AddListener(() => runtime++);

        Button copy = Objects.Instantiate(b.SceneObject).GetComponent<Button>()!;
        copy.Press();

        Assert.Equal(0, runtime);
        // Pressing the copy must reach the copied Controller only. An entry in own.Calls would
        // mean the binding still pointed at the source object.
        Assert.Equal(new[] { "Restart" }, copy.GetComponent<Controller>()!.Calls);
        Assert.Empty(own.Calls);
    }
}
