using System.Globalization;
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Core;

public sealed partial class MenuController
{
    /// <summary>How far from the middle page the content must be before a page button changes.</summary>
    public const float PageSlack = 40f;

    public const string BlockPrefix = "Block_";

    private int blockCount;

    /// <summary>Blocks made under <see cref="Levels"/>, in order.</summary>
    public int BlockCount => blockCount;

    private void BuildGrid()
    {
        if (Levels == null || PrefabBtn == null || PrefabBlock == null)
        {
            Engine.Log.Error($"MenuController: the level grid needs Levels, PrefabBtn and PrefabBlock (missing: {string.Join(", ", MissingGridParts())})");
            return;
        }
        if (Forw != null) Forw.Interactable = true;
        if (Prew != null) Prew.Interactable = false;
        lvl_buttons = new List<LvlButton>();
        blockCount = 0;
        GLG_Block = NewBlock();

        float h = Levels.SizeDelta.Y;
        GridLayoutGroup? levelsGrid = Levels.GetComponent<GridLayoutGroup>();
        if (levelsGrid != null)
        {
            Spacing = levelsGrid.Spacing.X;
            int margin = (int)Spacing / 2;
            levelsGrid.Padding.Left = margin;
            levelsGrid.Padding.Right = margin;
        }
        else Engine.Log.Warning("MenuController: Levels has no GridLayoutGroup; blocks are not spaced");

        float w = (Spacing + GLG_Block.CellSize.X * Math.Max(1, GLG_Block.ConstraintCount)) * (CountLevels / Math.Max(1, CountInGroup) + 1);
        Levels.SizeDelta = new Vector2(w, h);
        if (Scroll != null) Scroll.AnchoredPosition = new Vector2(w * 0.5f, Levels.AnchoredPosition.Y);

        for (int level = 1; level <= CountLevels; level++)
        {
            LvlButton button = Objects.Instantiate(PrefabBtn, GLG_Block.Transform);
            button.Transform.LocalScale = Vector3.One;
            button.SceneObject.SetActive(true);
            button.Set(level, LoadLevel);
            if (CountInGroup > 0 && level % CountInGroup == 0) GLG_Block = NewBlock();
            lvl_buttons.Add(button);
        }
        Built = true;
        OpenLevels();
    }

    private GridLayoutGroup NewBlock()
    {
        GridLayoutGroup block = Objects.Instantiate(PrefabBlock!, Levels!.Transform);
        block.Transform.LocalScale = Vector3.One;
        block.SceneObject.SetActive(true);
        blockCount++;
        block.SceneObject.Name = BlockPrefix + blockCount.ToString(CultureInfo.InvariantCulture);
        return block;
    }

    private IEnumerable<string> MissingGridParts()
    {
        if (Levels == null) yield return nameof(Levels);
        if (PrefabBtn == null) yield return nameof(PrefabBtn);
        if (PrefabBlock == null) yield return nameof(PrefabBlock);
    }

    /// <summary>Unlocks the buttons of the reached levels and marks the current mission level.</summary>
    public void OpenLevels()
    {
        int n = openAllLevels ? CountLevels : StaticData.HigestLevel;
        n = Math.Min(n, lvl_buttons.Count);
        for (int i = 0; i < n; i++) Unlock(lvl_buttons[i], lvl_completed);
        int current = StaticData.MissionLevel;
        if (current != 0 && current >= 1 && current <= lvl_buttons.Count) Unlock(lvl_buttons[current - 1], lvl_opened);
    }

    /// <summary>Puts every button back to the template's locked look, then unlocks again from the progress.</summary>
    public void RefreshLevels()
    {
        bool lockedInteractable = PrefabBtn?.GetComponent<Button>()?.Interactable ?? false;
        string lockedSprite = PrefabBtn?.GetComponent<Image>()?.Sprite ?? "";
        foreach (LvlButton b in lvl_buttons)
        {
            if (b.btn != null) b.btn.Interactable = lockedInteractable;
            Image? image = b.GetComponent<Image>();
            if (image != null) image.Sprite = lockedSprite;
        }
        OpenLevels();
    }

    private void Unlock(LvlButton button, string sprite)
    {
        if (button.btn != null) button.btn.Interactable = true;
        Image? image = button.GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
    }

    /// <summary>
    /// Pages the grid one block in <paramref name="dir"/> (+1 forward, −1 back) and sets the page buttons: the
    /// content is laid out with its middle block centred at 0, so beyond the slack on either side one button
    /// has nowhere further to go.
    /// </summary>
    public void Swipe(int dir)
    {
        if (Levels == null) return;
        Vector2 p = Levels.AnchoredPosition;
        float x = p.X - PageStep() * dir;
        Levels.AnchoredPosition = new Vector2(x, p.Y);
        if (x < -PageSlack) SetPageButtons(forward: false, back: true);
        else if (x > PageSlack) SetPageButtons(forward: true, back: false);
        else if (x > -PageSlack && x < PageSlack) SetPageButtons(forward: true, back: true);
    }

    /// <summary>Distance between two blocks of the <see cref="Levels"/> grid, in canvas units.</summary>
    public float PageStep()
    {
        GridLayoutGroup? grid = Levels?.GetComponent<GridLayoutGroup>();
        return grid == null ? 0f : grid.CellSize.X + grid.Spacing.X;
    }

    private void SetPageButtons(bool forward, bool back)
    {
        if (Forw != null) Forw.Interactable = forward;
        if (Prew != null) Prew.Interactable = back;
    }
}
