/*
 * Checks the hero that HeroRigFactory builds and the item slots of its CharacterRig, through a new
 * KitWorld in each test. Tests choose items with SetItem and then read the result where the game
 * would see it: the melee object's sprite, the Firearm's params, the Changed event or the enabled
 * sprite shapes. A melee weapon and a firearm displace each other, and index -1 stands for an
 * empty slot. LookOf and BoundsOf reduce the hero's enabled shapes to one string and one box, so
 * that looks and size can be compared without naming single parts.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Kit;

[Collection(KitCollection.Name)]
public sealed class CharacterRigTests
{
    public static TheoryData<RigLayer, int> MeleeItems() => ItemsOf(RigLayer.Melee1H, RigLayer.Melee2H);

    public static TheoryData<RigLayer, int> FirearmItems() => ItemsOf(RigLayer.Firearm1H, RigLayer.Firearm2H);

    /// <summary>
    /// Makes one row for each index from 0 to Count - 1 of the given layers, so an item added to
    /// CharacterItems is tested without a change here. The empty index -1 gets no row.
    /// </summary>
    private static TheoryData<RigLayer, int> ItemsOf(params RigLayer[] layers)
    {
        var data = new TheoryData<RigLayer, int>();
        foreach (var layer in layers)
        {
            for (var i = 0; i < CharacterItems.Count(layer); i++) data.Add(layer, i);
        }
        return data;
    }

    [Fact]
    public void Factory_builds_the_hero_the_game_looks_up()
    {
        using var w = new KitWorld();
        var hero = w.Hero;
        Assert.Equal("Hero", hero.Name);
        var body = hero.GetComponent<Body3D>()!;
        Assert.True(body.IsKinematic);
        Assert.True(body.FreezeRotation);
        Assert.NotNull(hero.GetComponent<CapsuleCollider3D>());
        Assert.NotNull(hero.GetComponent<CharacterRig>());
        Assert.NotNull(hero.GetComponent<WeaponControls>());
        Assert.NotNull(hero.GetComponent<FacingFlip>());
        var visual = hero.FindChild("Rig")!;
        var animator = visual.GetComponent<Animator>()!;
        // The state name is passed as the failure message, so a state missing from the controller
        // is named in the result.
        foreach (var state in HeroAnimation.States) Assert.True(animator.Controller!.TryGetState(state, out _), state);

        var melee = w.Melee;
        Assert.Equal("DragonTooth", melee.GetComponent<SpriteShape>()!.Image);
        Assert.True(melee.GetComponent<BoxCollider3D>()!.IsTrigger);
        // Firearm.manage is static; it has to be the same object that the tag lookup finds, since
        // callers may reach the gun either way.
        Assert.Same(w.Gun, Firearm.manage);
        Assert.True(ImageLibrary.Contains("DragonTooth"));
        Assert.All(hero.GetComponentsInChildren<SpriteShape>(), s => Assert.Equal("Hero", s.SortingLayer));
    }

    [Theory]
    [MemberData(nameof(MeleeItems))]
    public void Choosing_a_melee_weapon_names_its_sprite_and_empties_the_firearm(RigLayer layer, int index)
    {
        using var w = new KitWorld();
        // A new hero holds a melee weapon, so a firearm is put in its hands first. Without this
        // step the checks that the firearm was emptied would pass with no work done.
        w.Rig.SetItem(RigLayer.Firearm2H, 3);
        w.Rig.SetItem(layer, index);
        var sprite = w.Melee.GetComponent<SpriteShape>()!;
        Assert.Equal(CharacterItems.NameOf(layer, index), sprite.Image);
        Assert.True(sprite.Enabled);
        Assert.True(w.Gun.Params.IsNone);
        Assert.Equal(-1, w.Rig.GetItem(RigLayer.Firearm2H));
    }

    [Theory]
    [MemberData(nameof(FirearmItems))]
    public void Choosing_a_firearm_sets_its_params_with_a_full_magazine_and_empties_the_melee_sprite(RigLayer layer, int index)
    {
        using var w = new KitWorld();
        w.Rig.SetItem(layer, index);
        var gun = w.Gun;
        Assert.Equal(CharacterItems.NameOf(layer, index), gun.Params.Name);
        Assert.Equal(CharacterItems.FirearmOf(layer, index), gun.Params);
        // Zero shots fired is what a full magazine means here: the rounds left are
        // MagazineCapacity minus ShotsFired.
        Assert.Equal(0, gun.ShotsFired);
        Assert.True(string.IsNullOrEmpty(w.Melee.GetComponent<SpriteShape>()!.Image));
        Assert.False(w.Rig.HasMelee);
    }

    /// <summary>
    /// Emptying a slot clears the sprite's image and the gun's params but must not destroy or untag
    /// the objects, because FindWithTag still has to return both. The frame run in between gives a
    /// delayed removal time to show itself.
    /// </summary>
    [Fact]
    public void Emptying_the_weapon_leaves_the_objects_in_place_for_the_tag_lookups()
    {
        using var w = new KitWorld();
        w.Rig.SetItem(RigLayer.Melee1H, -1);
        w.Frames(1);
        Assert.NotNull(w.Scene.FindWithTag("DragonTooth"));
        Assert.NotNull(w.Scene.FindWithTag("FireArmEq"));
        Assert.Null(w.Melee.GetComponent<SpriteShape>()!.Image);
        // With no firearm chosen, capacity minus shots fired has to come to 0, so an ammunition
        // count read through the static shows no rounds.
        Assert.Equal(0, Firearm.manage!.Params.MagazineCapacity - Firearm.manage.ShotsFired);
    }

    [Fact]
    public void Changed_reports_the_item_and_the_weapon_it_displaced()
    {
        using var w = new KitWorld();
        var seen = new List<(RigLayer, int)>();
        w.Rig.Changed += (layer, index) => seen.Add((layer, index));
        w.Rig.SetItem(RigLayer.Firearm1H, 2);
        // The same item again must raise nothing. The two calls therefore give two entries in all,
        // both from the first: the default melee weapon leaving as (Melee1H, -1), then the firearm
        // arriving as (Firearm1H, 2).
        w.Rig.SetItem(RigLayer.Firearm1H, 2);
        Assert.Equal([(RigLayer.Melee1H, -1), (RigLayer.Firearm1H, 2)], seen);
    }

    /// <summary>
    /// Each row breaks the range differently: Body does not accept the empty index -1, 6 is too
    /// high for Head, and -2 lies below even the empty index.
    /// </summary>
    [Theory]
    [InlineData(RigLayer.Body, -1)]
    [InlineData(RigLayer.Head, 6)]
    [InlineData(RigLayer.Cape, -2)]
    public void Bad_items_are_refused_and_change_nothing(RigLayer layer, int index)
    {
        using var w = new KitWorld();
        var before = w.Rig.GetItem(layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Rig.SetItem(layer, index));
        Assert.Equal(before, w.Rig.GetItem(layer));
        // An unknown name is reported by a false result, while a bad index throws.
        Assert.False(w.Rig.SetItem(layer, "No Such Item"));
    }

    [Fact]
    public void Every_item_draws_something_on_its_layer_and_no_two_items_of_a_layer_look_alike()
    {
        using var w = new KitWorld();
        foreach (var layer in CharacterItems.Layers)
        {
            // Looks are compared only within a layer. HashSet.Add returns false for a string it
            // already holds, which is how a duplicate look is caught.
            var looks = new HashSet<string>();
            for (var i = 0; i < CharacterItems.Count(layer); i++)
            {
                w.Rig.SetItem(layer, i);
                var look = LookOf(w.Hero);
                Assert.True(looks.Add(look), $"{layer} item {i} ({CharacterItems.NameOf(layer, i)}) looks like an earlier one");
            }
            if (CharacterItems.AllowsEmpty(layer))
            {
                w.Rig.SetItem(layer, -1);
                Assert.True(looks.Add(LookOf(w.Hero)), $"{layer} looks the same when empty");
            }
            // Puts the default back so that the last item tried here is not still worn while the
            // next layer is checked.
            w.Rig.SetItem(layer, CharacterItems.DefaultOf(layer));
        }
    }

    /// <summary>
    /// Joins kind, size, colour, order, image, local placement and points of the enabled shapes
    /// into one string. Disabled shapes are left out, so items that differ only in hidden parts
    /// count as alike.
    /// </summary>
    private static string LookOf(GameObject hero) => string.Join(";",
        hero.GetComponentsInChildren<SpriteShape>()
            .Where(s => s.Enabled)
            .Select(s => $"{s.Kind}{s.Size}{s.Color}{s.SortingOrder}{s.Image}{s.Transform.LocalPosition}{s.Transform.LocalRotation}{string.Join(",", s.Points)}"));

    [Fact]
    public void The_hero_is_eighteen_units_tall_and_a_fifth_of_the_portrait_screen_at_the_game_scale()
    {
        // At scale 1 a world unit equals a rig unit, so the height can be read directly. The
        // weapon is removed first because its sprite would count towards the bounds.
        using var unit = new KitWorld(heroScale: 1f);
        unit.Rig.SetItem(RigLayer.Melee1H, -1);
        var size = BoundsOf(unit.Hero).Size;
        Assert.InRange(size.Y, 17f, 19f);

        using var w = new KitWorld();
        w.Rig.SetItem(RigLayer.Melee1H, -1);
        var camera = Camera.Main(w.Scene)!;
        var b = BoundsOf(w.Hero);
        // Screen Y grows downwards, so the lower corner has the larger value and the difference is
        // positive. At the game scale, 18 units * 0.11 is about 1.98 world units; a camera of size
        // 5 shows 10, which gives about 0.198 of the screen height.
        var pixels = camera.WorldToScreen(b.Min).Y - camera.WorldToScreen(b.Max).Y;
        Assert.InRange(pixels / camera.PixelHeight, 0.18f, 0.22f);
    }

    private static Bounds BoundsOf(GameObject hero)
    {
        var shapes = hero.GetComponentsInChildren<SpriteShape>().Where(s => s.Enabled).ToList();
        // Starting from the opposite extremes lets the first shape replace both corners. With no
        // enabled shape the corners would stay inverted, so the hero must have at least one.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in shapes)
        {
            min = Vector3.Min(min, s.Bounds.Min);
            max = Vector3.Max(max, s.Bounds.Max);
        }
        return Bounds.FromMinMax(min, max);
    }

    [Fact]
    public void A_copied_hero_wears_its_own_items()
    {
        using var w = new KitWorld();
        w.Rig.SetItem(RigLayer.Hair, 3);
        var copy = w.Scene.Copy(w.Hero);
        var copyRig = copy.GetComponent<CharacterRig>()!;
        copyRig.SetItem(RigLayer.Hair, 5);
        copyRig.SetItem(RigLayer.Firearm1H, 0);
        // The copy has the same tags as its source. These checks also rely on the world's tag
        // lookups still finding the first hero, whose hair and melee weapon must be untouched.
        Assert.Equal(3, w.Rig.GetItem(RigLayer.Hair));
        Assert.Equal("DragonTooth", w.Melee.GetComponent<SpriteShape>()!.Image);
        Assert.Equal(5, copyRig.GetItem(RigLayer.Hair));
        // The copy's firearm was created last, so the static now points to it and no longer to the
        // first hero's gun.
        Assert.Same(copyRig.Firearm, Firearm.manage);
        Assert.Equal("LR-100", copyRig.FirearmParams.Name);
        Assert.NotSame(w.Rig.Bone(RigBone.Head), copyRig.Bone(RigBone.Head));
    }
}
