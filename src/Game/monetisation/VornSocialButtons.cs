using Deepmaw.Game.Monetisation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Vorn.Utilites;

/// <summary>
/// Three buttons: share the game's store page on Facebook, share it on VK, and open the privacy policy of the
/// publisher account the game belongs to (looked up by the first 10 characters of the app's identifier in the
/// privacy settings). Every value put into a share address is escaped. With no privacy page for the app the
/// privacy button is not usable (and, with none configured at all, hidden).
/// </summary>
public sealed class VornSocialButtons : Behaviour
{
    public const string FacebookShare = "https://m.facebook.com/sharer.php";
    public const string VkShare = "https://vk.com/share.php";
    public const string StorePage = "https://play.google.com/store/apps/details";

    /// <summary>Title added to the VK share; may be empty.</summary>
    public string title = "";

    /// <summary>Description added to the VK share; may be empty.</summary>
    public string description = "";

    public Button? facebookButton;

    public Button? vkButton;

    public Button? privacyButton;

    /// <summary>The running app's identifier (its Android package), taken at start.</summary>
    [NonSerialized]
    public string bundle = "";

    /// <summary>Privacy pages by identifier prefix; the settings' table when the scene leaves it empty.</summary>
    [NonSerialized]
    public IReadOnlyList<PrivacyAddress> privacyTable = [];

    protected override void Start()
    {
        bundle = Engine.Services.App.Identifier;
        if (privacyTable.Count == 0) privacyTable = NetworkSettings.Load(Engine).Privacy;
        string privacy = GetPrivacyURL();
        if (privacyButton != null)
        {
            if (privacy.Length > 0) SetUpButton(privacyButton, privacy);
            else privacyButton.Interactable = false;
            if (privacyTable.Count == 0) privacyButton.SceneObject.SetActive(false);
        }
        if (facebookButton != null) SetUpButton(facebookButton, GetFacebookURL());
        if (vkButton != null) SetUpButton(vkButton, GetVkURL());
    }

    /// <summary>Opens <paramref name="url"/> through the address opener when <paramref name="button"/> is clicked.</summary>
    public void SetUpButton(Button button, string url)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.OnClick.AddListener(() => Engine.Services.UrlOpener.Open(url));
    }

    /// <summary>The Google Play page of the app.</summary>
    public string GetStoreURL() => StorePage + "?id=" + Uri.EscapeDataString(bundle);

    public string GetFacebookURL() => FacebookShare + "?u=" + Uri.EscapeDataString(GetStoreURL());

    /// <summary>The VK share: the store page, then the title and the description when they are set.</summary>
    public string GetVkURL()
    {
        string url = VkShare + "?url=" + Uri.EscapeDataString(GetStoreURL());
        if (!string.IsNullOrEmpty(title)) url += "&title=" + Uri.EscapeDataString(title);
        if (!string.IsNullOrEmpty(description)) url += "&description=" + Uri.EscapeDataString(description);
        return url;
    }

    /// <summary>The privacy page of the app's publisher account, or empty (with a warning when pages are configured but none is this app's).</summary>
    public string GetPrivacyURL()
    {
        if (privacyTable.Count == 0)
        {
            Engine.Log.Info("VornSocialButtons: no privacy pages are configured; the privacy button is hidden");
            return "";
        }
        if (bundle.Length >= PrivacyAddress.PrefixLength)
        {
            string prefix = bundle[..PrivacyAddress.PrefixLength];
            foreach (PrivacyAddress row in privacyTable)
            {
                if (row.Prefix == prefix) return row.Address;
            }
        }
        Engine.Log.Warning("Vornworks.Utilites.VornSocialButtons: Unknown account");
        return "";
    }
}
