using System.Collections;
using System.Globalization;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Screens;

/// <summary>
/// The win screen: tells the player the mission is complete and counts the gold reward up from 0. It only
/// displays; the main controller pays the reward. Its animation hides the joystick (<see cref="HideStick"/>) and
/// starts the count-up (<see cref="AE_ShowMoney"/>); the game pauses when the count-up ends.
/// </summary>
public class WinScreen : Behaviour
{
    /// <summary>State the chain win screen's animation plays when shown.</summary>
    public const string ShowState = "WinScreen";

    /// <summary>Text showing the reward.</summary>
    public Text? money;

    /// <summary>The screen's animation.</summary>
    public Animator? anim;

    /// <summary>Button object that goes on to the next mission.</summary>
    public SceneObject? Next;

    [Serialized] private float money_anim_time = 1f;

    private int reward;

    /// <summary>The reward being shown.</summary>
    public int Reward => reward;

    /// <summary>Length of the count-up in seconds of game time.</summary>
    public float MoneyAnimTime
    {
        get => money_anim_time;
        set => money_anim_time = value;
    }

    /// <summary>What <see cref="money"/> shows.</summary>
    public string MoneyText => money?.Value ?? "";

    /// <summary>Shows the screen with <paramref name="reward"/>; <paramref name="free"/> for a free-play quest.</summary>
    public virtual void Show(int reward, bool free)
    {
        SceneObject.SetActive(true);
        this.reward = reward;
        if (!free)
        {
            if (anim != null) anim.Play(ShowState);
            else Engine.Log.Warning($"WinScreen '{Name}': no animation to play \"{ShowState}\"");
            if (StaticData.MissionLevel == StaticData.MaxLevel) Next?.SetActive(false);
        }
        SetMoney(reward);
    }

    /// <summary>Animation event: starts the count-up of the reward.</summary>
    public void AE_ShowMoney()
    {
        StopRoutine(nameof(cr_MoneyTick));
        StartRoutine(nameof(cr_MoneyTick), cr_MoneyTick());
    }

    /// <summary>Animation event: hides the on-screen joystick.</summary>
    public void HideStick()
    {
        MainConroller? main = MainConroller.Instance;
        if (main?.MCR != null) main.MCR.ShowStick(false);
    }

    /// <summary>Pauses the game through the main controller (end of the count-up).</summary>
    public void Pause()
    {
        MainConroller? main = MainConroller.Instance;
        if (main != null) main.Pause();
        else Engine.Log.Warning($"WinScreen '{Name}': no MainConroller to pause the game");
    }

    private IEnumerator cr_MoneyTick()
    {
        float t = 0f;
        while (t < money_anim_time)
        {
            SetMoney((int)(t / money_anim_time * reward));
            t += Engine.Time.DeltaTime;
            yield return null;
        }
        SetMoney(reward);
        MainConroller.Instance?.ShowGold();
        yield return null;
        Pause();
    }

    private void SetMoney(int value)
    {
        if (money != null) money.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
