using System.Numerics;

namespace Flanked.Engine.Tests.Support;

/// <summary>
/// A component that does a little work in every frame and physics step, like a light game component;
/// with <see cref="UseWaits"/> it also keeps a delayed call and an endless step sequence going.
/// </summary>
public sealed class BenchMover : Component
{
    public Vector3 Velocity = new(0.5f, 0f, 0f);
    public float Travelled;
    public bool UseWaits;
    public int Ticks;
    public int Pulses;

    protected internal override void OnFirstFrame()
    {
        if (UseWaits) StartSteps(Pulse());
    }

    protected internal override void OnPhysicsStep()
    {
        Velocity.Y -= 9.81f * Time.DeltaTime;
        if (Transform.LocalPosition.Y < 0f && Velocity.Y < 0f) Velocity.Y = -Velocity.Y * 0.5f;
    }

    protected internal override void OnFrame()
    {
        var step = Velocity * Time.DeltaTime;
        Transform.LocalPosition += step;
        Travelled += step.Length();
        if (MathF.Abs(Transform.LocalPosition.X) > 5f) Velocity.X = -Velocity.X;
        if (UseWaits && !IsCallPending(nameof(Tick))) CallLater(nameof(Tick), 0.05f);
    }

    private void Tick() => Ticks++;

    private IEnumerator<Wait> Pulse()
    {
        while (true)
        {
            yield return Wait.ForSeconds(0.1f);
            Pulses++;
        }
    }
}
