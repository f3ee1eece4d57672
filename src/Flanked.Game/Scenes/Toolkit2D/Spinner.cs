using Flanked.Engine;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>Turns its object about z at <see cref="DegreesPerSecond"/>.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 30f;

    protected override void OnFrame() => Transform.RotationZ += DegreesPerSecond * Time.DeltaTime;
}
