using System.Numerics;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The inventory bar along the bottom of the screen: nine cells, one per digit key.</summary>
public static class FarmInventoryBar
{
    public const int CellCount = 9;

    /// <summary>How far above the bottom edge the bar stands, in reference pixels: the ad banner's strip fits below it.</summary>
    public const float BottomInset = 22f;

    private const float CellSize = 76f;
    private const float Gap = 8f;

    private static readonly Color CellColor = new(0.11f, 0.14f, 0.22f, 0.78f);
    private static readonly Color HighlightColor = new(1f, 0.84f, 0.28f);
    private static readonly Color KeyBadgeColor = new(0.05f, 0.07f, 0.12f, 0.85f);

    public static UIFastUseInventorySlots Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "InventoryBarCanvas", sortOrder: 1);
        var width = CellCount * CellSize + (CellCount - 1) * Gap;
        var bar = UiFactory.Rect(canvas, "InventoryBar", new Vector2(0.5f, 0f), new Vector2(0, BottomInset), new Vector2(width, CellSize), new Vector2(0.5f, 0f));
        var cells = new UIInventoryItem[CellCount];
        for (var i = 0; i < CellCount; i++)
        {
            var x = -width / 2 + CellSize / 2 + i * (CellSize + Gap);
            cells[i] = Cell(bar.GameObject, i, new Vector2(x, 0));
        }

        return bar.GameObject.AddComponent(new UIFastUseInventorySlots { m_uIInventoryItems = cells });
    }

    private static UIInventoryItem Cell(GameObject bar, int index, Vector2 position)
    {
        var half = new Vector2(0.5f, 0.5f);
        var rect = UiFactory.Rect(bar, "Cell" + (index + 1), half, position, new Vector2(CellSize, CellSize));
        var go = rect.GameObject;

        // The highlight is a bright frame drawn first, so the cell's own panel sits inside it.
        var selected = UiFactory.Panel(go, "Selected", half, Vector2.Zero, new Vector2(CellSize + 8, CellSize + 8), HighlightColor, roundness: 0.3f);
        selected.RaycastTarget = false;
        selected.GameObject.SetActive(false);
        var panel = UiFactory.Panel(go, "Panel", half, Vector2.Zero, new Vector2(CellSize, CellSize), CellColor, roundness: 0.25f);
        panel.RaycastTarget = false;
        go.AddComponent(new UiImage { Color = Color.Clear });
        var button = go.AddComponent<UiButton>();
        var invoker = go.AddComponent(new ReactiveButtonInvoker { m_button = button });

        // The icon sits a little right of and below the middle, leaving the top-left corner to the digit.
        var icon = UiFactory.Icon(go, "Icon", string.Empty, half, new Vector2(5, -2), new Vector2(CellSize * 0.62f, CellSize * 0.62f));
        icon.GameObject.SetActive(false);

        // The digit on a badge of its own, drawn after the icon: an icon never hides which key takes it.
        var badge = UiFactory.Panel(go, "KeyBadge", new Vector2(0, 1), new Vector2(4, -4), new Vector2(24, 24), KeyBadgeColor, roundness: 0.5f);
        badge.RaycastTarget = false;
        badge.GetComponent<UiRect>()!.Pivot = new Vector2(0, 1);
        var key = UiFactory.Text(badge.GameObject, "Key", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 16, half, Vector2.Zero, new Vector2(24, 24));
        key.Bold = true;
        key.Outline = false;
        // The count belongs to the icon, so a cleared cell hides both; it sits in the cell's lower right corner.
        var amount = UiFactory.Text(icon.GameObject, "Amount", string.Empty, 20, new Vector2(1, 0), new Vector2(4.4f, -11.4f), new Vector2(44, 24), TextAlign.Right);
        amount.Bold = true;
        return go.AddComponent(new UIInventoryItem { m_buttonInvoker = invoker, m_selected = selected.GameObject, m_icon = icon, m_amountText = amount });
    }
}
