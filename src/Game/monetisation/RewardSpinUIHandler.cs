using System.Globalization;
using System.Text;
using Deepmaw.Game.Core;
using Deepmaw.Game.Monetisation;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Vorn.Plugins.RewardSpin;

/// <summary>
/// The reward wheel's panel: the open button (always usable: looking at the wheel and its odds costs nothing), the
/// spin button (usable while a rewarded ad is ready and the wheel stands still; it shows the ad, and the ad's reward
/// turns the wheel once), every sector's amount and chance, and the win and lose popups. Spins are never sold:
/// one watched ad is one spin. The close button first closes a result popup, then the panel; it is locked while the
/// wheel turns. Over the game (<see cref="pauseGame"/>) the panel holds the game still while it is open.
/// </summary>
public sealed class RewardSpinUIHandler : Behaviour
{
    private static readonly CachedInstance<RewardSpinUIHandler> cache = new(includeInactive: true);

    /// <summary>Opens the panel.</summary>
    public Button? spinWheelBtn;

    /// <summary>Shows a rewarded ad that pays one spin.</summary>
    public Button? spinBtn;

    public SceneObject? panel;

    public SceneObject? popupWin;

    public Text? textTitle;

    public Text? textCount;

    /// <summary>The win title: entry 0 for sector 0 (the top prize), entry 1 for the others; {0} is the amount.</summary>
    public string[] formatTitle = ["JACKPOT! YOU WON {0} GOLD!", "YOU WON {0} GOLD!"];

    public SceneObject? popupLose;

    /// <summary>Played on a win.</summary>
    public AudioSource? soundCoins;

    public Button? closeButton;

    /// <summary>One label per sector, on the wheel: its amount and its chance.</summary>
    public Text[] sectorTexts = [];

    /// <summary>Every sector's amount and chance as a list beside the wheel.</summary>
    public Text? oddsText;

    /// <summary>What the spin button waits for, or that the wheel turns.</summary>
    public Text? statusText;

    /// <summary>The panel is a screen over the game: it takes its own pause hold while open.</summary>
    public bool pauseGame;

    public static RewardSpinUIHandler? Instance
    {
        get => cache.Value;
        set => cache.Value = value;
    }

    public bool IsOpen => panel != null && panel.ActiveInHierarchy;

    private RewardSpinScript? Controller => RewardSpinScript.instance;

    private static bool Spinning => SpinWheel.instance?.spinning == true;

    /// <summary>Binds the two buttons and writes every sector's amount and chance from the wheel's setup.</summary>
    public void Init()
    {
        if (spinWheelBtn != null)
        {
            spinWheelBtn.OnClick.AddListener(InitSpin);
            spinWheelBtn.Interactable = true;
        }
        if (spinBtn != null)
        {
            spinBtn.OnClick.AddListener(OnClickSpin);
            spinBtn.Interactable = VornAdsManager.IsAvailableRewarded;
        }
        WriteOdds();
    }

    /// <summary>Opens the panel, looks at the ads again and forgets the last win.</summary>
    public void InitSpin()
    {
        SetActive(true);
        Controller?.StartCheckAds();
        if (Controller != null) Controller.itemNumber = 0;
    }

    /// <summary>Shows a rewarded ad; its reward turns the wheel once.</summary>
    public void OnClickSpin()
    {
        if (Spinning) return;
        if (spinBtn != null) spinBtn.Interactable = false;
        VornAdsManager? ads = VornAdsManager.Instance;
        if (ads == null)
        {
            Engine.Log.Warning("RewardSpinUIHandler: no ads manager runs; the wheel cannot be spun");
            return;
        }
        ads.ShowRewarded(ActivateSpin, InitSpin);
        RefreshStatus(false);
    }

    /// <summary>The ad's reward: locks the close button and turns the wheel.</summary>
    public void ActivateSpin()
    {
        if (closeButton != null) closeButton.Interactable = false;
        SpinWheel? wheel = SpinWheel.instance;
        if (wheel == null)
        {
            Engine.Log.Warning("RewardSpinUIHandler: the scene has no wheel to turn");
            if (closeButton != null) closeButton.Interactable = true;
            return;
        }
        wheel.StartSpin();
        RefreshStatus(false);
    }

    /// <summary>The wheel stopped: unlocks the close button and shows the result.</summary>
    public void SpinCompleted()
    {
        if (closeButton != null) closeButton.Interactable = true;
        Controller?.StartCheckAds();
        if (Controller != null) SetReward(Controller.itemNumber, Controller.rewardCount);
    }

    /// <summary>The lose popup for 0, otherwise the win popup with its title and amount and the coin sound.</summary>
    public void SetReward(int idItem, int count)
    {
        if (count == 0)
        {
            popupWin?.SetActive(false);
            popupLose?.SetActive(true);
            return;
        }
        int sectors = Controller?.spinWheelSetup?.rewardsList.Length ?? 0;
        string format = idItem >= 1 && idItem < sectors ? Entry(1) : Entry(0);
        if (textTitle != null) textTitle.Value = string.Format(CultureInfo.InvariantCulture, format, count);
        if (textCount != null) textCount.Value = count.ToString(CultureInfo.InvariantCulture);
        popupWin?.SetActive(true);
        popupLose?.SetActive(false);
        soundCoins?.Play();
    }

    /// <summary>Opens the panel, or closes a result popup (the panel stays) or, with none up, the panel.</summary>
    public void SetActive(bool active)
    {
        if (active)
        {
            panel?.SetActive(true);
            if (pauseGame) GamePause.Of(Engine).Hold(PauseReason.SpinWheel);
            RefreshButtons(VornAdsManager.IsAvailableRewarded);
            return;
        }
        bool popup = popupWin?.ActiveSelf == true || popupLose?.ActiveSelf == true;
        if (popup)
        {
            popupWin?.SetActive(false);
            popupLose?.SetActive(false);
            return;
        }
        panel?.SetActive(false);
        if (pauseGame) GamePause.Of(Engine).Release(PauseReason.SpinWheel);
    }

    public void OnCloseClick()
    {
        if (Spinning) return;
        SetActive(false);
    }

    public void AddMoney(int count) => Controller?.AddMoney(count);

    /// <summary>The spin button is usable exactly while an ad is ready, the panel is open and the wheel stands still.</summary>
    public void RefreshButtons(bool adReady)
    {
        if (spinBtn != null) spinBtn.Interactable = adReady && IsOpen && !Spinning;
        if (spinWheelBtn != null) spinWheelBtn.Interactable = true;
        RefreshStatus(adReady);
    }

    protected override void OnDestroy()
    {
        if (pauseGame && SceneObject.Engine is { } engine) GamePause.Of(engine).Release(PauseReason.SpinWheel);
        cache.Forget(this);
    }

    private void RefreshStatus(bool adReady)
    {
        if (statusText == null) return;
        statusText.Value = Spinning ? "Good luck!" : adReady ? "Watch an ad for a free spin" : "Waiting for an ad to be ready…";
    }

    private string Entry(int i) => formatTitle.Length == 0 ? "{0}" : formatTitle[Math.Min(i, formatTitle.Length - 1)];

    private void WriteOdds()
    {
        SpinWheelSetup? setup = Controller?.spinWheelSetup;
        if (setup == null) return;
        var list = new StringBuilder();
        for (int i = 0; i < setup.rewardsList.Length; i++)
        {
            int amount = setup.GetReward(i);
            string chance = Percent(setup.ChanceOf(i));
            if (i < sectorTexts.Length && sectorTexts[i] != null) sectorTexts[i].Value = (amount == 0 ? "Miss" : amount.ToString(CultureInfo.InvariantCulture)) + "\n" + chance;
            if (list.Length > 0) list.Append('\n');
            list.Append(amount == 0 ? "Nothing" : amount.ToString(CultureInfo.InvariantCulture) + " gold").Append("  ").Append(chance);
        }
        if (oddsText != null) oddsText.Value = list.ToString();
    }

    /// <summary>A chance as shown: "70 %", "12.5 %", "0.1 %".</summary>
    public static string Percent(double chance) => (chance * 100).ToString("0.#", CultureInfo.InvariantCulture) + " %";
}
