/*
 * Checks how bought equipment gets onto the hero: through the shop's pickers, into the run, and
 * back from storage after a restart. Each test launches a game, buys or pre-stores items, and then
 * reads the hero's rig, where index -1 means that nothing is worn on a layer. What is owned and
 * what is worn are stored separately, and an item is worn only when both agree. Frames are run
 * after clicks so that labels and rig catch up before they are read.
 */
using Flanked.Engine.Input;
using Flanked.Game.Economy;
using Flanked.Game.Services;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Enemies;
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Economy;

public sealed class WardrobeTests
{
    [Fact]
    public void A_locked_category_has_no_picker_and_keeps_what_the_hero_wears()
    {
        using var game = ShopGame.Launch();
        game.OpenShopAt(14);
        Assert.False(game.Shown("HelmetItems"));
        // Next answers false for a category that is not owned, so the lock holds in the editor as
        // well as in the hidden picker.
        Assert.False(game.Player().GetComponent<CharacterEditor>()!.Next(RigLayer.Helmet));
        Assert.Equal(-1, game.HeroRig().GetItem(RigLayer.Helmet));
    }

    [Fact]
    public void Stepping_through_a_bought_category_dresses_the_preview_and_the_run()
    {
        using var game = ShopGame.Launch(cash: 5000);
        game.BuyAndConfirm(new EquipmentCase(14).Category);
        var rig = game.HeroRig();
        var helmets = CharacterItems.Of(RigLayer.Helmet);

        // The purchase itself puts the first helmet on, so it shows at once.
        game.RunFrames(1);
        Assert.Equal(helmets[0], rig.GetItemName(RigLayer.Helmet));
        Assert.Equal(ItemNames.Get(RigLayer.Helmet, helmets[0], GameLanguage.English), game.TextOf("HelmetItem"));
        // The picker is a ring with the bare head between its ends. The purchase left it at 0, so
        // Next gives 1, two Prevs give 0 and then none, and a third wraps to the last helmet.
        game.Click("HelmetNext");
        game.RunFrames(1);
        Assert.Equal(ItemNames.Get(RigLayer.Helmet, helmets[1], GameLanguage.English), game.TextOf("HelmetItem"));
        // Back past the first item is the bare head, then the last helmet.
        game.Click("HelmetPrev");
        game.Click("HelmetPrev");
        game.RunFrames(1);
        Assert.Equal(WardrobeRow.NoneText, game.TextOf("HelmetItem"));
        game.Click("HelmetPrev");
        game.Click("_Ok");
        game.Click("tapToPlayButton");
        game.RunSeconds(0.5f);
        // The rig fetched before the shop closed is read again during the run, so preview and run
        // share one rig.
        Assert.Equal(helmets[^1], rig.GetItemName(RigLayer.Helmet));
    }

    [Fact]
    public void A_bought_firearm_changes_the_damage_and_what_the_hero_fires()
    {
        using var game = ShopGame.Launch(cash: 5000);
        game.BuyAndConfirm(new EquipmentCase(19).Category);
        game.RunFrames(1);

        var rig = game.HeroRig();
        var gun = CharacterItems.FirearmOf(RigLayer.Firearm1H, 0);
        Assert.Equal(gun.Name, rig.FirearmParams.Name);
        // Putting on a firearm takes the melee weapon away, so the X press below fires a shot.
        Assert.False(rig.HasMelee);
        var bonus = WeaponTables.FindFirearm(gun.Name)!.DamageBonus;
        // The bonus comes on top of the damage the enemy already takes from the player, so the
        // expected value is built from both instead of a fixed number.
        Assert.Equal(game.Left().DamageFromPlayer + bonus, game.Player().Damage);

        game.Click("_Ok");
        game.Click("tapToPlayButton");
        game.RunSeconds(0.5f);
        game.Input.Press(Key.X);
        game.RunFrames(2);
        game.Input.Release(Key.X);
        Assert.NotNull(game.FindWithTag(gun.ProjectileTag));
    }

    [Fact]
    public void The_look_comes_back_after_a_restart_for_what_is_still_owned()
    {
        // Two games share this folder one after the other. The first is disposed at the end of its
        // block before the second starts, so the second can know the look only from what was
        // saved.
        var folder = Directory.CreateTempSubdirectory("flanked-wardrobe-").FullName;
        try
        {
            using (var game = ShopGame.Launch(cash: 10000, dataDir: folder))
            {
                game.BuyAndConfirm(new EquipmentCase(20).Category);
                game.RunFrames(1);
                game.BuyAndConfirm(new EquipmentCase(12).Category);
                game.RunFrames(1);
                // Buying the cape puts on item 0 and this click moves to item 1. The later check
                // for 1 therefore proves that the chosen item was stored, not just the purchase.
                game.Click("CapeNext");
                game.RunFrames(1);
            }
            using (var game = HeadlessGame.Start(dataDir: folder))
            {
                game.RunFrames(2);
                var rig = game.HeroRig();
                Assert.Equal(1, rig.GetItem(RigLayer.Cape));
                Assert.Equal(0, rig.GetItem(RigLayer.Firearm2H));
                Assert.False(rig.HasMelee);

                // Without the purchase the stored look is not worn.
                game.Store.SetInt("Cape", 0);
                // Ownership is checked again on a restart: the cape goes although its worn name is
                // still stored, while the firearm, still owned, stays at item 0.
                game.Player().Restart();
                game.RunFrames(2);
                Assert.Equal(-1, game.HeroRig().GetItem(RigLayer.Cape));
                Assert.Equal(0, game.HeroRig().GetItem(RigLayer.Firearm2H));
            }
        }
        finally
        {
            // Both games are disposed by their using blocks before this runs, even when an
            // assertion fails, so neither still holds files in the folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_stored_item_the_kit_no_longer_has_is_skipped_with_a_warning()
    {
        using var game = ShopGame.Launch(prepare: s =>
        {
            // The helmet category is marked as owned, so only the unknown name can keep the item
            // off. The look is stored by item name, not by index.
            s.SetInt("Helmet", 1);
            s.SetString(EconomyKeys.WornKey(RigLayer.Helmet), "Paper Crown");
        });
        game.RunFrames(1);
        // An unknown name leaves the layer bare and does not fall back to the first helmet.
        Assert.Equal(-1, game.HeroRig().GetItem(RigLayer.Helmet));
        Assert.True(game.Logged("'Paper Crown' is no longer an item of Helmet"));
    }
}
