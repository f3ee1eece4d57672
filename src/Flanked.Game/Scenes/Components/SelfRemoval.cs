using Flanked.Engine;

namespace Flanked.Game.Scenes.Components;

/// <summary>Removes its object a while after it is created, for scene copies that nothing else removes.</summary>
public sealed class SelfRemoval : Component
{
    public float Seconds { get; set; } = 6f;

    protected override void OnCreated() => Scene.Destroy(GameObject, Seconds);
}
