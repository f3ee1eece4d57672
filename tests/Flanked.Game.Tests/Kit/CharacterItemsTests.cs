/*
 * Pins down the item catalogue: the exact weapon names, usable params for each firearm, distinct
 * names within each layer and the set of shop categories. CharacterItems is addressed by layer and
 * index, where -1 stands for no item, and firearm entries lead on to FirearmCatalog.
 */
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Kit;

public sealed class CharacterItemsTests
{
    private static readonly string[] MeleeSprites =
        ["DragonTooth", "EnergyKnife", "EnergyKnife [Paint]", "EnergySword", "EnergySword [Paint]", "LightSword", "LightSword2", "SantaHelperWand", "SantaWand"];

    private static readonly string[] FirearmNames =
        ["LR-100", "PR-5000", "SpreadGun", "HB-2000", "LR-300", "LR-300RX", "LR-500", "OblivionPlasmaGun", "PR-9000", "RL-800", "RL-DIY200", "RRII", "SG-V", "SR-25", "SR-MDK"];

    [Fact]
    public void Melee_layers_hold_exactly_the_game_sprite_names()
    {
        var names = CharacterItems.Of(RigLayer.Melee1H).Concat(CharacterItems.Of(RigLayer.Melee2H)).ToList();
        // Both sides are sorted, so order within the layers is free, but a missing, extra or
        // doubled name fails. Adding a weapon means extending the expected list too.
        Assert.Equal(MeleeSprites.Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Firearm_layers_hold_exactly_the_game_firearm_names_each_with_its_own_params()
    {
        var names = CharacterItems.Of(RigLayer.Firearm1H).Concat(CharacterItems.Of(RigLayer.Firearm2H)).ToList();
        Assert.Equal(FirearmNames.Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
        foreach (var layer in new[] { RigLayer.Firearm1H, RigLayer.Firearm2H })
        {
            for (var i = 0; i < CharacterItems.Count(layer); i++)
            {
                var p = CharacterItems.FirearmOf(layer, i);
                // Index i must mean the same weapon for names and params; a shift between the two
                // would equip the wrong gun.
                Assert.Equal(CharacterItems.NameOf(layer, i), p.Name);
                Assert.True(p.MagazineCapacity >= 1, p.Name);
                Assert.Contains(p.ProjectileTag, ProjectileTags.All);
                Assert.True(p.FireInterval > 0 && p.ProjectileSpeed > 0 && p.ReloadTime > 0, p.Name);
                // Looking up by name must return the very same object as looking up by index, not
                // an equal copy.
                Assert.Same(p, FirearmCatalog.Find(p.Name));
            }
        }
    }

    [Fact]
    public void Every_layer_has_items_with_distinct_names_and_the_shop_sells_twenty_of_them()
    {
        foreach (var layer in CharacterItems.Layers)
        {
            var names = CharacterItems.Of(layer);
            Assert.NotEmpty(names);
            // Names need to be distinct only within their own layer; the comparison is
            // case-sensitive.
            Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        }
        Assert.Equal(20, CharacterItems.ShopCategories.Distinct().Count());
        Assert.DoesNotContain(RigLayer.Arms, CharacterItems.ShopCategories);
        Assert.DoesNotContain(RigLayer.Legs, CharacterItems.ShopCategories);
    }

    /// <summary>
    /// Valid indexes run from -1 to the layer's count minus one. -2 falls just below that range,
    /// while 7 for Hair and 4 for Melee2H lie past the end.
    /// </summary>
    [Theory]
    [InlineData(RigLayer.Hair, -2)]
    [InlineData(RigLayer.Hair, 7)]
    [InlineData(RigLayer.Melee2H, 4)]
    public void Names_outside_a_layer_are_refused_with_the_valid_range(RigLayer layer, int index)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => CharacterItems.NameOf(layer, index));
        Assert.Contains("-1 for none", ex.Message);
    }

    [Fact]
    public void Firearm_params_are_asked_of_firearm_layers_only()
    {
        // Assert.Throws wants the exact type, so a derived ArgumentOutOfRangeException would not
        // do for a wrong layer.
        Assert.Throws<ArgumentException>(() => CharacterItems.FirearmOf(RigLayer.Melee1H, 0));
        // Index -1 is no error on a firearm layer; it yields params marked IsNone.
        Assert.True(CharacterItems.FirearmOf(RigLayer.Firearm2H, -1).IsNone);
    }
}
