using System.Collections;
using System.Globalization;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Routines;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Monetisation;

/// <summary>
/// A banner for another game of the publisher, on its own canvas. Shortly after the scene starts it fetches the
/// promotion list (<see cref="bannerServerURL"/>, a setting: empty means no banner and no download), picks a game at
/// random (never the running game itself with <see cref="removeThisApp"/>), fetches its picture — only from the
/// configured picture address, or the list's own server — and decodes it off the main thread (PNG or JPEG within
/// <see cref="Limits"/>). Any failure leaves the banner hidden, with one warning. Clicking it opens the game's store
/// page through the address opener and hides it; the × hides it without opening anything.
/// </summary>
public sealed class CrossPromoBanner : Behaviour
{
    /// <summary>The run-time picture the banner's image draws.</summary>
    public const string PictureName = "runtime/crosspromo";

    public const string Platform = "android";

    /// <summary>What a banner picture may be: at most 1 MiB, 2048 × 1024 pixels.</summary>
    public static readonly PictureLimits Limits = new() { MaxBytes = 1024 * 1024, MaxWidth = 2048, MaxHeight = 1024 };

    public bool showOnStart = true;

    /// <summary>Seconds before the first request; 0 or less means 0.15. −1 after a start without <see cref="showOnStart"/>.</summary>
    public float delay;

    /// <summary>Never promote the running game.</summary>
    public bool removeThisApp = true;

    /// <summary>Address of the list: {0} = the publisher part of the app's identifier, {1} = the platform. Empty: taken from the settings.</summary>
    public string bannerServerURL = "";

    /// <summary>Picture addresses must start with this; empty: taken from the settings, else the list's own server.</summary>
    public string bannerPictureURL = "";

    /// <summary>The store link of the game on show.</summary>
    [NonSerialized]
    public string bannerAppURL = "";

    public RawImage? uiBannerImg;

    /// <summary>The games of the last list.</summary>
    [NonSerialized]
    public List<CrossGame> tempBase = new();

    /// <summary>The game on show, if any.</summary>
    public CrossGame? Shown { get; private set; }

    /// <summary>The nearest canvas among the banner's parents; the banner shows while it is enabled.</summary>
    public Canvas? CanvasBanner
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { } c) return c;
            }
            return null;
        }
    }

    public bool IsShown => CanvasBanner is { Enabled: true } && Shown != null;

    /// <summary>Still fetching or decoding.</summary>
    public bool IsBusy => IsRoutineRunning(nameof(ShowBanner));

    protected override void Awake()
    {
        if (CanvasBanner is { } canvas) canvas.Enabled = false;
    }

    protected override void Start()
    {
        if (showOnStart) Show();
        else delay = -1f;
    }

    public void Show()
    {
        NetworkSettings settings = NetworkSettings.Load(Engine);
        if (bannerServerURL.Length == 0) bannerServerURL = settings.CrossPromoList;
        if (bannerPictureURL.Length == 0) bannerPictureURL = settings.CrossPromoPictures;
        if (bannerServerURL.Length == 0) return;
        StartRoutine(nameof(ShowBanner), ShowBanner());
    }

    /// <summary>Opens the store page of the game on show and hides the banner.</summary>
    public void BtnBanner()
    {
        Engine.Log.Info("OPEN " + bannerAppURL);
        if (bannerAppURL.Length > 0) Engine.Services.UrlOpener.Open(bannerAppURL);
        Hide();
    }

    /// <summary>Hides the banner without opening anything (its × button).</summary>
    public void Hide()
    {
        if (CanvasBanner is { } canvas) canvas.Enabled = false;
    }

    /// <summary>Reads a downloaded list into <see cref="tempBase"/>, then drops the running game.</summary>
    public void Init(string _txtFile)
    {
        tempBase = CrossGameList.Parse(_txtFile, Engine.Log);
        RemoveThis();
    }

    /// <summary>With <see cref="removeThisApp"/>: drops every entry of the running game.</summary>
    public void RemoveThis()
    {
        if (!removeThisApp) return;
        string self = Engine.Services.App.Identifier.ToLowerInvariant();
        tempBase.RemoveAll(g => g.bundle == self);
    }

    /// <summary>The publisher part of the app's identifier: its second dot-separated part ("deepmaw" of "games.deepmaw.megalodon").</summary>
    public string GetCompanyName()
    {
        string[] parts = Engine.Services.App.Identifier.Split('.');
        return parts.Length > 1 ? parts[1] : "";
    }

    private IEnumerator ShowBanner()
    {
        yield return new WaitForRealSeconds(delay > 0f ? delay : 0.15f);
        if (!TryListAddress(out string listUrl)) yield break;

        HttpResult? list = null;
        Engine.Services.Http.GetText(listUrl, r => list = r);
        while (list == null) yield return null;
        if (!list.Success || list.Text.Length == 0) yield break;

        Init(list.Text);
        if (tempBase.Count == 0) yield break;
        CrossGame game = tempBase[Engine.Random.Range(0, tempBase.Count)];
        if (!PictureAllowed(game.img, listUrl, bannerPictureURL, out string why))
        {
            Engine.Log.Warning($"CrossPromoBanner: the picture address of {game.bundle} is refused ({why}); no banner");
            yield break;
        }

        HttpResult? picture = null;
        Engine.Services.Http.GetBytes(game.img, r => picture = r);
        while (picture == null) yield return null;
        if (!picture.Success) yield break;

        byte[] bytes = picture.Bytes;
        Task<(Picture? Picture, string Reason)> decoding = Task.Run(() =>
        {
            bool ok = PictureDecoder.TryDecode(bytes, Limits, out Picture? p, out string reason);
            return (ok ? p : null, reason);
        });
        while (!decoding.IsCompleted) yield return null;
        (Picture? decoded, string failure) = decoding.Result;
        if (decoded == null)
        {
            Engine.Log.Warning($"CrossPromoBanner: the picture of {game.bundle} from {game.img} is unusable: {failure}; no banner");
            yield break;
        }

        Engine.Ui.Pictures.Set(PictureName, decoded);
        if (uiBannerImg != null) uiBannerImg.Texture = PictureName;
        Shown = game;
        bannerAppURL = game.GetUrl();
        if (CanvasBanner is { } canvas) canvas.Enabled = true;
    }

    private bool TryListAddress(out string url)
    {
        url = "";
        try
        {
            url = string.Format(CultureInfo.InvariantCulture, bannerServerURL, Uri.EscapeDataString(GetCompanyName()), Platform);
            return true;
        }
        catch (FormatException e)
        {
            Engine.Log.Warning($"CrossPromoBanner: the list address setting is no valid format ({e.Message}); no banner");
            return false;
        }
    }

    /// <summary>
    /// Whether a picture address from the list may be fetched: an http/https address that starts with
    /// <paramref name="allowedStart"/>, or without one, on the list's own server (scheme, host and port).
    /// </summary>
    public static bool PictureAllowed(string img, string listUrl, string allowedStart, out string why)
    {
        if (!AddressPolicy.TryCheck(img, allowStoreLinks: false, out Uri? uri, out why)) return false;
        if (allowedStart.Length > 0)
        {
            if (img.StartsWith(allowedStart, StringComparison.Ordinal)) return true;
            why = $"it does not start with the configured picture address {allowedStart}";
            return false;
        }
        if (Uri.TryCreate(listUrl, UriKind.Absolute, out Uri? list)
            && string.Equals(list.Scheme, uri!.Scheme, StringComparison.OrdinalIgnoreCase)
            && string.Equals(list.Host, uri.Host, StringComparison.OrdinalIgnoreCase)
            && list.Port == uri.Port)
        {
            return true;
        }
        why = "it is not on the list's own server and no picture address is configured";
        return false;
    }

    protected override void OnDestroy()
    {
        if (Shown != null) Engine.Ui.Pictures.Remove(PictureName);
    }
}
