using Flanked.Engine;
using Flanked.Game.Run;
using Flanked.Game.Testing;

namespace Flanked.Bench;

/// <summary>
/// What each frame of the monkey's hour had in it, for the long ones: the poke in the frame (or the last one and how
/// many frames ago), a scene load, a collection, the run's state, and whether the poke, the scene or the state was
/// the first of its kind in the process. Kept as references and numbers, turned into text only between blocks.
/// </summary>
internal sealed class MonkeyCauses : FrameTable.ICauses
{
    private readonly Cause[] _kept = new Cause[4096];
    // Sized for the hour, so a first sighting adds without growing.
    private readonly HashSet<(string? Parent, string Name)> _pokesSeen = new(4096);
    private readonly HashSet<string> _scenesSeen = new(64, StringComparer.Ordinal);
    private readonly bool[] _statesSeen = new bool[Enum.GetValues<RunState>().Length];
    private Cause _now;
    private Scene? _scene;
    private CharacterPlayer? _player;
    private int _keptCount;
    private string? _lastParent;
    private string _last = "launch";
    private int _sincePoke;

    /// <summary>Notes the frame just run: <paramref name="poked"/> when the monkey poked in it.</summary>
    public void After(HeadlessGame game, Monkey monkey, bool poked, bool collected)
    {
        _now = default;
        _now.Collected = collected;
        _sincePoke++;
        if (poked)
        {
            _last = monkey.LastButton?.GameObject.Name ?? monkey.LastPoke;
            _lastParent = monkey.LastButton?.GameObject.Transform.Parent?.GameObject.Name;
            _sincePoke = 0;
            _now.Poked = true;
            _now.FirstPoke = _pokesSeen.Add((_lastParent, _last));
        }
        _now.Parent = _lastParent;
        _now.Poke = _last;
        _now.SincePoke = _sincePoke;
        var scene = game.Runtime.Scene;
        if (scene != _scene)
        {
            _scene = scene;
            _player = scene?.FindComponent<CharacterPlayer>();
            _now.Loaded = scene?.Name;
            _now.FirstLoad = scene != null && _scenesSeen.Add(scene.Name);
        }
        if (_player == null) return;
        var state = _player.Flow.State;
        _now.State = state;
        _now.HasState = true;
        _now.FirstState = !_statesSeen[(int)state];
        _statesSeen[(int)state] = true;
    }

    /// <summary>Keeps the frame last noted; the index for <see cref="Describe"/>.</summary>
    public int Keep()
    {
        if (_keptCount == _kept.Length) return -1;
        _kept[_keptCount] = _now;
        return _keptCount++;
    }

    public string Describe(int index)
    {
        var c = _kept[index];
        var poke = c.Parent == null ? c.Poke : c.Parent + "/" + c.Poke;
        var text = c.Poked ? $", pressed {poke}{(c.FirstPoke ? " (first in the process)" : "")}" : $", {c.SincePoke} frames after {poke}";
        if (c.Loaded != null) text += $", loaded {c.Loaded}{(c.FirstLoad ? " (first in the process)" : "")}";
        if (c.HasState) text += $", run {c.State}{(c.FirstState ? " (first time)" : "")}";
        if (c.Collected) text += ", a collection";
        return text;
    }

    public void Clear() => _keptCount = 0;

    private struct Cause
    {
        public string? Parent;
        public string Poke;
        public bool Poked, FirstPoke, Collected, FirstLoad, HasState, FirstState;
        public int SincePoke;
        public string? Loaded;
        public RunState State;
    }
}
