using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.UI;

namespace Flanked.Game.Scenes.Components;

/// <summary>
/// Shows the text and image on its object by its animator's "a" channel (0 to 1): a line the animation reveals
/// stays hidden, and out of the drawing, while the channel is 0.
/// </summary>
public sealed class UiFadePose : Component
{
    public const string ChannelAlpha = "a";

    /// <summary>The animator to follow; null for the one on this object (set before the object is created).</summary>
    public Animator? Source { get; set; }

    private Animator? _animator;
    private UiText? _text;
    private UiImage? _image;
    private Rgba _textColor;
    private Rgba _imageColor;

    /// <summary>True while the animation shows the line at all.</summary>
    public bool IsShown { get; private set; }

    protected override void OnCreated()
    {
        _animator = Source ?? GetComponent<Animator>();
        _text = GetComponent<UiText>();
        _image = GetComponent<UiImage>();
        if (_text != null) _textColor = _text.Color;
        if (_image != null) _imageColor = _image.Color;
        // Hidden from the first drawn frame, before any frame callback.
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        var a = _animator == null ? 1f : Math.Clamp(_animator.Sample(ChannelAlpha), 0f, 1f);
        IsShown = a > 0f;
        if (_text != null)
        {
            _text.Enabled = IsShown;
            _text.Color = _textColor.WithAlpha((byte)MathF.Round(_textColor.A * a));
        }
        if (_image != null)
        {
            _image.Enabled = IsShown;
            _image.Color = _imageColor.WithAlpha((byte)MathF.Round(_imageColor.A * a));
        }
    }
}
