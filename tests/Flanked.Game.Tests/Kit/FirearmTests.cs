/*
 * Checks how a Firearm fires, counts its shots, reloads and launches projectiles, and how the
 * static Firearm.manage follows the newest gun. Armed prepares most tests: it puts the named
 * firearm in the hero's hands, turns on HorizontalFix and runs one frame. From there a test either
 * holds the X key, which fires through WeaponControls, or calls Fire directly and reads its
 * result. Waiting times come from the gun's own params, so they follow the catalog if its values
 * change.
 */
using System.Numerics;
using Flanked.Engine.Input;
using Flanked.Engine.Physics3D;
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Kit;

[Collection(KitCollection.Name)]
public sealed class FirearmTests
{
    public static TheoryData<string> FirearmNames()
    {
        var data = new TheoryData<string>();
        foreach (var p in FirearmCatalog.OneHanded.Concat(FirearmCatalog.TwoHanded)) data.Add(p.Name);
        return data;
    }

    /// <summary>
    /// Looks for the name among the one-handed firearms and otherwise takes the two-handed layer. A
    /// name in neither fails at once on SetItem. The caller owns the returned world and must
    /// dispose it.
    /// </summary>
    private static KitWorld Armed(string firearm, Action<Flanked.Engine.Scene>? extra = null)
    {
        var w = new KitWorld(extra);
        var layer = FirearmCatalog.OneHanded.Any(p => p.Name == firearm) ? RigLayer.Firearm1H : RigLayer.Firearm2H;
        Assert.True(w.Rig.SetItem(layer, firearm));
        w.Controls.HorizontalFix = true;
        w.Frames(1);
        return w;
    }

    [Fact]
    public void Holding_the_trigger_fires_at_the_interval_and_the_magazine_counts_down()
    {
        using var w = Armed("LR-500");
        var gun = w.Gun;
        w.Input.Press(Key.X);
        // The first shot goes off at the press and the others one interval apart, so seven shots
        // take six intervals. Stopping 0.01 s before the seventh interval ends keeps the eighth
        // out.
        w.Seconds(7 * gun.Params.FireInterval - 0.01f);
        Assert.Equal(7, gun.ShotsFired);
        // The magazine holds 30 rounds, so seven shots leave 23.
        Assert.Equal(23, Firearm.manage!.Params.MagazineCapacity - Firearm.manage.ShotsFired);
        w.Input.Release(Key.X);
        w.Seconds(1f);
        Assert.Equal(7, gun.ShotsFired);
    }

    [Fact]
    public void An_empty_magazine_stops_the_gun_until_the_reload_a_moment_later_fills_it()
    {
        using var w = Armed("RL-800");
        var gun = w.Gun;
        w.Input.Press(Key.X);
        // Shots fall at 0 and 1 interval, and the second empties the magazine. At 2.5 intervals
        // the reload has been running for 1.5.
        w.Seconds(gun.Params.FireInterval * 2.5f);
        Assert.Equal(2, gun.ShotsFired);
        Assert.True(gun.IsReloading);
        Assert.False(gun.Fire());
        // Takes off the 1.5 intervals already spent and stops about 0.1 s before the reload is
        // due. The 0.3 s wait further on then crosses that moment.
        w.Seconds(gun.Params.ReloadTime - gun.Params.FireInterval * 1.5f - 0.1f);
        Assert.Equal(2, gun.ShotsFired);
        w.Seconds(0.3f);
        Assert.False(gun.IsReloading);
        // The key is still held, so a shot right after the reload is allowed.
        Assert.True(gun.ShotsFired <= 1, "the gun reloaded and may have fired again");
    }

    [Fact]
    public void Reload_and_a_new_firearm_both_give_a_full_magazine_and_cancel_a_pending_reload()
    {
        using var w = Armed("SR-25");
        var gun = w.Gun;
        for (var i = 0; i < 3; i++)
        {
            Assert.True(gun.Fire());
            // Fire is refused until the interval has passed, so each shot waits for it.
            w.Seconds(gun.Params.FireInterval);
        }
        gun.Reload();
        Assert.Equal(0, gun.ShotsFired);
        w.Rig.SetItem(RigLayer.Firearm2H, "RL-DIY200");
        // One shot empties this launcher and starts a reload. Changing the firearm has to cancel
        // that pending call, or it would later act on the new gun.
        Assert.True(gun.Fire());
        Assert.True(gun.IsReloading);
        w.Rig.SetItem(RigLayer.Firearm2H, "LR-300");
        Assert.False(gun.IsReloading);
        Assert.False(w.Gun.IsCallPending(nameof(Firearm.Reload)));
    }

    [Theory]
    [MemberData(nameof(FirearmNames))]
    public void Each_firearm_fires_projectiles_with_its_tag_that_fly_level_toward_the_facing_side(string name)
    {
        using var w = Armed(name);
        var p = w.Gun.Params;
        w.Flip.Face(-1);
        w.Frames(1);
        Assert.True(w.Gun.Fire());
        var shots = w.Scene.FindAllWithTag(p.ProjectileTag);
        Assert.Equal(p.Pellets, shots.Count);
        // Start positions are stored as values before any frame runs, for comparison with the
        // positions after the flight.
        var start = shots.Select(s => s.Transform.Position).ToList();
        foreach (var shot in shots)
        {
            Assert.NotNull(shot.GetComponent<Projectile>());
            Assert.False(shot.GetComponent<Body3D>()!.UseGravity);
            Assert.NotNull(shot.GetComponent<SphereCollider3D>());
            Assert.True(shot.Transform.Position.X < w.Hero.Transform.Position.X - 0.5f, "starts in front of the hero, clear of its capsule");
        }
        // Six frames are 0.1 s. A projectile at full speed covers speed * 0.1 in that time, so the
        // limit of speed * 0.05 asks for half of it.
        w.Frames(6);
        for (var i = 0; i < shots.Count; i++)
        {
            var moved = shots[i].Transform.Position - start[i];
            Assert.True(moved.X < -p.ProjectileSpeed * 0.05f, $"{name} moved {moved}");
            // Only single projectiles must stay level; a shot with several pellets may spread.
            if (p.Pellets == 1) Assert.Equal(0f, moved.Y, 3);
        }
    }

    [Fact]
    public void Projectiles_remove_themselves_so_a_long_burst_leaves_nothing_behind()
    {
        using var w = Armed("LR-500");
        var baseline = w.Scene.Objects.Count;
        var tag = w.Gun.Params.ProjectileTag;
        var most = 0;
        w.Input.Press(Key.X);
        // Holds the trigger for 12 seconds of 60 frames, long enough to pass through reloads, and
        // records the highest number of projectiles alive at once.
        for (var i = 0; i < 60 * 12; i++)
        {
            w.Frames(1);
            most = Math.Max(most, w.CountTagged(tag));
        }
        w.Input.Release(Key.X);
        Assert.True(w.Gun.ShotsFired > 0 || w.Gun.IsReloading);
        var lifetime = w.Gun.Params.ProjectileLifetime;
        // Projectiles alive together cannot exceed lifetime divided by interval, rounded up, plus
        // one for the shot at the edge. A higher count means they outlive their lifetime.
        Assert.InRange(most, 2, (int)MathF.Ceiling(lifetime / w.Gun.Params.FireInterval) + 1);
        w.Seconds(lifetime + 0.1f);
        Assert.Equal(0, w.CountTagged(tag));
        // The total object count catches leftovers that do not carry the projectile tag.
        Assert.Equal(baseline, w.Scene.Objects.Count);
    }

    [Fact]
    public void A_projectile_hits_what_stands_in_its_way_and_goes_soon_after()
    {
        using var w = Armed("HB-2000", scene => KitWorld.AddTarget(scene, 2.5f));
        var target = w.Scene.Find("Target")!.GetComponent<HitRecorder>()!;
        Assert.True(w.Gun.Fire());
        // Taken before time runs, because the hit destroys the projectile and a later tag lookup
        // would not find it.
        var shot = w.Scene.FindWithTag("PlasmaR")!;
        w.Seconds(0.3f);
        Assert.Contains("PlasmaR", target.Collisions);
        Assert.True(shot.IsDestroyed);
    }

    [Fact]
    public void Firearm_manage_names_the_firearm_created_last()
    {
        using var w = new KitWorld();
        var first = w.Gun;
        Assert.Same(first, Firearm.manage);
        var second = HeroRigFactory.Create(w.Scene);
        var secondGun = second.GetComponentInChildren<Firearm>()!;
        Assert.Same(secondGun, Firearm.manage);
        w.Scene.DestroyNow(second);
        // Destroying the newest gun leaves the static null. It does not go back to the first gun,
        // though that one still exists.
        Assert.Null(Firearm.manage);
    }
}
