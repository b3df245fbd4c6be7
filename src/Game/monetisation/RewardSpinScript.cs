using System.Collections;
using Deepmaw.Game.Core;
using Deepmaw.Game.Monetisation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Routines;

namespace Vorn.Plugins.RewardSpin;

/// <summary>
/// The reward wheel's controller: holds the wheel's setup, remembers the sector won last, pays wins into the
/// progress store and keeps the spin button in step with the ads (usable exactly while a rewarded ad is ready and the
/// wheel is not turning), checked every <see cref="delayCheck"/> real seconds.
/// </summary>
public sealed class RewardSpinScript : Behaviour
{
    public const string CheckAdsRoutine = "CheckAds";

    private static readonly CachedInstance<RewardSpinScript> cache = new(includeInactive: true);

    public RewardSpinUIHandler? rewardSpinUIHandler;

    public SpinWheelSetup? spinWheelSetup;

    /// <summary>Real seconds between two looks at the ads.</summary>
    public float delayCheck = 1f;

    /// <summary>The sector won last; 0 when the panel opens.</summary>
    [NonSerialized]
    public int itemNumber;

    public static RewardSpinScript? instance
    {
        get => cache.Value;
        set => cache.Value = value;
    }

    public bool AdsAvailable => VornAdsManager.IsAvailableRewarded;

    public int rewardCount => spinWheelSetup?.GetReward(itemNumber) ?? 0;

    protected override void Start()
    {
        instance = this;
        if (rewardSpinUIHandler != null)
        {
            RewardSpinUIHandler.Instance = rewardSpinUIHandler;
            rewardSpinUIHandler.Init();
        }
        StartCheckAds();
    }

    /// <summary>(Re)starts the look at the ads; one runs at a time.</summary>
    public void StartCheckAds()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StopRoutine(CheckAdsRoutine);
        StartRoutine(CheckAdsRoutine, CheckAds());
    }

    private IEnumerator CheckAds()
    {
        while (true)
        {
            RewardSpinUIHandler? ui = rewardSpinUIHandler ?? RewardSpinUIHandler.Instance;
            if (ui == null)
            {
                Engine.Log.Error("Не указан контроллер интерфейсом для колеса фортуны!");
                yield break;
            }
            ui.RefreshButtons(AdsAvailable);
            // Real seconds: the wheel's screen is often up over a paused game.
            yield return new WaitForRealSeconds(delayCheck);
        }
    }

    /// <summary>Nothing is booked here: wins are paid by <see cref="AddMoney"/>.</summary>
    public void ApplyReward()
    {
    }

    /// <summary>Pays a won amount (0 for a losing sector) into the progress store and counts the spin.</summary>
    public void AddMoney(int count)
    {
        SpinStats.Of(Engine).Add(count);
        if (count <= 0) return;
        StaticData.Init();
        StaticData.AddGold(count);
    }

    protected override void OnDestroy() => cache.Forget(this);
}
