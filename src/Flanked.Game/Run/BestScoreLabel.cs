using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Formatting;

namespace Flanked.Game.Run;

/// <summary>The start screen's best score, from the run controller's <c>top</c>.</summary>
public sealed class BestScoreLabel : Component
{
    public UiText? value;

    /// <summary>The run controller, handed in by the scene builder.</summary>
    public CharacterPlayer? player;

    private readonly NumberText _text = new();

    protected override void OnFrame()
    {
        if (value != null && this.player is { } player) value.Text = _text.Of(player.saveManager.top);
    }
}
