using System.Numerics;
using Deepmaw.Game.Monetisation;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>
/// The cross-promotion banner in the main menu's lower right corner, on a canvas of its own that stays off until a
/// banner has been fetched (never, in a build without the promotion settings). Clicking the picture opens the
/// promoted game's store page; the × hides it.
/// </summary>
internal static class CrossPromoPanel
{
    private static readonly UiKit Ui = UiKit.Menu;

    public static CrossPromoBanner Build(MenuPanels panels)
    {
        RectTransform r = Ui.Rect("Cross Promo", panels.MainMenu.Transform, BottomRight, new Vector2(-30f, 100f), new Vector2(560f, 180f), BottomRight);
        Canvas canvas = r.SceneObject.AddComponent<Canvas>();
        canvas.Enabled = false;
        RectTransform picture = Ui.Stretch("Banner", r.Transform);
        RawImage image = picture.SceneObject.AddComponent<RawImage>();
        image.Color = Color.White;
        Button open = picture.SceneObject.AddComponent<Button>();
        open.TargetGraphic = image;
        CrossPromoBanner banner = picture.SceneObject.AddComponent<CrossPromoBanner>();
        banner.uiBannerImg = image;
        banner.showOnStart = true;
        banner.removeThisApp = true;
        Ui.OnClick(open, banner, nameof(CrossPromoBanner.BtnBanner));
        Button close = Ui.LabelButton("Close", r.Transform, new Vector2(260f, 70f), new Vector2(48f, 48f), "×", new Color(0f, 0f, 0f, 0.6f), [], []);
        Ui.OnClick(close, banner, nameof(CrossPromoBanner.Hide));
        Ui.Text(Ui.Rect("Ad Mark", r.Transform, TopLeft, new Vector2(8f, -6f), new Vector2(200f, 28f), TopLeft), "Our other games", 20f, Deepmaw.Platform.Rendering.TextAnchor.UpperLeft);
        return banner;
    }
}
