using System.Collections;
using System.Globalization;
using System.Numerics;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;
using Deepmaw.Game.Monetisation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Routines;

namespace Deepmaw.Game.Player;

public partial class PlayerController
{
    public const string NextAllyLevelMessage = "You must be at lest level {0} to get a new ally";
    public const string NextChildLevelMessage = "You must be at lest level {0} to breed";

    /// <summary>Said instead when every ally threshold is reached and the herd is full.</summary>
    public const string HerdFullMessage = "Your herd is full";

    /// <summary>Said instead when every baby threshold is reached and no more babies can be bred.</summary>
    public const string BabiesFullMessage = "You cannot breed more babies";

    /// <summary>Name of a bred baby.</summary>
    public const string BabyName = "Child";

    /// <summary>Where a new baby appears, relative to the player (world axes).</summary>
    public static readonly Vector3 BabyOffset = new(5f, 0f, 0f);

    /// <summary>
    /// An ally candidate came into reach: a herd member that may breed offers breeding, a wild one taming, when the
    /// player's level allows one more; otherwise the level it takes is said (at most once per
    /// <see cref="ally_info_popup_delay"/> seconds).
    /// </summary>
    public void AllyFound(Ally ally)
    {
        if (ally == null) return;
        StaticData.AllyInfo info = StaticData.ally_info;
        if (ally.ally)
        {
            if (ally.child_flag) return;
            if (info.ChildCount < info.ChildCapacity) ShowAllyButton(baby_spr);
            else RequirementMessage(info.HasNextChildLevel ? Format(NextChildLevelMessage, info.NextChildLevel) : BabiesFullMessage);
        }
        else
        {
            if (info.AllyCount < info.AllyCapacity) ShowAllyButton(ally_spr);
            else RequirementMessage(info.HasNextAllyLevel ? Format(NextAllyLevelMessage, info.NextAllyLevel) : HerdFullMessage);
        }
    }

    /// <summary>
    /// The tame/breed button: breeds the first herd member in reach that may breed, or tames the first wild ally in
    /// reach, whichever came into reach first and the player's level allows; then hides the button.
    /// </summary>
    public void AddAlly()
    {
        Ally? ally = FirstActionableAlly();
        ShowButton(btn_ally_image, false);
        if (ally == null)
        {
            Engine.Log.Debug("PlayerController: the tame/breed button was pressed with no ally in reach that can be tamed or bred");
            return;
        }
        StaticData.AllyInfo info = StaticData.ally_info;
        if (ally.ally)
        {
            Ally? baby = MakeBaby(ally);
            if (baby == null) return;
            info.ChildCount = info.ChildCount + 1;
            if (statBox != null) statBox.AddToBreed();
            RequestBreedInterstitial();
        }
        else
        {
            ally.AddToHerd();
            info.AllyCount = info.AllyCount + 1;
            if (statBox != null) statBox.AddToHerd();
        }
    }

    /// <summary>
    /// Breeds a baby of <paramref name="ally"/>: the parent cannot breed again, and a half-size copy of its template
    /// named "Child" appears next to the player, tamed and unable to breed. Also used by the roster to remake stored babies.
    /// </summary>
    public Ally? MakeBaby(Ally ally)
    {
        if (ally == null) return null;
        ally.child_flag = true;
        SceneObject? template = ally.prefab;
        if (!Objects.Alive(template))
        {
            WarnOnce("baby template", $"PlayerController: ally '{ally.Name}' has no baby template (prefab); its babies are copies of itself");
            template = ally.SceneObject;
        }
        SceneObject copy = Objects.Instantiate(template, Transform.Position + BabyOffset, ally.Transform.Rotation, ally.Transform.Parent);
        copy.Transform.LocalScale = template.Transform.LocalScale * 0.5f;
        copy.Name = BabyName;
        copy.SetActive(true);
        Ally? baby = copy.GetComponent<Ally>();
        if (baby == null)
        {
            Engine.Log.Warning($"PlayerController: the baby template '{template.Name}' of '{ally.Name}' has no Ally; no baby is made");
            Objects.Destroy(copy);
            return null;
        }
        baby.ally = false;
        baby.child_flag = false;
        if (baby.statBox == null) baby.statBox = statBox;
        baby.AddToHerd();
        baby.child_flag = true;
        if (statBox != null) statBox.AddToBreed();
        MainConroller.Instance?.ally_controller?.AddBaby(baby);
        return baby;
    }

    private IEnumerator cr_AllyPopupInfoTimer()
    {
        ally_info_popup_enable = false;
        yield return new WaitForSeconds(ally_info_popup_delay);
        ally_info_popup_enable = true;
    }

    // What the tame/breed button acts on: the first ally in reach that it would have been shown for.
    private Ally? FirstActionableAlly()
    {
        StaticData.AllyInfo info = StaticData.ally_info;
        foreach (IInterractable i in linked_ojects)
        {
            if (i.interractale_type != InterractableType.Ally || i.GetMB() is not Ally a) continue;
            if (a.ally ? !a.child_flag && info.ChildCount < info.ChildCapacity : info.AllyCount < info.AllyCapacity) return a;
        }
        return null;
    }

    private void ShowAllyButton(string sprite)
    {
        if (btn_ally_image == null) return;
        btn_ally_image.Sprite = sprite;
        ShowButton(btn_ally_image, true);
    }

    private void RequirementMessage(string text)
    {
        if (!ally_info_popup_enable) return;
        Hud.PopupInfo? popup = MainConroller.Instance?.popup;
        if (popup != null) popup.Show(text);
        else WarnOnce("popup", $"PlayerController: no message line to say \"{text}\"");
        StartRoutine(nameof(cr_AllyPopupInfoTimer), cr_AllyPopupInfoTimer());
    }

    // One interstitial for each baby the player breeds (none for babies remade at the scene start).
    private static void RequestBreedInterstitial() => VornAdsManager.Instance?.ShowInterstitial(null);

    private static string Format(string message, int level) => string.Format(CultureInfo.InvariantCulture, message, level);
}
