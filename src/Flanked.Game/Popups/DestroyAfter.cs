using Flanked.Engine;

namespace Flanked.Game.Popups;

/// <summary>Removes its object <see cref="time"/> seconds of game time after its first frame.</summary>
public sealed class DestroyAfter : Component
{
    public float time;

    protected override void OnFirstFrame() => Scene.Destroy(GameObject, float.IsNaN(time) ? 0f : time);
}
