using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Screens;

/// <summary>
/// The win screens' animations. The chain screen waits in "Hidden" until <see cref="WinScreen.Show"/> plays
/// "WinScreen"; the free-play screen plays its entrance as soon as it is shown. Both entrances pop the panel in,
/// hide the joystick and then start the count-up.
/// </summary>
public static class WinScreenAnimation
{
    public const string ChainController = "WinScreen/Chain";
    public const string FreeController = "WinScreen/Free";
    public const string HiddenState = "Hidden";
    public const string FreeState = "WinFree";

    /// <summary>Child of the screen that grows in.</summary>
    public const string PanelPath = "Panel";

    public const float EntranceLength = 0.6f;
    public const float HideStickAt = 0.02f;
    public const float ShowMoneyAt = 0.05f;

    public static AnimatorController Chain() =>
        new AnimatorControllerBuilder(ChainController)
            .State(HiddenState, new AnimationClip(ChainController + "/Hidden", 1f, loop: true))
            .State(WinScreen.ShowState, Entrance(ChainController + "/Show"))
            .Default(HiddenState)
            .Build();

    public static AnimatorController Free() =>
        new AnimatorControllerBuilder(FreeController)
            .State(FreeState, Entrance(FreeController + "/Show"))
            .Default(FreeState)
            .Build();

    /// <summary>Both controllers.</summary>
    public static IEnumerable<AnimatorController> All()
    {
        yield return Chain();
        yield return Free();
    }

    /// <summary>Registers both controllers and their clips (replacing any of the same name).</summary>
    public static void Register(AssetRegistry assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (AnimatorController c in All()) c.RegisterIn(assets);
    }

    private static AnimationClip Entrance(string name) =>
        new AnimationClip(name, EntranceLength)
            .Track(PanelPath, TrackProperty.LocalScale, AnimationCurve.EaseInOut(0f, 0.6f, 0.3f, 1f))
            .Event(HideStickAt, nameof(WinScreen.HideStick))
            .Event(ShowMoneyAt, nameof(WinScreen.AE_ShowMoney));
}
