/*
 * Builds a complete reward wheel in a test scene, so tests can press its real buttons and read the
 * outcome. The constructor starts the ads manager on a fake network, wires script, handler and
 * panel under an inactive root, and then activates it. Tests usually call OpenAndSpin, which also
 * completes the rewarded ad, and then SpinToTheEnd before they look at the popups.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;
using Vorn.Plugins.RewardSpin;

namespace Deepmaw.Game.Tests.Monetisation;

/// <summary>
/// A reward wheel with its panel, buttons and popups and a running ads manager over a scriptable ad network
/// (rewarded ads ready at once). The wheel's sectors pay 10, 20, ... with the given weights; spins take
/// units × 5 seconds.
/// </summary>
public sealed class SpinWheelFixture : IDisposable
{
    public SpinWheelFixture(int[] chances, int units = 1, bool pauseGame = false, bool development = false, int[]? amounts = null)
    {
        T = new GameTestScene(development: development);
        StaticData.Init();
        Network = AdsFixture.Fake();
        Ads = AdsFixture.Start(T, Network);
        Setup = new SpinWheelSetup("Test")
        {
            rewardsList = chances.Select((c, i) => new RewardItem(amounts?[i] ?? (i + 1) * 10, c)).ToArray(),
            speed = 2,
            spinDurationMin = units,
            spinDurationMax = units,
        };
        var root = T.Create("Wheel Root");
        // The root stays inactive while the references are filled in, so the components start
        // fully wired when it is activated at the end.
        root.SetActive(false);
        Script = root.AddComponent<RewardSpinScript>();
        Ui = root.AddComponent<RewardSpinUIHandler>();
        Script.rewardSpinUIHandler = Ui;
        Script.spinWheelSetup = Setup;
        Ui.pauseGame = pauseGame;
        Open = Button("Open", root);
        Ui.spinWheelBtn = Open;
        var panel = T.Create("Panel", root.Transform);
        Ui.panel = panel;
        Ui.spinBtn = Button("Spin", panel);
        Ui.closeButton = Button("Close", panel);
        // Only Close gets its listener here. Open and Spin rely on the handler to attach theirs,
        // so pressing them tests that wiring too.
        Ui.closeButton.OnClick.AddListener(Ui.OnCloseClick);
        Wheel = T.Create("Disc", panel.Transform).AddComponent<SpinWheel>();
        Ui.sectorTexts = chances.Select((_, i) => T.Create($"Label {i}", Wheel.Transform).AddComponent<Text>()).ToArray();
        Ui.oddsText = T.Create("Odds", panel.Transform).AddComponent<Text>();
        var win = T.Create("Win", panel.Transform);
        Ui.textTitle = T.Create("Title", win.Transform).AddComponent<Text>();
        Ui.textCount = T.Create("Count", win.Transform).AddComponent<Text>();
        Ui.popupWin = win;
        Ui.popupLose = T.Create("Lose", panel.Transform);
        win.SetActive(false);
        Ui.popupLose.SetActive(false);
        // Hidden before the root is activated, so the wheel starts closed and a test has to open
        // it.
        panel.SetActive(false);
        root.SetActive(true);
        T.Step();
    }

    public GameTestScene T { get; }

    public FakeAdNetwork Network { get; }

    public VornAdsManager Ads { get; }

    public SpinWheelSetup Setup { get; }

    public RewardSpinScript Script { get; }

    public RewardSpinUIHandler Ui { get; }

    public SpinWheel Wheel { get; }

    public Button Open { get; }

    public bool PanelShown => Ui.IsOpen;

    public bool WinShown => Ui.popupWin!.ActiveSelf;

    public bool LoseShown => Ui.popupLose!.ActiveSelf;

    /// <summary>Opens the panel, presses Spin and watches the ad to its end (the wheel starts turning).</summary>
    public void OpenAndSpin()
    {
        // An open panel is left as it is, so the method can be called again for another spin.
        if (!PanelShown) Assert.True(Open.Press());
        T.Step();
        Assert.True(Ui.spinBtn!.Press(), "the spin button is not usable");
        // Pressing Spin only brings up the ad; the wheel turns once the ad is reported as
        // completed.
        Network.CompleteRewarded();
        T.Step();
    }

    /// <summary>Steps until the wheel stops (at most a minute).</summary>
    public void SpinToTheEnd()
    {
        // 3600 steps make a minute at 60 steps per second. The limit turns a wheel that never
        // stops into a failed assertion instead of a hanging test run. If the wheel is not
        // turning, the loop ends at once and the check passes.
        for (int i = 0; i < 3600 && Wheel.spinning; i++) T.Step();
        Assert.False(Wheel.spinning, "the wheel did not stop within a minute");
    }

    public void Dispose() => T.Dispose();

    private Button Button(string name, Deepmaw.Platform.Core.SceneObject parent)
    {
        var o = T.Create(name, parent.Transform);
        o.AddComponent<RectTransform>();
        return o.AddComponent<Button>();
    }
}
