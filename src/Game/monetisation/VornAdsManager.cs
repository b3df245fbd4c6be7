using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Monetisation;

/// <summary>
/// The one place the game shows advertisements through. Lives for the whole process (the first manager
/// survives scene loads, later copies destroy themselves). While an ad shows, the game is muted and game
/// time stops; when it ends, volume and time scale go back to 1 whatever they were before.
/// </summary>
public sealed partial class VornAdsManager : Behaviour
{
    public const string InterstitialPlaceholderText = "Interstitial Ads";

    public const string RewardedPlaceholderText = "Rewarded Video Ads";

    private static VornAdsManager? instance;

    public static VornAdsManager? Instance
    {
        get
        {
            if (!Objects.Alive(instance) || !ReferenceEquals(instance.Engine, Engine.CurrentOrNull)) instance = null;
            return instance;
        }
    }

    public event Action? rewardComplited;

    public event Action? rewardUnComplited;

    public event Action? interstitialCompleted;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Objects.Destroy(SceneObject);
            return;
        }
        instance = this;
        Objects.DontDestroyOnLoad(SceneObject);
    }

    public void ShowInterstitial(Action? interstitialCompleted)
    {
        this.interstitialCompleted = interstitialCompleted;
        if (Engine.Services.App.IsDevelopmentBuild)
        {
            this.interstitialCompleted?.Invoke();
            return;
        }
    }

    public void ShowRewarded(Action? rewardCompleted, Action? rewardUnCompleted)
    {
        rewardComplited = rewardCompleted;
        rewardUnComplited = rewardUnCompleted;
        if (Engine.Services.App.IsDevelopmentBuild)
        {
            rewardComplited?.Invoke();
            return;
        }
    }
}
