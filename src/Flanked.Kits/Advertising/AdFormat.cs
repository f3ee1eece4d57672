namespace Flanked.Kits.Advertising;

/// <summary>The kind of a placement: a rewarded advertisement pays only when it runs to the end.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
}
