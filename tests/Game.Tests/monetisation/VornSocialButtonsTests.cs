/*
 * Checks the links behind the share and privacy buttons. Start builds the buttons around a chosen
 * app identifier, and a fake opener records the address instead of launching a browser. Share
 * links are made from the identifier alone, with an optional title and description for VK, while
 * the privacy page is looked up in a table by the start of the identifier. The two are
 * independent, so an unknown account must not block sharing.
 */
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;
using Vorn.Utilites;

namespace Deepmaw.Game.Tests.Monetisation;

public sealed class VornSocialButtonsTests
{
    private static (GameTestScene T, VornSocialButtons Social, FakeUrlOpener Opener) Start(string identifier, string title, string description, params PrivacyAddress[] privacy)
    {
        var t = new GameTestScene();
        t.Engine.Services.App = new AppInfo { Identifier = identifier };
        var opener = new FakeUrlOpener(t.Log);
        t.Engine.Services.UrlOpener = opener;
        var o = t.Create("Share");
        // The object is switched on only after the texts, the table and the buttons are assigned,
        // since the component sets up its buttons from them. The step lets that finish before a
        // test presses anything.
        o.SetActive(false);
        VornSocialButtons social = o.AddComponent<VornSocialButtons>();
        social.title = title;
        social.description = description;
        social.privacyTable = privacy;
        social.facebookButton = t.Create("Facebook", o.Transform).AddComponent<Button>();
        social.vkButton = t.Create("VK", o.Transform).AddComponent<Button>();
        social.privacyButton = t.Create("Privacy", o.Transform).AddComponent<Button>();
        o.SetActive(true);
        t.Step();
        return (t, social, opener);
    }

    /// <summary>
    /// The store address is itself a parameter, so its colons, slashes, question mark and equals
    /// sign are escaped; otherwise its own query would mix with the outer one. Title and
    /// description are escaped too, a space becoming %20 and an ampersand %26, and an empty one
    /// leaves out its whole parameter.
    /// </summary>
    [Theory]
    [InlineData("games.deepmaw.megalodon", "", "", "https://vk.com/share.php?url=https%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dgames.deepmaw.megalodon")]
    [InlineData("games.deepmaw.megalodon", "Deep & dark", "", "https://vk.com/share.php?url=https%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dgames.deepmaw.megalodon&title=Deep%20%26%20dark")]
    [InlineData("com.a.b", "T", "Hunt=grow?", "https://vk.com/share.php?url=https%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dcom.a.b&title=T&description=Hunt%3Dgrow%3F")]
    [InlineData("com.a.b", "", "Only this", "https://vk.com/share.php?url=https%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dcom.a.b&description=Only%20this")]
    public void VkUrl_EscapedParameters_EndsAtThePackageWithoutTitleAndDescription(string id, string title, string description, string expected)
    {
        (GameTestScene t, VornSocialButtons social, FakeUrlOpener opener) = Start(id, title, description);
        using (t)
        {
            // The address is checked as built and again as opened, so the button can't drift away
            // from GetVkURL.
            Assert.Equal(expected, social.GetVkURL());
            Assert.True(social.vkButton!.Press());
            Assert.Equal(expected, opener.LastOpened);
        }
    }

    [Fact]
    public void FacebookUrl_SharesTheStorePage()
    {
        (GameTestScene t, VornSocialButtons social, FakeUrlOpener opener) = Start("games.deepmaw.megalodon", "", "");
        using (t)
        {
            Assert.True(social.facebookButton!.Press());
            Assert.Equal("https://m.facebook.com/sharer.php?u=https%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dgames.deepmaw.megalodon", opener.LastOpened);
        }
    }

    /// <summary>
    /// The first ten characters of the identifier must equal a table prefix, case included.
    /// "games.deepmaw.megalodon" starts with "games.deep" and matches, "games.dark.other" differs
    /// from the eighth character on, and "short.id" has only eight characters, which must count as
    /// unknown and not throw.
    /// </summary>
    [Theory]
    [InlineData("games.deepmaw.megalodon", "https://deepmaw.example/privacy", false)]
    [InlineData("games.dark.other", "", true)]
    [InlineData("short.id", "", true)]
    [InlineData("GAMES.DEEPmaw.megalodon", "", true)]
    public void PrivacyUrl_ByTenCharacterPrefix_UnknownWarnsAndLocksTheButton(string id, string expected, bool warns)
    {
        (GameTestScene t, VornSocialButtons social, FakeUrlOpener opener) = Start(id, "", "",
            new PrivacyAddress("games.deep", "https://deepmaw.example/privacy"), new PrivacyAddress("com.other.", "https://other.example/p"));
        using (t)
        {
            Assert.Equal(expected, social.GetPrivacyURL());
            Assert.Equal(warns, t.Warnings.Contains("Vornworks.Utilites.VornSocialButtons: Unknown account"));
            // A failed lookup locks the button, so the player can't open an empty address.
            Assert.Equal(!warns, social.privacyButton!.Interactable);
            // The share buttons work either way.
            Assert.True(social.vkButton!.Press());
            Assert.NotNull(opener.LastOpened);
        }
    }

    [Fact]
    public void NoPrivacyPagesConfigured_PrivacyButtonHidden_NoWarning()
    {
        (GameTestScene t, VornSocialButtons social, _) = Start("games.deepmaw.megalodon", "", "");
        using (t)
        {
            // An empty table means that no page was set up, which differs from an unknown account:
            // the button is hidden, not locked, and nothing is logged.
            Assert.False(social.privacyButton!.SceneObject.ActiveSelf);
            Assert.Empty(t.Warnings);
        }
    }
}
