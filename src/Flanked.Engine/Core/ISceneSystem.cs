namespace Flanked.Engine;

/// <summary>
/// A per-scene world that steps with physics (the 3D and 2D physics adapters). Systems are created on
/// first use through <see cref="Scene.GetSystem{T}"/> and stepped in that order.
/// </summary>
public interface ISceneSystem : IDisposable
{
    /// <summary>Advances the world by <paramref name="dt"/> scaled seconds and sends the contact callbacks.</summary>
    void Step(float dt);
}
