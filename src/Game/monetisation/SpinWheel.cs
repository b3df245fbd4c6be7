using System.Collections;
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Monetisation;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Vorn.Plugins.RewardSpin;

/// <summary>
/// The turning wheel. A spin draws its length (whole units of 5 seconds) and its winning sector before the wheel
/// moves, then turns along a curve to exactly that sector plus whole turns, and pays through the panel. Sector i sits
/// under the pointer when the wheel is turned by i × <see cref="anglePerItem"/> degrees about z (the sectors are laid
/// out clockwise from the pointer). The wheel turns in real time while its screen is up, also behind a paused game,
/// and stands still while an ad (or the development placeholder) is on screen.
/// </summary>
public sealed class SpinWheel : Behaviour
{
    /// <summary>Seconds per unit of spin time.</summary>
    public const float SecondsPerUnit = 5f;

    private static readonly CachedInstance<SpinWheel> cache = new(includeInactive: true);

    [NonSerialized]
    public bool spinning;

    /// <summary>Degrees per sector, in whole degrees.</summary>
    [NonSerialized]
    public float anglePerItem;

    [NonSerialized]
    public int randomTime;

    /// <summary>The sector the running (or last) spin stops on.</summary>
    [NonSerialized]
    public int itemNumber;

    /// <summary>Loops while the wheel turns; optional.</summary>
    public AudioSource? soundWheel;

    /// <summary>Pick the curve of each spin at random from <see cref="animationCurves"/>.</summary>
    public bool useRandom;

    /// <summary>Share of the turn done (0..1) over the share of the time passed (0..1).</summary>
    public AnimationCurve animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public List<AnimationCurve> animationCurves = new();

    /// <summary>Pitch of <see cref="soundWheel"/> over the share of the time passed.</summary>
    public AnimationCurve animationCurveSound = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    public static SpinWheel? instance
    {
        get => cache.Value;
        set => cache.Value = value;
    }

    // The wheel's turn as last set, unrounded by the rotation it is drawn with; null until the wheel first turns.
    private float? turn;

    /// <summary>The wheel's turn about z in degrees, 0 up to 360.</summary>
    public float Angle => Normalise(turn ?? 2f * MathF.Atan2(Transform.LocalRotation.Z, Transform.LocalRotation.W) * MathEx.Rad2Deg);

    private static SpinWheelSetup? Setup => RewardSpinScript.instance?.spinWheelSetup;

    protected override void Start()
    {
        instance = this;
        SetupWheel();
    }

    public void SetupWheel()
    {
        spinning = false;
        int n = Setup?.rewardsList.Length ?? 0;
        anglePerItem = n == 0 ? 0 : 360 / n;
    }

    /// <summary>Starts a spin; does nothing while one runs.</summary>
    public void StartSpin()
    {
        if (spinning) return;
        SpinWheelSetup? setup = Setup;
        if (setup == null || setup.rewardsList.Length == 0)
        {
            Engine.Log.Warning("SpinWheel: no wheel setup with sectors; nothing to spin");
            return;
        }
        if (anglePerItem == 0) SetupWheel();
        randomTime = setup.spinDurationMax > setup.spinDurationMin ? Engine.Random.Range(setup.spinDurationMin, setup.spinDurationMax) : setup.spinDurationMin;
        itemNumber = setup.GetRandItem(Engine.Random);
        float duration = SecondsPerUnit * randomTime;
        float target = anglePerItem * itemNumber + setup.speed * randomTime * 360;
        // Marked at once, so a second start in the same frame (a second ad) adds no second spin.
        spinning = true;
        StartRoutine(nameof(SpinTheWheel), SpinTheWheel(duration, target));
    }

    /// <summary>Turns from the current angle to <paramref name="maxAngle"/> in <paramref name="time"/> seconds along the spin's curve.</summary>
    public IEnumerator SpinTheWheel(float time, float maxAngle)
    {
        spinning = true;
        float timer = 0f;
        float start = Angle;
        float delta = maxAngle - start;
        AnimationCurve curve = animationCurve;
        int b = animationCurves.Count > 0 ? Engine.Random.Range(0, animationCurves.Count) : 0;
        if (useRandom && animationCurves.Count > 0)
        {
            Engine.Log.Info("Animation Curve №" + b);
            curve = animationCurves[b];
        }
        if (soundWheel != null)
        {
            soundWheel.Loop = true;
            soundWheel.Play();
        }
        while (timer < time)
        {
            SetAngle(start + delta * curve.Evaluate(timer / time));
            timer += AdOnScreen() ? 0f : Time.UnscaledDeltaTime;
            if (soundWheel != null) soundWheel.Pitch = animationCurveSound.Evaluate(Math.Min(1f, timer / time));
            yield return null;
        }
        SetAngle(maxAngle);
        spinning = false;
        soundWheel?.Stop();
        RewardPlayer();
    }

    /// <summary>Tells the controller and the panel which sector won, and pays it.</summary>
    public void RewardPlayer()
    {
        int amount = Setup?.GetReward(itemNumber) ?? 0;
        if (RewardSpinScript.instance is { } script) script.itemNumber = itemNumber;
        Engine.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Вы выйграли приз №{0}: {1}", itemNumber, amount));
        RewardSpinUIHandler? ui = RewardSpinUIHandler.Instance;
        ui?.SpinCompleted();
        if (ui != null) ui.AddMoney(amount);
        else RewardSpinScript.instance?.AddMoney(amount);
    }

    private void SetAngle(float degrees)
    {
        turn = degrees;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Normalise(degrees) * MathEx.Deg2Rad);
    }

    // The wheel waits behind an ad: while the ad's pause hold is taken or the development placeholder shows.
    private bool AdOnScreen() =>
        GamePause.Of(Engine).IsHeld(PauseReason.Ad) || VornAdsManager.Instance?.IsFakeAdShown == true;

    private static float Normalise(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        // A full turn read back from the rotation as 359.9999 is the top again.
        return d > 359.999f ? 0f : d;
    }

    protected override void OnDestroy() => cache.Forget(this);
}
