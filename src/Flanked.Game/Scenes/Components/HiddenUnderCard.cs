using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Scenes.Components;

/// <summary>
/// Keeps the UI elements of its object, and of those under it, out of the drawing while one of <see cref="covers"/>
/// is shown: the run's HUD panel is wider than the game-over card and its dimmed rim would frame the card, and the
/// Jump button (on the start screen, Play) reaches under a card's foot. Only the drawing changes
/// (<see cref="UiElement.IsDrawn"/>): the objects stay active and enabled, the run goes on updating them, and the
/// cover, a full-screen panel, keeps the pointer and the keys from their buttons as it always did.
/// </summary>
public sealed class HiddenUnderCard : Component
{
    public List<GameObject> covers = new();

    private readonly List<UiElement> _hidden = new();

    /// <summary>True while the cover is up and this object's elements are kept out of the drawing.</summary>
    public bool IsHidden { get; private set; }

    protected override void OnFrame() => Apply();

    public void Apply()
    {
        var hide = covers.Exists(c => !c.IsDestroyed && c.ActiveInHierarchy);
        if (hide == IsHidden) return;
        IsHidden = hide;
        if (hide)
        {
            foreach (var element in GameObject.GetComponentsInChildren<UiElement>(includeInactive: true))
            {
                if (!element.IsDrawn) continue;
                element.IsDrawn = false;
                _hidden.Add(element);
            }
            return;
        }
        foreach (var element in _hidden) element.IsDrawn = true;
        _hidden.Clear();
    }
}
