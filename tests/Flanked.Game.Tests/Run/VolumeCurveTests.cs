using Flanked.Game.Run;

namespace Flanked.Game.Tests.Run;

/// <summary>A volume slider's position to the gain the sounds play at: even in decibels, silent at the bottom.</summary>
public sealed class VolumeCurveTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.75f, 0.31623f)] // -10 dB
    [InlineData(0.5f, 0.1f)] // -20 dB
    [InlineData(0.25f, 0.031623f)] // -30 dB
    [InlineData(0.05f, 0.012589f)] // the first step, -38 dB
    [InlineData(0.025f, 0.0062946f)] // halfway down the fade to silence
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void A_slider_position_plays_at_its_gain(float position, float gain)
    {
        Assert.Equal(gain, VolumeCurve.Gain(position), gain * 1e-3f);
    }

    [Fact]
    public void Every_step_up_the_slider_is_louder_than_the_one_below()
    {
        var gains = Enumerable.Range(0, 21).Select(i => VolumeCurve.Gain(i * VolumeSettings.Step)).ToList();

        Assert.All(gains.Zip(gains.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"{pair.First} then {pair.Second}"));
    }
}
