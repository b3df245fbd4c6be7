/*
 * Builds one block on the main menu panel: a VornSocialButtons component with three buttons and a
 * caption, then two text lines driven by UTimeText. Everything hangs under one corner rect, so it
 * moves and hides with the main menu. Build assigns the buttons to the component's fields and
 * binds no click itself; TimeLine makes a clock line from a name, a time source and a height.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;
using Vorn.Utilites;
using Vorn.Utils;
using static Deepmaw.LevelTool.Scenes.Menu.MenuPalette;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>
/// The main menu's lower left corner: the share buttons (Facebook, VK) and the privacy policy (mouse only), and two
/// time lines above them, the local time and the network time, refreshed every second.
/// </summary>
internal static class ShareAndTimePanel
{
    public const string ShareTitle = "Deepmaw";

    public const string ShareDescription = "Hunt. Grow. Rule the open sea.";

    private static readonly UiKit Ui = UiKit.Menu;

    public static VornSocialButtons Build(MenuPanels panels)
    {
        Transform t = panels.MainMenu.Transform;
        // The caption and time lines are placed from the centre of this 640 × 170 rect, 85 above
        // its lower edge: the caption at y = 5 is 100 + 85 + 5 = 190 above the panel's bottom.
        RectTransform corner = Ui.Rect("Share", t, BottomLeft, new Vector2(30f, 100f), new Vector2(640f, 170f), BottomLeft);
        VornSocialButtons social = corner.SceneObject.AddComponent<VornSocialButtons>();
        social.title = ShareTitle;
        social.description = ShareDescription;
        // Three buttons 200 wide at steps of 210 leave gaps of 10 and take 620 of the corner's
        // 640.
        var size = new Vector2(200f, 56f);
        social.facebookButton = Ui.LabelButton("Facebook", corner.Transform, new Vector2(-210f, -50f), size, "Facebook", Sea, [], []);
        social.vkButton = Ui.LabelButton("VK", corner.Transform, new Vector2(0f, -50f), size, "VK", Sea, [], []);
        social.privacyButton = Ui.LabelButton("Privacy", corner.Transform, new Vector2(210f, -50f), size, "Privacy", Slate, [], []);
        Ui.Text(Ui.Rect("Share Label", corner.Transform, Center, new Vector2(0f, 5f), new Vector2(640f, 40f), Center), "Share the game", 26f, color: Hint);

        TimeLine(corner.Transform, "Local Time", TypeTime.local, 75f);
        TimeLine(corner.Transform, "Network Time", TypeTime.internet, 45f);
        return social;
    }

    private static void TimeLine(Transform parent, string name, TypeTime type, float y)
    {
        RectTransform r = Ui.Rect(name, parent, Center, new Vector2(0f, y), new Vector2(640f, 34f), Center);
        UTimeText time = r.SceneObject.AddComponent<UTimeText>();
        time.TimeText = Ui.Text(r, "", 24f, TextAnchor.MiddleLeft, new Color(0.75f, 0.85f, 0.95f, 0.8f));
        time.currentType = type;
        time.Run = RunOnState.RunType.Periodically;
        time.RunFrequency = 1f;
    }
}
