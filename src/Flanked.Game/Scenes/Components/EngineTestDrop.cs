using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Physics3D;

namespace Flanked.Game.Scenes.Components;

/// <summary>
/// Holds the crate up for <see cref="Delay"/> seconds of game time through a delayed call, then lets it fall
/// through the gate onto the ground, with a chime when it goes.
/// </summary>
public sealed class EngineTestDrop : Component
{
    public float Delay { get; set; } = 0.5f;
    public AudioSource? Chime { get; set; }
    public bool Dropped { get; private set; }

    protected override void OnFirstFrame() => CallLater(nameof(Release), Delay);

    private void Release()
    {
        var body = GetComponent<Body3D>();
        if (body != null) body.IsKinematic = false;
        Dropped = true;
        Chime?.Play();
    }
}
