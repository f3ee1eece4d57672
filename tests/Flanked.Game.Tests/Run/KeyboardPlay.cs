using Flanked.Engine.Input;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Run;

/// <summary>Playing the menus by keyboard alone: keys a frame apart, and where the focus is.</summary>
internal static class KeyboardPlay
{
    /// <summary>Each key tapped and a frame run, so the game sees every press.</summary>
    public static void Keys(HeadlessGame game, params Key[] keys)
    {
        foreach (var key in keys)
        {
            game.Input.Tap(key);
            game.RunFrames(1);
        }
    }

    public static string Focused(HeadlessGame game) => game.Runtime.Scene!.UiEvents.Focused?.Name ?? "none";

    /// <summary>Tabs until <paramref name="name"/> has the focus; fails after a full round of the largest panel.</summary>
    public static void TabTo(HeadlessGame game, string name)
    {
        for (var i = 0; i < 30 && Focused(game) != name; i++) Keys(game, Key.Tab);
        Assert.Equal(name, Focused(game));
    }
}
