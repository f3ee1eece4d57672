using Flanked.Engine;

namespace Flanked.Desktop.Rendering.Ui;

/// <summary>Colours and sizes the retained UI is drawn with where the scene leaves them open.</summary>
internal static class UiLook
{
    /// <summary>Body of a button or toggle without an image of its own.</summary>
    public static readonly Rgba Body = new(58, 71, 102);

    public static readonly Rgba LightInk = new(247, 245, 239);
    public static readonly Rgba DarkInk = new(27, 34, 51);

    /// <summary>The drop shadow under raised controls.</summary>
    public static readonly Rgba Shadow = new(0, 0, 0, 80);

    public static readonly Rgba KeyCap = new(238, 240, 245);
    public static readonly Rgba KeyCapEdge = new(150, 158, 178);

    public static readonly Rgba SwitchOn = new(61, 190, 122);
    public static readonly Rgba SwitchOff = new(92, 100, 122);
    public static readonly Rgba Knob = new(250, 250, 252);

    /// <summary>The keyboard focus ring: a bright band on a dark edge, a little outside the control.</summary>
    public static readonly Rgba FocusRing = new(120, 220, 255);
    public static readonly Rgba FocusRingEdge = new(12, 20, 40, 200);

    public const float FocusRingWidth = 4f;
    public const float FocusRingGap = 6f;

    /// <summary>Largest corner radius; smaller shapes get half their shorter side, which makes bars into pills.</summary>
    public const float MaxCornerRadius = 14f;

    /// <summary>How far a raised control's shadow falls, and how far it falls while pressed.</summary>
    public const float ShadowDrop = 5f;

    public const float PressedShadowDrop = 2f;

    /// <summary>Label height as a share of the control's height, and its limits in pixels.</summary>
    public const float LabelShare = 0.4f;

    public const float MaxLabelSize = 56f;
    public const float MinLabelSize = 14f;

    /// <summary>
    /// Corner radius of a plain image: none for one that covers the screen (a backdrop or a dimmer), otherwise
    /// rounded up to <see cref="MaxCornerRadius"/>.
    /// </summary>
    public static float CornerRadius(RectF rect, float screenWidth, float screenHeight)
    {
        if (rect.X <= 0f && rect.Y <= 0f && rect.Right >= screenWidth && rect.Bottom >= screenHeight) return 0f;
        return MathF.Min(MaxCornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f);
    }
}
