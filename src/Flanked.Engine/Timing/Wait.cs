namespace Flanked.Engine;

/// <summary>What a step sequence waits for before its next step.</summary>
public readonly record struct Wait(float Seconds, bool Unscaled = false)
{
    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => new(0f);

    /// <summary>Resume once this many seconds of scaled time have passed.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds);

    /// <summary>Resume once this many real seconds have passed, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(seconds, true);
}
