namespace Flanked.Engine.UI;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum UiFillMethod
{
    /// <summary>A horizontal bar, from <see cref="UiFillOrigin.Left"/> unless the origin is Right.</summary>
    Horizontal,

    /// <summary>A vertical bar, from <see cref="UiFillOrigin.Bottom"/> unless the origin is Top.</summary>
    Vertical,

    /// <summary>A pie starting at the origin side, sweeping clockwise unless the image says otherwise.</summary>
    Radial,
}
