/*
 * Carries one iterator's wait state between frames; Scheduler alone counts it down, advances it
 * and drops it.
 */
namespace Flanked.Engine;

/// <summary>A running iterator started by <see cref="Component.StartSteps"/>.</summary>
public sealed class StepSequence
{
    internal StepSequence(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal Component Owner { get; }
    internal IEnumerator<Wait> Steps { get; }
    /// <summary>
    /// Seconds left in the current wait, which ends at 1e-6 or below to absorb rounding.
    /// </summary>
    internal double Remaining { get; set; }
    internal bool Unscaled { get; set; }
    internal bool StartedThisFrame { get; set; }

    public bool IsFinished { get; internal set; }
}
