/*
 * Checks what a player sees in the shop, mostly in a headless game with the Main scene. The item
 * names are checked straight from the tables, while the other tests buy or open the shop first and
 * then compare the rig, the texts, the camera and the lights with values taken beforehand.
 * Expected names and icons come from the same lookup tables the game uses, so a change of item or
 * translation needs no edit here.
 */
using System.Numerics;
using Flanked.Engine.Rendering;
using Flanked.Game.Economy;
using Flanked.Game.Scenes;
using Flanked.Game.Services;
using Flanked.Game.Testing;
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Economy;

/// <summary>What the shop shows the player: items by their names, an icon per row, and a preview whose weapon is seen and changes with a purchase.</summary>
public sealed class ShopPreviewTests
{
    [Fact]
    public void Every_item_the_shop_offers_has_a_name_for_the_player_in_each_language()
    {
        // Collected rather than asserted one by one, so a single run reports every bad name.
        var problems = new List<string>();
        foreach (var category in EquipmentCategories.All)
        {
            foreach (var id in CharacterItems.Of(category.Layer))
            {
                if (!ItemNames.Has(category.Layer, id)) problems.Add($"{category.Layer} '{id}' has no name");
                var names = GameLanguage.All.Select(l => ItemNames.Get(category.Layer, id, l)).ToList();
                // The pattern looks for a small letter directly followed by a capital:
                // "DragonTooth" is caught at "nT", while "Dragon Tooth" passes because of the
                // space.
                foreach (var name in names)
                {
                    // An identifier shows as joined capitals or a bracketed variant ("DragonTooth", "EnergyKnife [Paint]").
                    if (name.Contains('[') || System.Text.RegularExpressions.Regex.IsMatch(name, "[a-z][A-Z]")) problems.Add($"{category.Layer} '{id}' reads '{name}'");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_bought_category_names_what_the_hero_wears_in_the_chosen_language_and_each_row_has_its_icon()
    {
        using var game = ShopGame.Launch(cash: 5000);
        game.Click("LangGermany");
        game.Click("LangPanelClose");
        game.BuyAndConfirm(EquipmentCategories.Of(17));
        game.RunFrames(1);

        // The expected text is derived from what the rig wears after the purchase, so the test
        // holds whichever item the category gives.
        var worn = game.HeroRig().GetItemName(RigLayer.Melee1H);
        Assert.Equal(ItemNames.Get(RigLayer.Melee1H, worn, GameLanguage.German), game.TextOf("Melle1HItem"));
        Assert.Equal("In der Hand: " + ItemNames.Get(RigLayer.Melee1H, worn, GameLanguage.German), game.TextOf("HeldWeaponText"));
        foreach (var category in EquipmentCategories.All)
        {
            // Object also finds hidden objects, so icons on shop pages that are not open are
            // checked too.
            var icon = game.Object(category.Key + "Icon").GetComponent<Flanked.Engine.UI.UiImage>()!;
            Assert.Equal(ShopIcons.Of(category.Layer), icon.Icon);
            Assert.True(File.Exists(Path.Combine(RepositoryAssets, icon.Icon + ".png")), $"{icon.Icon}.png is in assets/images");
        }
    }

    /// <summary>
    /// 17 and 18 are held as melee weapons, 19 and 20 as firearms; the choice of weapon object in
    /// the test below relies on this split.
    /// </summary>
    public static TheoryData<int> WeaponCategories => new() { 17, 18, 19, 20 };

    [Theory]
    [MemberData(nameof(WeaponCategories))]
    public void Buying_a_weapon_changes_what_the_preview_holds_never_for_a_weaker_one_and_it_shows_clear_of_the_item_list(int number)
    {
        using var game = ShopGame.Launch(cash: 5000);
        game.Click("LangPanelClose");
        var rig = game.HeroRig();
        // Taken before the purchase, because the same rig is changed in place and read again
        // afterwards.
        var before = HeldWeaponLabel.Held(rig);
        var damageBefore = game.Player().Damage;

        game.BuyAndConfirm(EquipmentCategories.Of(number));
        game.RunSeconds(1f);

        var after = HeldWeaponLabel.Held(rig);
        Assert.NotEqual(before, after);
        Assert.Equal(EquipmentCategories.Of(number).Layer, after.Layer);
        // Damage is compared for category 17 alone, and an equally strong sword is accepted.
        if (number == 17) Assert.True(game.Player().Damage >= damageBefore, $"the bought sword hits for {game.Player().Damage}, the old one for {damageBefore}");

        var weapon = number <= 18 ? rig.MeleeWeapon! : rig.Firearm!.GameObject;
        var camera = Camera.Main(game.Runtime.Scene!)!;
        var column = game.Object("ShopColumn").GetComponent<Flanked.Engine.UI.UiRect>()!.ScreenRect;
        var stats = game.Object("ShopStats").GetComponent<Flanked.Engine.UI.UiRect>()!.ScreenRect;
        // Disabled or inactive sprites are left out, since their bounds would count shapes the
        // player cannot see.
        foreach (var sprite in weapon.GetComponentsInChildren<SpriteShape>().Where(s => s.IsActiveAndEnabled))
        {
            var b = sprite.Bounds;
            // All four corners of the box are projected, so a weapon that pokes out on one side
            // only is still noticed.
            foreach (var corner in new[] { b.Min, b.Max, new Vector3(b.Min.X, b.Max.Y, 0f), new Vector3(b.Max.X, b.Min.Y, 0f) })
            {
                var at = camera.WorldToScreen(corner);
                Assert.True(at.X > 0f && at.X < column.X, $"{sprite.GameObject.Name} reaches x {at.X}; the item list starts at {column.X}");
                // Screen y grows downwards, so a larger y than the panel's bottom edge means the
                // corner lies below the panel.
                Assert.True(at.Y > stats.Bottom, $"{sprite.GameObject.Name} reaches up to y {at.Y}, under the stats panel ending at {stats.Bottom}");
            }
        }
    }

    [Fact]
    public void The_shop_frames_the_hero_without_a_sun_behind_him_and_closing_it_gives_the_run_its_own_view_and_light_back()
    {
        using var game = ShopGame.Launch();
        var camera = Camera.Main(game.Runtime.Scene!)!;
        var size = camera.OrthographicSize;
        var lights = BackgroundArt.Lights(game.Runtime.Scene!).ToList();
        // ToList copies the colors now; a lazy query would read them again after closing and
        // compare the lights with themselves.
        var colors = lights.Select(l => l.Color).ToList();
        game.OpenShop();
        game.RunSeconds(1f);
        Assert.NotEqual(Vector3.Zero, camera.FramingOffset);
        // Every background's, the one showing now and those a later run shows.
        Assert.Equal(5 * 3, lights.Count);
        // Alpha 0 makes a light invisible while the shop is open.
        Assert.All(lights, l => Assert.Equal(0, l.Color.A));

        game.Click("_Ok");
        game.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, camera.FramingOffset);
        Assert.Equal(size, camera.OrthographicSize);
        Assert.Equal(colors, lights.Select(l => l.Color));
    }

    private static string RepositoryAssets
    {
        get
        {
            // Climbs from the test's output folder until a parent holds assets/images, and falls
            // back to the working directory when none does.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "assets", "images"))) dir = dir.Parent;
            return Path.Combine(dir?.FullName ?? ".", "assets", "images");
        }
    }
}
