using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.UI;

namespace Flanked.Game.Testing;

/// <summary>
/// A seeded player that pokes at random: a key tap, a press and release somewhere on the screen, or a click on a
/// button it can reach. The same seed pokes the same way, so a long run that finds a fault can be run again.
/// </summary>
public sealed class Monkey(int seed)
{
    private static readonly Key[] Keys = [Key.Space, Key.X, Key.Left, Key.Right, Key.Escape, Key.Enter];
    private static readonly string[] KeyNames = ["key Space", "key X", "key Left", "key Right", "key Escape", "key Enter"];
    private readonly RandomSource _random = new(seed);
    private readonly List<UiSelectable> _buttons = new();

    /// <summary>What the last poke did: a key's name, "tap", "no button", or the name of the button's object.</summary>
    public string LastPoke { get; private set; } = "";

    /// <summary>The button the last poke pressed, or null when it pressed none.</summary>
    public UiSelectable? LastButton { get; private set; }

    /// <summary>Presses one reachable button, or taps a key or a point of the screen; returns 1 for a button press.</summary>
    public int Poke(HeadlessGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        LastButton = null;
        switch (_random.Range(0, 4))
        {
            case 0:
                var key = _random.Range(0, Keys.Length);
                game.Input.Tap(Keys[key]);
                LastPoke = KeyNames[key];
                return 0;
            case 1:
                game.Input.PointerDown(_random.Range(0, 720), _random.Range(0, 1280));
                game.RunFrames(1);
                game.Input.PointerUp(_random.Range(0, 720), _random.Range(0, 1280));
                LastPoke = "tap";
                return 0;
            default:
                _buttons.Clear();
                game.Runtime.Scene!.FindComponents(_buttons);
                _buttons.RemoveAll(b => !b.CanClick);
                if (_buttons.Count == 0)
                {
                    LastPoke = "no button";
                    return 0;
                }
                var button = _buttons[_random.Range(0, _buttons.Count)];
                LastPoke = button.GameObject.Name;
                LastButton = button;
                return button.Click() ? 1 : 0;
        }
    }
}
