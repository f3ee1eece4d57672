/*
 * Runs the engine's test scene headlessly to check that a delayed call, gravity, trigger events
 * and resting contact work together, and that the time scale governs them. Each test starts its
 * own game and steps it by seconds.
 */
using Flanked.Engine.Physics3D;
using Flanked.Game.Scenes.Components;
using Flanked.Game.Scenes;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.EngineScene;

public sealed class EngineTestPhysicsTests
{
    [Fact]
    public void The_crate_waits_for_its_delayed_call_then_falls_through_the_gate_and_rests_on_the_ground()
    {
        using var game = HeadlessGame.Start(SceneNames.EngineTest);
        var crate = game.Find(EngineTestScene.Crate)!;
        var gate = game.Find(EngineTestScene.Gate)!.GetComponent<EngineTestGate>()!;
        var start = crate.Transform.Position;

        // Still before the delayed call is due, so the crate must not have moved at all.
        game.RunSeconds(0.4f);
        Assert.False(crate.GetComponent<EngineTestDrop>()!.Dropped);
        Assert.Equal(start, crate.Transform.Position);

        game.RunSeconds(3f);
        Assert.True(crate.GetComponent<EngineTestDrop>()!.Dropped);
        Assert.Equal(1, gate.Entered);
        Assert.Equal(1, gate.Left);
        // Ground top is at -3.6; the crate's half height is 0.3.
        Assert.InRange(crate.Transform.Position.Y, -3.4f, -3.2f);
        // The height alone could match while the crate is still passing; a speed near zero shows
        // that it rests.
        Assert.True(crate.GetComponent<Body3D>()!.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void Time_scale_zero_holds_the_crate_up()
    {
        using var game = HeadlessGame.Start(SceneNames.EngineTest);
        game.Runtime.Time.TimeScale = 0f;
        // Frames go on for two seconds, but no scaled time passes, so the delayed call never comes
        // due.
        game.RunSeconds(2f);
        Assert.False(game.Find(EngineTestScene.Crate)!.GetComponent<EngineTestDrop>()!.Dropped);
    }
}
