namespace Flanked.Engine.Animation;

/// <summary>
/// What a state looks like over its length: named float channels (for example "armR.rot" in degrees or
/// "body.y" as an offset) that the host reads to draw. A channel the pose does not have reads 0, so
/// channels are best kept as offsets from a neutral pose.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, PoseChannel> _channels = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, PoseChannel> Channels => _channels;

    /// <summary>Adds a key to <paramref name="channel"/> at normalised <paramref name="time"/>; returns this pose for chaining.</summary>
    public Pose Key(string channel, float time, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(channel);
        if (!_channels.TryGetValue(channel, out var c))
        {
            c = new PoseChannel(channel);
            _channels.Add(channel, c);
        }
        c.Add(time, value);
        return this;
    }

    /// <summary>Holds <paramref name="channel"/> at <paramref name="value"/> for the whole state.</summary>
    public Pose Hold(string channel, float value) => Key(channel, 0f, value);

    public bool HasChannel(string channel) => _channels.ContainsKey(channel);

    /// <summary>The channel's value at normalised time <paramref name="t"/>, or 0 when the pose has no such channel.</summary>
    public float Sample(string channel, float t) => _channels.TryGetValue(channel, out var c) ? c.Evaluate(t) : 0f;
}
