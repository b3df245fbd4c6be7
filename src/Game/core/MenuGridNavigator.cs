using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;

namespace Deepmaw.Game.Core;

/// <summary>
/// Keyboard and gamepad play of the level grid: the arrows (or the pad's cross) move a raised selection over the
/// buttons of the block in view, stepping past a block's side pages to the next one, and Enter, Space or Pad A
/// presses the selected level (locked levels ignore it). The selection starts on the current mission level's
/// button, and follows the block paged into view with the page buttons.
/// </summary>
public sealed class MenuGridNavigator : Behaviour
{
    /// <summary>Scale of the selected button.</summary>
    public const float RaisedScale = 1.15f;

    public MenuController? menu;

    /// <summary>Buttons per row of a block.</summary>
    public int columns = 5;

    private int selected = -1;
    private bool wasShown;
    private float firstPageX;

    /// <summary>Index of the selected button (0 = level 1), or −1 while the grid is hidden.</summary>
    public int Selected => selected;

    protected override void Start()
    {
        if (menu?.Levels != null) firstPageX = menu.Levels.AnchoredPosition.X;
        else Engine.Log.Warning("MenuGridNavigator: no menu with a level grid to move over");
    }

    protected override void OnDisable()
    {
        if (menu != null && selected >= 0) Select(-1);
        wasShown = false;
    }

    protected override void Update()
    {
        if (menu == null || !menu.Built || menu.lvl_buttons.Count == 0) return;
        bool shown = menu.LevelsContainer != null && menu.LevelsContainer.ActiveInHierarchy;
        if (!shown)
        {
            if (wasShown) Select(-1);
            wasShown = false;
            return;
        }
        if (!wasShown)
        {
            // The key that opened the grid is still down this frame: it must not also press a level.
            wasShown = true;
            Select(Math.Clamp(Math.Max(StaticData.MissionLevel, 1) - 1, 0, menu.lvl_buttons.Count - 1));
            FollowPage();
            return;
        }

        int visibleBlock = VisibleBlock();
        if (visibleBlock >= 0 && BlockOf(selected) != visibleBlock) Select(Math.Min(visibleBlock * menu.CountInGroup, menu.lvl_buttons.Count - 1));

        InputSystem input = Engine.Input;
        if (Down(input, Key.Right, GamepadButton.DPadRight)) Move(1, 0);
        else if (Down(input, Key.Left, GamepadButton.DPadLeft)) Move(-1, 0);
        else if (Down(input, Key.Down, GamepadButton.DPadDown)) Move(0, 1);
        else if (Down(input, Key.Up, GamepadButton.DPadUp)) Move(0, -1);
        else if (input.TakeKeyDown(Key.Enter) || input.TakeKeyDown(Key.Space) || input.TakeButtonDown(GamepadButton.A))
        {
            menu.lvl_buttons[selected].btn?.Press();
        }
    }

    private static bool Down(InputSystem input, Key key, GamepadButton pad) => input.TakeKeyDown(key) || input.TakeButtonDown(pad);

    private void Move(int dx, int dy)
    {
        MenuController m = menu!;
        int perBlock = Math.Max(1, m.CountInGroup);
        int block = BlockOf(selected);
        int inBlock = selected - block * perBlock;
        int col = inBlock % columns, row = inBlock / columns;
        int rows = (perBlock + columns - 1) / columns;
        int target;
        if (dx != 0 && (col + dx < 0 || col + dx >= columns))
        {
            int next = block + dx;
            if (next < 0 || next * perBlock >= m.lvl_buttons.Count) return;
            target = next * perBlock + row * columns + (dx > 0 ? 0 : columns - 1);
        }
        else if (dy != 0)
        {
            int r = row + dy;
            if (r < 0 || r >= rows) return;
            target = block * perBlock + r * columns + col;
        }
        else target = selected + dx;
        // The last block may be short: land on its last button.
        Select(Math.Min(target, m.lvl_buttons.Count - 1));
        FollowPage();
    }

    /// <summary>Pages until the selected button's block is the one in view.</summary>
    private void FollowPage()
    {
        for (int guard = 0; guard < 16; guard++)
        {
            int visible = VisibleBlock();
            int want = BlockOf(selected);
            if (visible < 0 || visible == want) return;
            menu!.Swipe(want > visible ? 1 : -1);
        }
    }

    private int BlockOf(int index) => index < 0 ? -1 : index / Math.Max(1, menu!.CountInGroup);

    /// <summary>The block in view: how many pages the content moved from where the first block was shown.</summary>
    private int VisibleBlock()
    {
        MenuController m = menu!;
        if (m.Levels == null || m.BlockCount == 0) return -1;
        float step = m.PageStep();
        if (step <= 0f) return 0;
        int block = (int)MathF.Round((firstPageX - m.Levels.AnchoredPosition.X) / step);
        return Math.Clamp(block, 0, m.BlockCount - 1);
    }

    private void Select(int index)
    {
        if (selected >= 0 && selected < menu!.lvl_buttons.Count) menu.lvl_buttons[selected].Transform.LocalScale = Vector3.One;
        selected = index;
        if (selected >= 0) menu!.lvl_buttons[selected].Transform.LocalScale = new Vector3(RaisedScale);
    }
}
