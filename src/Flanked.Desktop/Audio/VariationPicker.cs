namespace Flanked.Desktop.Audio;

/// <summary>
/// Picks which variation of a clip plays next: a different one from the last each time (a fixed-seed shuffle),
/// so a run of hits never repeats the same take twice in a row.
/// </summary>
internal sealed class VariationPicker
{
    private readonly Dictionary<string, int> _last = new(StringComparer.Ordinal);
    private uint _state = 0x9E3779B9u;

    public int Next(string clip, int count)
    {
        if (count <= 1) return 0;
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        var pick = (int)(_state % (uint)(count - 1));
        if (_last.TryGetValue(clip, out var last) && pick >= last) pick++;
        else if (!_last.ContainsKey(clip)) pick = (int)(_state % (uint)count);
        _last[clip] = pick;
        return pick;
    }
}
