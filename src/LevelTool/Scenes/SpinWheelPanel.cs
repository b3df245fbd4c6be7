using System.Numerics;
using Deepmaw.LevelTool.Scenes.Game;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;
using Vorn.Plugins.RewardSpin;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes;

/// <summary>
/// The reward wheel's panel, the same in the Menu and over the game: the wheel drawn from its setup (one coloured
/// sector per entry, clockwise from the pointer, each with its amount and chance), the list of every sector's odds,
/// the spin button (Enter / Pad A), the close button, and the win and lose popups with their OK button. The panel is
/// hidden; its open button is the caller's.
/// </summary>
internal static class SpinWheelPanel
{
    public const string WheelClip = "wheel";

    public const string CoinsClip = "coins";

    public const float WheelSize = 620f;

    private static readonly Color Gold = new(1f, 0.84f, 0.3f, 1f);

    private static readonly Color[] SectorColours =
    [
        Color.FromHex(0xE5484D), Color.FromHex(0xF28C28), Color.FromHex(0xF5C400), Color.FromHex(0x46C25A),
        Color.FromHex(0x1FB5C9), Color.FromHex(0x3F7FE0), Color.FromHex(0x8E5BD8), Color.FromHex(0xE05BAE),
    ];

    /// <param name="closeKeys">Keys of the close button (the Menu keeps Esc for quitting).</param>
    /// <param name="pauseGame">The panel is over the game and holds it still while open.</param>
    public static SpinWheelParts Build(UiKit ui, Transform parent, Engine engine, Key[] closeKeys, bool pauseGame)
    {
        SpinWheelSetup setup = engine.Assets.Get<SpinWheelSetup>(SpinWheelSetups.Reward);
        RectTransform holder = ui.Stretch("Reward Wheel", parent);
        RewardSpinScript script = holder.SceneObject.AddComponent<RewardSpinScript>();
        RewardSpinUIHandler handler = holder.SceneObject.AddComponent<RewardSpinUIHandler>();
        script.rewardSpinUIHandler = handler;
        script.spinWheelSetup = setup;
        handler.pauseGame = pauseGame;
        AudioSource coins = holder.SceneObject.AddComponent<AudioSource>();
        coins.Clip = SoundSetup.Clip(engine, CoinsClip);
        handler.soundCoins = coins;

        RectTransform panel = ui.Stretch("Panel", holder.Transform);
        handler.panel = panel.SceneObject;
        ui.Image(ui.Stretch("Shade", panel.Transform), "White", new Color(0f, 0f, 0f, 0.7f), raycast: true);
        RectTransform box = ui.Rect("Box", panel.Transform, Center, Vector2.Zero, new Vector2(1560f, 900f), Center);
        ui.Image(box, "White", new Color(0.05f, 0.16f, 0.26f, 0.98f), raycast: true);
        ui.Text(ui.Rect("Title", box.Transform, Top, new Vector2(0f, -60f), new Vector2(1400f, 80f), Center), "Lucky wheel", 64f, bold: true, color: Gold);

        SpinWheel wheel = Wheel(ui, box.Transform, engine, setup, handler);
        Side(ui, box.Transform, handler, closeKeys);
        handler.popupWin = Popup(ui, panel.Transform, "Win", handler, out Text title, out Text count);
        handler.textTitle = title;
        handler.textCount = count;
        handler.popupLose = Popup(ui, panel.Transform, "Lose", handler, out _, out _);
        panel.SceneObject.SetActive(false);
        return new SpinWheelParts(script, handler, wheel);
    }

    /// <summary>The rim, the turning wheel with its sectors and labels, the hub and the pointer above.</summary>
    private static SpinWheel Wheel(UiKit ui, Transform box, Engine engine, SpinWheelSetup setup, RewardSpinUIHandler handler)
    {
        var centre = new Vector2(-330f, -40f);
        ui.Image(ui.Rect("Rim", box, Center, centre, new Vector2(WheelSize + 50f, WheelSize + 50f), Center), "Circle", Color.FromHex(0x8A5A12));
        ui.Image(ui.Rect("Rim Light", box, Center, centre, new Vector2(WheelSize + 24f, WheelSize + 24f), Center), "Circle", Color.FromHex(0xE0A82E));
        RectTransform disc = ui.Rect("Wheel", box, Center, centre, new Vector2(WheelSize, WheelSize), Center);
        SpinWheel wheel = disc.SceneObject.AddComponent<SpinWheel>();
        int n = setup.rewardsList.Length;
        float a = 360f / n;
        var labels = new Text[n];
        for (int i = 0; i < n; i++)
        {
            // Sector i is centred i × a degrees clockwise from the top: a radial fill sweeping clockwise from the top,
            // turned back by half a sector.
            RectTransform sector = ui.Stretch($"Sector {i}", disc.Transform);
            sector.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (a / 2f - i * a) * MathEx.Deg2Rad);
            Image wedge = ui.Filled(sector, "Circle", SectorColours[i % SectorColours.Length], FillMethod.Radial360, 1f / n);
            wedge.FillOrigin = 2;
            wedge.FillClockwise = true;
            float theta = i * a * MathEx.Deg2Rad;
            var at = new Vector2(MathF.Sin(theta), MathF.Cos(theta)) * (WheelSize * 0.33f);
            RectTransform label = ui.Rect($"Label {i}", disc.Transform, Center, at, new Vector2(170f, 90f), Center);
            label.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -theta);
            labels[i] = ui.Text(label, "", 32f, bold: true);
        }
        handler.sectorTexts = labels;
        ui.Image(ui.Rect("Hub", box, Center, centre, new Vector2(120f, 120f), Center), "Gold");
        RectTransform pointer = ui.Rect("Pointer", box, Center, centre + new Vector2(0f, WheelSize / 2f + 10f), new Vector2(80f, 90f), Center);
        pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        ui.Image(pointer, "Arrow", Color.FromHex(0xFFF2C0));

        AudioSource sound = disc.SceneObject.AddComponent<AudioSource>();
        sound.Clip = SoundSetup.Clip(engine, WheelClip);
        sound.Volume = 0.6f;
        wheel.soundWheel = sound;
        wheel.useRandom = true;
        wheel.animationCurve = EaseOut(3f);
        wheel.animationCurves = [EaseOut(3f), EaseOut(2.2f), AnimationCurve.EaseInOut(0f, 0f, 1f, 1f)];
        wheel.animationCurveSound = AnimationCurve.Linear(0f, 1.3f, 1f, 0.6f);
        return wheel;
    }

    /// <summary>Fast at first, slowing to a stop: the curve leaves 0 with <paramref name="steepness"/> and lands flat at 1.</summary>
    private static AnimationCurve EaseOut(float steepness) => new(new Keyframe(0f, 0f, steepness, steepness), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>The odds list, the status line, and the spin and close buttons.</summary>
    private static void Side(UiKit ui, Transform box, RewardSpinUIHandler handler, Key[] closeKeys)
    {
        ui.Text(ui.Rect("Odds Title", box, Center, new Vector2(400f, 300f), new Vector2(600f, 60f), Center), "Prizes and their chances", 40f, bold: true);
        Text odds = ui.Text(ui.Rect("Odds", box, Center, new Vector2(400f, 70f), new Vector2(600f, 380f), Center), "", 34f);
        odds.LineSpacing = 1.05f;
        handler.oddsText = odds;
        handler.statusText = ui.Text(ui.Rect("Status", box, Center, new Vector2(400f, -175f), new Vector2(640f, 50f), Center), "", 30f, color: new Color(0.75f, 0.85f, 0.95f, 0.9f));
        Button spin = ui.LabelButton("Spin Button", box, new Vector2(400f, -260f), new Vector2(600f, 100f), "Spin", new Color(0.25f, 0.62f, 0.95f), [Key.Enter], [GamepadButton.A]);
        ui.Image(ui.Rect("Ad", spin.Transform, Left, new Vector2(50f, 0f), new Vector2(70f, 70f), Center), "Gift");
        handler.spinBtn = spin;
        Button close = ui.LabelButton("Close Button", box, new Vector2(400f, -375f), new Vector2(600f, 90f), "Close", new Color(0.28f, 0.33f, 0.4f), closeKeys, [GamepadButton.B]);
        ui.OnClick(close, handler, nameof(RewardSpinUIHandler.OnCloseClick));
        handler.closeButton = close;
        ui.Text(ui.Rect("No Purchase", box, Bottom, new Vector2(0f, 30f), new Vector2(1400f, 40f), Center),
            "Spins are never sold: every rewarded ad you watch to its end is one spin.", 26f, color: new Color(0.75f, 0.85f, 0.95f, 0.75f));
    }

    /// <summary>A result box over the wheel: the win's title, coin and amount, or the lose message; OK (Enter / Pad A) closes it.</summary>
    private static SceneObject Popup(UiKit ui, Transform panel, string name, RewardSpinUIHandler handler, out Text title, out Text count)
    {
        RectTransform popup = ui.Stretch("Popup " + name, panel);
        ui.Image(ui.Stretch("Shade", popup.Transform), "White", new Color(0f, 0f, 0f, 0.45f), raycast: true);
        RectTransform box = ui.Rect("Box", popup.Transform, Center, Vector2.Zero, new Vector2(960f, 520f), Center);
        ui.Image(box, "White", name == "Win" ? new Color(0.1f, 0.3f, 0.18f, 0.98f) : new Color(0.22f, 0.16f, 0.2f, 0.98f), raycast: true);
        bool win = name == "Win";
        title = ui.Text(ui.Rect("Title", box.Transform, Top, new Vector2(0f, -80f), new Vector2(900f, 80f), Center), win ? "" : "No luck this time", 52f, bold: true, color: win ? Gold : Color.White);
        count = ui.Text(ui.Rect("Count", box.Transform, Center, new Vector2(50f, 10f), new Vector2(420f, 120f), Center), "", 96f, bold: true, color: Gold);
        if (win) ui.Image(ui.Rect("Coin", box.Transform, Center, new Vector2(-170f, 10f), new Vector2(110f, 110f), Center), "Gold");
        else count.Value = "Every ad you watch is another spin.";
        if (!win) count.FontSize = 36f;
        Button ok = ui.LabelButton("OK", box.Transform, new Vector2(0f, -170f), new Vector2(360f, 100f), "OK", new Color(0.1f, 0.56f, 0.66f), [Key.Enter, Key.Space], [GamepadButton.A]);
        ui.OnClick(ok, handler, nameof(RewardSpinUIHandler.OnCloseClick));
        popup.SceneObject.SetActive(false);
        return popup.SceneObject;
    }
}
