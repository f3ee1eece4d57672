/*
 * Lays out the shop's category list under the shared card. BuildShopPages makes one tab and one
 * page per entry of PageTitles and hands both to a ShopPages component, whose ShowPage the tabs
 * call. For each slot it has BuildShopRow build a row, which registers its price label and buy
 * button with player.shop and wires its item picker to the hero's editor. The player must
 * therefore have its shop, and the editor must exist, before this runs.
 */
using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Run;
using Flanked.Game.Scenes.Components;
using Flanked.Kits.Character;
using static Flanked.Game.Scenes.MainSceneShopLayout;
using static Flanked.Game.Scenes.MainSceneUi;

namespace Flanked.Game.Scenes;

// The twenty categories, five to a page behind four tabs: each row has its name, its price label, its buy
// button while locked and its item picker once bought.
public static partial class MainScene
{
    private static void BuildShopPages(Scene scene, Transform card, CharacterPlayer player, CharacterEditor editor)
    {
        var pagesObject = scene.Create("ShopPages", card);
        var pages = pagesObject.AddComponent<ShopPages>();
        pages.SelectedColor = MainScenePalette.Gold;
        pages.NormalColor = MainScenePalette.Button;
        pages.SelectedInk = MainScenePalette.DarkInk;
        pages.NormalInk = MainScenePalette.Ink;
        // Pages, Tabs and TabTexts are parallel arrays: index p means the same page in all three.
        var pageCount = PageTitles.Count;
        pages.Pages = new GameObject[pageCount];
        pages.Tabs = new UiImage[pageCount];
        pages.TabTexts = new UiText[pageCount];
        // Only the gaps between tabs are taken off, so four tabs lose three gaps and the last one
        // ends at the column's right edge.
        var tabWidth = (RightWidth - TabGap * (pageCount - 1)) / pageCount;
        for (var p = 0; p < pageCount; p++)
        {
            // One-based, and text because it serves both as the name suffix and as the argument
            // bound to ShowPage.
            var number = (p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var tab = TextButton(scene, "ShopTab" + number, card, PageTitles[p], RightX + p * (tabWidth + TabGap), ColumnTop, tabWidth, TabHeight,
                16, MainScenePalette.Button, pages, nameof(ShopPages.ShowPage), number);
            pages.Tabs[p] = tab.GetComponent<UiImage>()!;
            // TextButton names its caption after the button plus "Text"; changing that suffix
            // there breaks this lookup.
            pages.TabTexts[p] = tab.GameObject.FindChild(tab.GameObject.Name + "Text")!.GetComponent<UiText>()!;
            // Every page takes the same rectangle, so they overlap unless just one is shown.
            var page = Node(scene, "ShopPage" + number, card, RightX, PagesTop, RightWidth, RowsPerPage * RowStep);
            pages.Pages[p] = page;
            for (var r = 0; r < RowsPerPage; r++)
            {
                // Category numbers run on across pages from 1: with five rows, p = 2 and r = 3
                // give 14.
                var category = EquipmentCategories.Of(p * RowsPerPage + r + 1);
                BuildShopRow(scene, page.Transform, r * RowStep, category, player, editor);
            }
        }
    }

    private static void BuildShopRow(Scene scene, Transform page, float y, EquipmentCategory category, CharacterPlayer player, CharacterEditor editor)
    {
        var key = category.Key;
        var row = Node(scene, "ShopRow" + category.Number, page, 0, y, RightWidth, RowHeight);
        row.AddComponent<UiImage>().Color = MainScenePalette.Panel;
        var icon = Image(scene, key + "Icon", row.Transform, 12, 10, 46, 46, MainScenePalette.Gold);
        icon.Icon = ShopIcons.Of(category.Layer);
        icon.PreserveAspect = true;
        Text(scene, key + "Title", row.Transform, category.Title, 68, 6, 180, 30, 24, MainScenePalette.Ink, alignment: UiAlignment.MiddleLeft, bold: true);
        // Filed under PriceIndex, while the buy button below is filed under Number; the two keys
        // are not interchangeable here.
        player.shop.PriceLabel(category.PriceIndex) = Text(scene, key + "Price", row.Transform, "", 68, 34, 180, 26, 22, MainScenePalette.Gold,
            alignment: UiAlignment.MiddleLeft, bold: true);

        // The picker sits under the buy button: a category shows one or the other.
        var cycler = Node(scene, key + "Items", row.Transform, 12, 66, 236, 58);
        // The picker component sits on the row, not on the cycler it controls, so it stays active
        // while the cycler is hidden.
        var picker = row.AddComponent<WardrobeRow>();
        picker.Layer = category.Layer;
        picker.Editor = editor;
        picker.Cycler = cycler;
        TextButton(scene, key + "Prev", cycler.Transform, "\u2190", 0, 0, 46, 58, 30, MainScenePalette.Button, picker, nameof(WardrobeRow.Previous));
        picker.ItemText = Text(scene, key + "Item", cycler.Transform, "", 48, 0, 140, 58, 19, MainScenePalette.Ink);
        TextButton(scene, key + "Next", cycler.Transform, "\u2192", 190, 0, 46, 58, 30, MainScenePalette.Button, picker, nameof(WardrobeRow.Next));
        cycler.SetActive(false);

        // The handler is bound by name, so BuyMethod must match a method of CharacterPlayer.
        var buy = TextButton(scene, category.BuyButton, row.Transform, "BUY", 12, 66, 236, 58, 28, MainScenePalette.Gold, player, category.BuyMethod,
            ink: MainScenePalette.DarkInk);
        player.shop.BuyButton(category.Number) = buy.GameObject;
    }
}
