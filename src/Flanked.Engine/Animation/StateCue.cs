namespace Flanked.Engine.Animation;

/// <summary>
/// A method called by name when a state's playback passes <paramref name="NormalizedTime"/> (0 to 1; once per
/// cycle in a looping state). See <see cref="Animator.CueReceiver"/> for who receives it.
/// </summary>
public readonly record struct StateCue(float NormalizedTime, string MethodName);
