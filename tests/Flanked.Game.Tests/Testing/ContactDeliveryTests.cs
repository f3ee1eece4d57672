/*
 * Checks that a contact delivered by object name has the same effects as one met in play, and that
 * impossible contacts are refused. The tests launch a run, deliver contact phases through the
 * harness, and read the slow motion state, time scale, animation flags and health. Slow motion is
 * a static value shared by all games in the process, so the class sits in a named collection,
 * whose tests xUnit does not run in parallel with each other.
 */
using Flanked.Engine;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Enemies;
using Flanked.Game.Tests.Run;
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Testing;

/// <summary>Contacts between named scene objects, delivered by the harness the way the physics delivers them.</summary>
[Collection(SceneStatics.Name)]
public sealed class ContactDeliveryTests
{
    private const string Hero = HeroRigFactory.RootName;

    public static TheoryData<string, Action<HeadlessGame>, Action<HeadlessGame>> Entries => new()
    {
        {
            "a jump through the zone",
            g => { g.StartRun(); g.Click("JumpButton"); Assert.True(g.RunUntil(() => Jumping.isSlowMo)); },
            g => Assert.True(g.RunUntil(() => !Jumping.isSlowMo, 2000))
        },
        {
            "the zone and the hero named",
            g => g.DeliverContact("SlowMotionZone", Hero),
            g => g.DeliverContact(Hero, "SlowMotionZone", ContactPhase.End)
        },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_trigger_delivered_by_name_runs_the_zone_handler_a_real_contact_runs(string how, Action<HeadlessGame> enter, Action<HeadlessGame> leave)
    {
        using var game = RunGame.Launch();

        enter(game);
        Assert.True(Jumping.isSlowMo, how);
        Assert.Equal(0.3f, game.TimeScale);
        Assert.True(game.AnimParam("Background", "bgAttack"));

        leave(game);
        Assert.False(Jumping.isSlowMo, how);
        // Leaving the zone sets the speed to 0.9, not to 1.
        Assert.Equal(0.9f, game.TimeScale);
        Assert.False(game.AnimParam("Background", "bgAttack"));
    }

    [Fact]
    public void An_armed_axe_named_by_its_path_hits_the_hero_it_reaches_once_per_entry()
    {
        var (game, _) = EnemyGame.Launch();
        // Launch returns a tuple, which cannot be disposed itself, so this second variable ties
        // the game's disposal to the test.
        using var __ = game;
        var axe = game.Find("EnemyLeft")!.Transform.Children.Single(t => t.GameObject.Name == "Axe").GameObject;
        // The axe's collider is off at launch, and a contact with it would be refused until it is
        // enabled.
        axe.GetComponent<Flanked.Engine.Physics3D.BoxCollider3D>()!.Enabled = true;
        axe.Transform.Position = game.HeroPosition();

        game.DeliverContact("EnemyLeft/Axe", Hero);
        game.DeliverContact("EnemyLeft/Axe", Hero, ContactPhase.Stay);
        // One entry costs 15 health, 100 to 85, and staying in contact costs nothing more. Only
        // after an End does the next entry hit again, down to 70.
        Assert.Equal(85f, game.Player().Health);
        game.DeliverContact("EnemyLeft/Axe", Hero, ContactPhase.End);
        game.DeliverContact("EnemyLeft/Axe", Hero);
        Assert.Equal(70f, game.Player().Health);
    }

    /// <summary>
    /// "Axe" alone matches several objects, while the path picks one. That one is still refused
    /// here, because nothing has enabled its collider.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "NoSuchThing", Hero, "has no active object of that name" },
        { "Axe", Hero, "active objects answer to it; name a parent too" },
        { "EnemyLeft/Axe", Hero, "no enabled collider" },
        { "ShopButton", Hero, "no enabled collider" },
        { "SlowMotionZone", "SlowMotionZone", "the same object" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_contact_the_physics_could_not_report_is_refused_with_the_reason(string name, string other, string reason)
    {
        using var game = RunGame.Launch();
        var thrown = Assert.Throws<InvalidOperationException>(() => game.DeliverContact(name, other));
        Assert.Contains(reason, thrown.Message, StringComparison.Ordinal);
        Assert.Contains(name, thrown.Message, StringComparison.Ordinal);
        // A refused contact must have no effect: full health and no slow motion.
        Assert.Equal(100f, game.Player().Health);
        Assert.False(Jumping.isSlowMo);
    }
}
