namespace Flanked.Game.Run;

/// <summary>
/// Gathers a frame's health changes into the one drop a listener reacts to at its frame: the health before the
/// first change against the health now, so a blow and a bonus in the same frame cancel as they always have.
/// </summary>
public sealed class HealthDrop
{
    private bool _changed;
    private float _before;

    public void Note(float before)
    {
        if (_changed) return;
        _changed = true;
        _before = before;
    }

    /// <summary>How far the health fell since the last take (0 when it did not), and starts over.</summary>
    public float Take(float now)
    {
        if (!_changed) return 0f;
        _changed = false;
        return now < _before ? _before - now : 0f;
    }

    public void Forget() => _changed = false;
}
