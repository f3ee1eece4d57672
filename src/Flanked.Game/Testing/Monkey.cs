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
    private readonly RandomSource _random = new(seed);
    private readonly List<UiSelectable> _buttons = new();

    /// <summary>Presses one reachable button, or taps a key or a point of the screen; returns 1 for a button press.</summary>
    public int Poke(HeadlessGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        switch (_random.Range(0, 4))
        {
            case 0:
                game.Input.Tap(Keys[_random.Range(0, Keys.Length)]);
                return 0;
            case 1:
                game.Input.PointerDown(_random.Range(0, 720), _random.Range(0, 1280));
                game.RunFrames(1);
                game.Input.PointerUp(_random.Range(0, 720), _random.Range(0, 1280));
                return 0;
            default:
                _buttons.Clear();
                game.Runtime.Scene!.FindComponents(_buttons);
                _buttons.RemoveAll(b => !b.CanClick);
                if (_buttons.Count == 0) return 0;
                return _buttons[_random.Range(0, _buttons.Count)].Click() ? 1 : 0;
        }
    }
}
