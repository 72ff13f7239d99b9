/*
 * Lays out the egg shop's panel from an authored stock and wires its widgets into the components
 * that use them. Build makes the canvas and header, calls Card for each shelf entry, links cards
 * to the ones that unlock them, and returns the UIEggShop holding the result. Card in turn calls
 * BuyButton twice and gathers its widgets in a UIEggShopElement. Widgets are made before the
 * component that holds them, because the references are set as the component is added. Nothing is
 * kept between calls, so each Build adds a new canvas.
 */
using System.Numerics;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Builds the egg shop's panel: a card per egg on the shelf, the restock countdown, the rewarded restock and the exit.</summary>
public static class EggShopPanelBuilder
{
    /// <summary>
    /// The panel width, card spacing, hatch rows and buy buttons are all worked out from this.
    /// Narrowing it shrinks the hatch row's name first, as the icon and chance beside it have fixed
    /// widths.
    /// </summary>
    public const float CardWidth = 164f;
    public const float CardHeight = 440f;
    /// <summary>
    /// Sets how many UIGachaSlime rows each card gets, whatever its egg. Rows stack down the card
    /// 29 apart, so raising this pushes them towards the stock text and buy buttons.
    /// </summary>
    public const int HatchRows = 4;

    private const float CardGap = 8f;
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color CardColor = new(0.18f, 0.22f, 0.33f);
    private static readonly Color TitleColor = Color.FromHex("#FFD66B");
    private static readonly Color LockTextColor = Color.FromHex("#FFE3A3");
    private static readonly Color AdButtonColor = Color.FromHex("#4FB6E8");
    private static readonly Color ExitColor = Color.FromHex("#E5534B");

    public static UIEggShop Build(Scene scene, EggShop shop, EggShopStock stock)
    {
        var canvas = UiFactory.Canvas(scene, "EggShopCanvas", sortOrder: 20);
        // One card and one gap per egg plus 32 of margin: four eggs give 4 * 172 + 32 = 720. Three
        // give 548, so the minimum of 560 used for the panel takes over and keeps room for the
        // header.
        var width = stock.Elements.Count * (CardWidth + CardGap) + 32;
        var panel = UiFactory.Screen(canvas, "EggShopPanel", Center, new Vector2(0, -58), new Vector2(MathF.Max(width, 560), 560), roundness: 0.06f);
        var p = panel.GameObject;

        var title = UiFactory.Text(p, "Title", "EGG SHOP", 34, Top, new Vector2(0, -12), new Vector2(400, 44));
        title.Bold = true;
        title.Color = TitleColor;
        var exit = UiFactory.Button(p, "ExitButton", new Vector2(1, 1), new Vector2(-34, -34), new Vector2(48, 48), ExitColor, sprite: "close");
        UiFactory.Text(p, "TimerLabel", "Restock in", 18, new Vector2(0, 1), new Vector2(110, -26), new Vector2(160, 26));
        var timer = UiFactory.Text(p, "Timer", "5m 0s", 26, new Vector2(0, 1), new Vector2(110, -52), new Vector2(160, 32));
        timer.Bold = true;
        var restock = UiFactory.Button(p, "RestockButton", new Vector2(1, 1), new Vector2(-170, -34), new Vector2(190, 48), AdButtonColor, label: "Restock", sprite: "ad", fontSize: 22);

        var elements = new UIEggShopElement[stock.Elements.Count];
        // Centres the row of cards on the panel: three eggs start at -172 and land on -172, 0 and
        // 172, four start at -258. With an empty shelf the loop never runs and this goes unused.
        var x0 = -(stock.Elements.Count - 1) * (CardWidth + CardGap) / 2;
        for (var i = 0; i < elements.Length; i++)
        {
            var shelf = stock.Elements[i];
            elements[i] = Card(p, i, new Vector2(x0 + i * (CardWidth + CardGap), -30), shelf, stock.RarityColors);
        }

        // Linking waits for a second pass, when each slot of the array holds its card. Index 0 is
        // a real link and only null means none; an index outside the shelf throws here.
        for (var i = 0; i < elements.Length; i++)
        {
            if (stock.Elements[i].UnlockedBy is { } previous)
            {
                elements[i].m_activatedByPreviousElement = true;
                elements[i].m_previousShopElement = elements[previous];
            }
        }

        // Takes the same array as UIEggShop, in shelf order, after the links are set.
        canvas.AddComponent(new EggShopSoundsController { m_shopElements = elements });
        // Sits on the canvas rather than on the panel it holds as m_panel, so the panel can be
        // switched off without switching off this component's own object.
        return canvas.AddComponent(new UIEggShop
        {
            m_eggShop = shop,
            m_panel = p,
            m_updateTime = stock.UpdateTime,
            m_shopElements = elements,
            m_exitButton = exit,
            m_timer = timer,
            m_updateImmediatelyButton = restock,
        });
    }

    private static UIEggShopElement Card(GameObject panel, int index, Vector2 position, EggShopShelf shelf, IReadOnlyList<Color> rarityColors)
    {
        var card = UiFactory.Panel(panel, "Element" + index, Center, position, new Vector2(CardWidth, CardHeight), CardColor, roundness: 0.1f).GameObject;
        var name = UiFactory.Text(card, "Name", shelf.Egg.Name, 19, Top, new Vector2(0, -10), new Vector2(CardWidth - 8, 26));
        name.Bold = true;
        var icon = UiFactory.Icon(card, "Icon", shelf.Egg.Icon, Top, new Vector2(0, -66), new Vector2(72, 72));

        // Over the egg while it is locked, so a locked egg never reads as one merely sold out.
        var padlock = UiFactory.Icon(card, "Padlock", "lock", Top, new Vector2(30, -96), new Vector2(40, 40));
        padlock.GameObject.SetActive(false);

        var tag = UiFactory.Panel(card, "Rarity", Top, new Vector2(0, -132), new Vector2(118, 26), Color.White, roundness: 0.5f);
        var tagText = UiFactory.Text(tag.GameObject, "Label", string.Empty, 16, Center, Vector2.Zero, new Vector2(118, 26));
        tagText.Bold = true;
        // The spread copies the colours into a collection of this tag's own, so cards do not share
        // the stock's list.
        var eggType = tag.GameObject.AddComponent(new UIEggType { m_text = tagText, m_backgroundImage = tag, m_colors = [.. rarityColors] });

        var rows = new UIGachaSlime[HatchRows];
        for (var r = 0; r < HatchRows; r++)
        {
            // Rows are 28 high at steps of 29, leaving 1 between them: -166, -195, -224, -253.
            var row = UiFactory.Rect(card, "Chance" + r, Top, new Vector2(0, -166 - r * 29), new Vector2(CardWidth - 24, 28)).GameObject;
            var rowIcon = UiFactory.Icon(row, "Icon", "slime", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(26, 26));
            // The name gets what the icon and chance leave: of the row's 140, 30 go to the left
            // and 48 to the right, so 62 remain.
            var rowName = UiFactory.Text(row, "Name", string.Empty, 15, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(CardWidth - 24 - 30 - 48, 28), TextAlign.Left);
            var rowText = UiFactory.Text(row, "Chance", string.Empty, 17, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(48, 28), TextAlign.Right);
            rows[r] = row.AddComponent(new UIGachaSlime { m_icon = rowIcon, m_text = rowText, m_name = rowName });
        }

        var amount = UiFactory.Text(card, "Stock", string.Empty, 18, new Vector2(0.5f, 0f), new Vector2(0, 124), new Vector2(CardWidth - 8, 26));

        // In the stock's place while the egg is locked: what opens it, in all the room between
        // the hatch rows and the buy buttons, so three lines of the smallest text still fit.
        var lockText = UiFactory.Text(card, "Unlock", string.Empty, 15, new Vector2(0.5f, 0f), new Vector2(0, 106), new Vector2(CardWidth - 8, 64));
        lockText.Color = LockTextColor;
        // Hidden from the start because its area overlaps the stock text; the element gets both
        // texts, and the padlock, to switch between.
        lockText.GameObject.SetActive(false);
        var soft = BuyButton(card, "BuySoft", new Vector2(0, 64), "coin");
        var hard = BuyButton(card, "BuyHard", new Vector2(0, 16), "gem");
        // One image serves as both button image and background, so a change through either field
        // shows on the same shape. The coin icon is passed on here, while the gem icon is not.
        var softComponent = soft.Button.GameObject.AddComponent(new UIEggBuySoft { m_button = soft.Button, m_text = soft.Label, m_buttonImage = soft.Image, m_backgroundImage = soft.Image, m_icon = soft.Icon });
        var hardComponent = hard.Button.GameObject.AddComponent(new UIEggBuyHard { m_button = hard.Button, m_text = hard.Label, m_buttonImage = hard.Image, m_backgroundImage = hard.Image });

        var element = card.AddComponent(new UIEggShopElement
        {
            m_egg = shelf.Egg,
            m_defaultAmount = shelf.DefaultAmount,
            m_updateChance = shelf.UpdateChance,
            m_icon = icon,
            m_amountText = amount,
            m_lock = padlock.GameObject,
            m_lockText = lockText,
            m_nameText = name,
            m_eggType = eggType,
            m_droppedSlimesInfo = rows,
            m_buyButtonSoft = softComponent,
            m_buyButtonHard = hardComponent,
        });
        card.AddComponent(new Analytics.BuyEggAnalytics { m_eggShopElement = element });
        return element;
    }

    private static (UiButton Button, UiText Label, UiImage Image, UiImage Icon) BuyButton(GameObject card, string name, Vector2 position, string sprite)
    {
        var size = new Vector2(CardWidth - 20, 40);
        var go = UiFactory.Rect(card, name, new Vector2(0.5f, 0f), position, size, new Vector2(0.5f, 0f)).GameObject;
        var image = go.AddComponent(new UiImage { Color = UiFactory.ButtonColor, Roundness = 0.5f });
        var button = go.AddComponent<UiButton>();
        const float IconLeft = 12f;
        const float IconSize = 26f;
        const float Gap = 6f;
        var icon = UiFactory.Icon(go, "Icon", sprite, new Vector2(0, 0.5f), new Vector2(IconLeft, 0), new Vector2(IconSize, IconSize));

        // The label starts clear of the icon and is centred in what is left of the button.
        var labelLeft = IconLeft + IconSize + Gap;
        // Button width less the icon's side and 8 at the right edge: 144 - 44 - 8 = 92.
        var labelWidth = size.X - labelLeft - 8f;
        var label = UiFactory.Text(go, "Label", string.Empty, 16, new Vector2(0, 0.5f), new Vector2(labelLeft, 0), new Vector2(labelWidth, size.Y));
        label.Bold = true;
        return (button, label, image, icon);
    }
}
