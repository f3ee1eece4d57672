/*
 * Checks how a button stores and runs its click handlers, which are either methods bound by name
 * on a target object or plain listeners. Most tests call Click directly, so no input or frame is
 * involved and the handlers have run by the time it returns. The fixture's button already has its
 * receiver's Hit bound, so tests either clear that first or count it in the expected numbers.
 */
using System.Numerics;
using Flanked.Engine.UI;

namespace Flanked.Engine.Tests.UI;

public sealed class HandlerBindingTests
{
    [Fact]
    public void Bound_methods_and_listeners_run_in_the_order_they_were_added()
    {
        using var f = new UiFixture();
        // Removes the fixture's own binding, which would otherwise add a second hit to the count
        // below.
        f.Button.ClearHandlers();
        // Bind and AddListener both return the button, so calls chain in the order to be tested.
        // Hit only raises Clicks and leaves no entry in Calls, so the list proves the order of the
        // first three.
        f.Button.Bind(f.Receiver, "First")
            .AddListener(() => f.Receiver.Calls.Add("listener"))
            .Bind(f.Receiver, "Open", "https://example.org")
            .Bind(f.Receiver, "Hit");

        Assert.True(f.Button.Click());

        Assert.Equal(["first", "listener", "open https://example.org"], f.Receiver.Calls);
        Assert.Equal(1, f.Receiver.Clicks);
    }

    /// <summary>
    /// Open does exist, but takes an argument, so binding it without one must fail just like a
    /// missing name.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("NeedsNumber")]
    [InlineData("Open")]
    public void Binding_a_button_to_a_method_it_cannot_call_fails_at_once_naming_it(string method)
    {
        using var f = new UiFixture();
        // The error comes from Bind, not from a later click, and names both the method and the
        // button's object.
        var ex = Assert.Throws<ArgumentException>(() => f.Button.Bind(f.Receiver, method));
        Assert.Contains($"ClickReceiver.{method}", ex.Message);
        Assert.Contains("'Button'", ex.Message);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_next_still_runs()
    {
        using var f = new UiFixture();
        f.Button.ClearHandlers();
        // The failing handler goes first, so the hit can only be counted if its exception does not
        // end the run.
        f.Button.Bind(f.Receiver, "Fails").Bind(f.Receiver, "Hit");

        f.Button.Click();

        Assert.Equal(1, f.Receiver.Clicks);
        Assert.Contains(f.World.Log.Lines, l => l.Contains("ClickReceiver.Fails") && l.Contains("broken handler"));
    }

    [Fact]
    public void Click_refuses_when_not_interactable_and_removed_listeners_stop()
    {
        using var f = new UiFixture();
        var heard = 0;
        // A named local function gives an equal delegate each time it is used, so RemoveListener
        // can find the one that was added.
        void Listener() => heard++;
        f.Button.AddListener(Listener);
        f.Button.Interactable = false;
        Assert.False(f.Button.Click());
        f.Button.Interactable = true;
        Assert.True(f.Button.RemoveListener(Listener));
        f.Button.Click();
        // The first click was refused and the second came after the removal, so the listener heard
        // neither, while the fixture's Hit ran once.
        Assert.Equal((0, 1), (heard, f.Receiver.Clicks));
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_a_target_inside_the_copied_tree()
    {
        using var f = new UiFixture();
        var scene = f.World.Scene;
        var card = scene.Create("Card", f.Canvas.Transform);
        var own = card.AddComponent<UiFixture.ClickReceiver>();
        var button = scene.Create("CardButton", card.Transform);
        // One target lies inside the card and one outside. In the copy, the first binding must
        // switch to the copied receiver, while the second keeps pointing at the fixture's.
        button.AddComponent<UiButton>().Bind(own, "Hit").Bind(f.Receiver, "Hit");

        var copy = scene.Copy(card, Vector3.Zero, Quaternion.Identity, f.Canvas.Transform);
        copy.FindChild("CardButton")!.GetComponent<UiButton>()!.Click();

        Assert.Equal(0, own.Clicks);
        Assert.Equal(1, copy.GetComponent<UiFixture.ClickReceiver>()!.Clicks);
        Assert.Equal(1, f.Receiver.Clicks);
    }

    [Fact]
    public void A_destroyed_target_is_skipped()
    {
        using var f = new UiFixture();
        var other = f.World.Scene.Create("Other").AddComponent<UiFixture.ClickReceiver>();
        f.Button.Bind(other, "Hit");
        // Takes effect at once, so the target is already gone when the click runs. The binding is
        // passed over silently: the fixture's Hit still runs and no error is logged.
        f.World.Scene.DestroyNow(other.GameObject);

        f.Button.Click();

        Assert.Equal((1, 0), (f.Receiver.Clicks, other.Clicks));
        Assert.DoesNotContain(f.World.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }
}
