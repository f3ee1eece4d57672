/*
 * Checks the development buttons, which appear only when the game is launched with the dev flag.
 * One adds 5000 cash; the other erases the saved economy. The erase test first buys equipment,
 * changes the helmet, presses through the Dayli dialog and removes ads, then erases and compares
 * saved keys, cash, the hero's rig and the shop with a fresh install.
 */
using Flanked.Game.Economy;
using Flanked.Game.Scenes;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;
using Flanked.Kits.Store;

namespace Flanked.Game.Tests.Economy;

public sealed class MaintenanceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_development_buttons_show_only_with_the_dev_flag(bool dev)
    {
        using var game = ShopGame.Launch(dev: dev);
        Assert.Equal(dev, game.Shown("DevMoney"));
        Assert.Equal(dev, game.Shown("DevEraseAll"));
        // A hidden button cannot be pressed: Click throws instead of reaching the handler.
        if (!dev) Assert.Throws<InvalidOperationException>(() => game.Click("DevMoney"));
    }

    [Fact]
    public void Add_money_adds_5000()
    {
        using var game = ShopGame.Launch(cash: 250, dev: true);
        game.Click("DevMoney");
        // The frame lets the cash label catch up with the new amount, 250 + 5000.
        game.RunFrames(1);
        Assert.Equal(5250f, game.Cash());
        Assert.Equal("5250", game.Player().cashAmount!.Text);
    }

    [Fact]
    public void Erase_all_resets_the_economy_to_a_fresh_install()
    {
        using var game = ShopGame.Launch(cash: 20000, dev: true);
        game.BuyAndConfirm(new EquipmentCase(19).Category);
        game.BuyAndConfirm(new EquipmentCase(14).Category);
        game.Click("HelmetNext");
        game.Click("Dayli");
        game.Click("_Ok");
        game.Click("NoAds");
        // No fake store is used here, so the purchase is confirmed in the sandbox store's own
        // dialog.
        game.Click(SandboxStore.BuyButtonName);
        game.RunSeconds(2f);
        // These confirm that there is something to erase; without them the checks after the wipe
        // could pass on data that was never written.
        Assert.Equal(1, game.Store.GetInt(PersistentKeys.NoAds));
        Assert.True(game.Store.HasKey(EconomyKeys.CreditedPurchases));
        Assert.True(game.Store.HasKey(EconomyKeys.WornKey(RigLayer.Helmet)));

        game.Click("DevEraseAll");
        game.RunFrames(2);

        // A fresh install again: the first-launch grant is all the cash there is.
        Assert.Equal(1000f, game.Cash());
        Assert.Equal("1000", game.Player().cashAmount!.Text);
        Assert.All(PersistentKeys.EquipmentKeys, k => Assert.False(game.Store.HasKey(k)));
        Assert.Equal("", game.Store.GetString(PersistentKeys.LastOpen));
        Assert.Equal(0, game.Store.GetInt(PersistentKeys.NoAds));
        Assert.False(game.Store.HasKey(EconomyKeys.CreditedPurchases));
        Assert.False(game.Store.HasKey(SandboxStore.OwnedKey));
        Assert.True(game.Shown("NoAds"));
        // -1 means that no helmet is worn, so the running hero is reset along with the saved keys.
        Assert.Equal(-1, game.HeroRig().GetItem(RigLayer.Helmet));

        game.OpenShop();
        Assert.Equal("DAILY REWARD", game.TextOf("DailyTimer"));
        foreach (var category in EquipmentCategories.All)
        {
            game.OpenShopAt(category.Number);
            Assert.True(game.Shown(category.BuyButton), category.Title);
        }
        // The price list held in memory must also match the defaults after the wipe.
        Assert.Equal(ShopSceneSettings.Default.ItemPrices.ToArray(), game.Player().shop.itemPrice);
    }
}
