/*
 * Drives the player's ally button against wild and herd allies, checking which picture it offers,
 * what the message line says instead, and what using it changes. A test builds a rig at a chosen
 * level, brings an ally within the player's reach and steps physics so that the reach trigger and
 * then the player can notice it. The same player method, AddAlly, tames or breeds depending on the
 * ally it picks. The level and the herd counts are static in StaticData, not owned by the rig.
 */
using System.Numerics;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.Player;

public class PlayerAllyTests
{
    /// <summary>
    /// The player starts at (0, 50, 0) with a reach radius of 8, so 3 units ahead is in reach and
    /// 60 units ahead is not.
    /// </summary>
    private static readonly Vector3 Near = new(0f, 50f, 3f);
    private static readonly Vector3 Far = new(0f, 50f, 60f);

    /// <summary>The rig with a message line that records what it is asked to say.</summary>
    private static (PlayerRig Rig, List<string> Said) Rig(int level)
    {
        var rig = new PlayerRig();
        var popup = rig.T.Add<RecordingPopup>("Popup");
        rig.Controller.popup = popup;
        StaticData.PlayerLevel = level;
        return (rig, popup.Said);
    }

    /// <summary>
    /// Example: at level 14 with one ally, the place from level 5 is taken and the next opens at
    /// 15, so the message names 15. With four allies at level 35 no later level gives a place, so
    /// the herd is full.
    /// </summary>
    [Theory]
    // A wild ally: taming needs a free place in the herd (levels 5, 15, 25, 35 give one each).
    [InlineData(4, false, false, 0, 0, "message:You must be at lest level 5 to get a new ally")]
    [InlineData(5, false, false, 0, 0, "button:Icons/Ally")]
    [InlineData(14, false, false, 1, 0, "message:You must be at lest level 15 to get a new ally")]
    [InlineData(35, false, false, 4, 0, "message:Your herd is full")]
    // A herd ally: breeding needs a free place for a baby (levels 1, 5, 10 give one each).
    [InlineData(1, true, false, 0, 0, "button:Icons/Baby")]
    [InlineData(4, true, false, 1, 1, "message:You must be at lest level 5 to breed")]
    [InlineData(10, true, false, 1, 3, "message:You cannot breed more babies")]
    [InlineData(10, true, true, 1, 0, "nothing")]
    public void AllyInReach_ByLevelAndHerd_OffersTheRightActionOrSaysTheLevel(int level, bool tamed, bool bred, int allies, int babies, string expected)
    {
        (PlayerRig rig, List<string> said) = Rig(level);
        // The rig comes out of a tuple, which a using declaration cannot deconstruct, hence the
        // separate using block.
        using (rig)
        {
            StaticData.ally_info.Init(allies, babies);
            Ally ally = rig.AddAlly("Dolphin", Far);
            ally.ally = tamed;
            ally.child_flag = bred;
            // Moved into reach only after its flags are set, so the player never meets it in a
            // half-prepared state.
            ally.Transform.Position = Near;
            rig.Steps(2);

            bool shown = rig.Player.btn_ally_image!.SceneObject.ActiveSelf;
            // A shown button takes precedence over any message. Joining the messages makes a
            // repeated one fail the comparison instead of passing unnoticed.
            string actual = shown ? "button:" + rig.Player.btn_ally_image.Sprite : said.Count > 0 ? "message:" + string.Join("|", said) : "nothing";
            Assert.Equal(expected, actual);
        }
    }

    [Fact]
    public void LevelMessage_SecondAllyWithin15Seconds_SaysNothingMore()
    {
        (PlayerRig rig, List<string> said) = Rig(4);
        using (rig)
        {
            rig.AddAlly("Dolphin", Near);
            rig.Steps(2);
            rig.Seconds(14f);
            rig.AddAlly("Seal", Near);
            rig.Steps(2);
            Assert.Single(said);
            // About 15.5 s have now passed since the first message but only 1.5 s since the Seal,
            // so the silenced attempt must not have restarted the wait.
            rig.Seconds(1.5f);
            rig.AddAlly("Orca", Near);
            rig.Steps(2);
            Assert.Equal(2, said.Count);
        }
    }

    [Fact]
    public void TameButton_WildAllyAtLevel5_JoinsTheHerdCountsAndHidesTheButton()
    {
        (PlayerRig rig, _) = Rig(5);
        using (rig)
        {
            Ally ally = rig.AddAlly("Dolphin", Near);
            rig.Steps(2);
            Assert.True(rig.Player.btn_ally_image!.SceneObject.ActiveSelf);

            Assert.True(rig.T.Engine.Scenes.Find("Ally")!.GetComponent<Platform.UI.Button>()!.Press());

            Assert.True(ally.ally);
            Assert.Equal(1, StaticData.ally_info.AllyCount);
            Assert.Equal(1, rig.T.Prefs.GetInt("AllyCount", 0));
            // No step runs after the press, so the button has to hide within the press itself.
            Assert.False(rig.Player.btn_ally_image.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void BreedButton_HerdAlly_MakesOneBabyCountsItAndAsksForOneInterstitial()
    {
        (PlayerRig rig, _) = Rig(1);
        using (rig)
        {
            FakeAdNetwork ads = AdsFixture.Fake();
            AdsFixture.Start(rig.T, ads);
            int before = ads.Shows(AdKind.Interstitial);
            Ally parent = rig.AddAlly("Dolphin", Far);
            rig.Steps(1);
            // Level 1 has a place for a baby but none for a tamed ally, so the parent joins the
            // herd directly instead of through the button.
            parent.AddToHerd();
            parent.Transform.Position = Near;
            rig.Steps(2);

            rig.Player.AddAlly();
            rig.Steps(1);

            Assert.Equal(1, StaticData.ally_info.ChildCount);
            Assert.True(parent.child_flag);
            Ally baby = Assert.Single(rig.T.Engine.Scenes.FindAll<Ally>(), a => a.Name == "Child");
            // Parent and baby both carry child_flag, the flag that leaves a herd ally with nothing
            // to offer, so neither can be bred next.
            Assert.True(baby.ally && baby.child_flag);
            Assert.Equal(1, ads.Shows(AdKind.Interstitial) - before);
        }
    }

    [Fact]
    public void TameButton_ABabyCameIntoReachFirst_TamesTheWildAllyInsteadOfBreedingTheBaby()
    {
        (PlayerRig rig, _) = Rig(5);
        using (rig)
        {
            Ally baby = rig.AddAlly("Calf", Far);
            rig.Steps(1);
            baby.AddToHerd();
            baby.child_flag = true;
            // The baby enters reach before the wild ally, so picking simply the first arrival
            // would choose the wrong one. Level 5 still has places for babies, so a wrong choice
            // could show up as a new "Child".
            baby.Transform.Position = Near;
            rig.Steps(2);
            Ally wild = rig.AddAlly("Dolphin", Near);
            rig.Steps(2);

            rig.Player.AddAlly();

            Assert.True(wild.ally);
            Assert.Equal(0, StaticData.ally_info.ChildCount);
            Assert.DoesNotContain(rig.T.Engine.Scenes.FindAll<Ally>(), a => a.Name == "Child");
        }
    }

    private sealed class RecordingPopup : PopupInfo
    {
        public List<string> Said { get; } = new();

        /// <summary>
        /// Only records the text; the base popup's own display is not run.
        /// </summary>
        public override void Show(string text) => Said.Add(text);
    }
}
