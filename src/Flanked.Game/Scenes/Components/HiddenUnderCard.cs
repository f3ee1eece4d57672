using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Scenes.Components;

/// <summary>
/// Keeps the UI elements of its object, and of those under it, out of the drawing while one of <see cref="covers"/>
/// is shown: the run's HUD panel is wider than the game-over card and its dimmed rim would frame the card, and the
/// Jump button reaches under the card's foot. A cover is a full-screen panel that already
/// keeps the pointer and the keys from these buttons, so only the drawing changes; the objects stay active and the
/// run goes on updating them.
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
                if (!element.Enabled) continue;
                element.Enabled = false;
                _hidden.Add(element);
            }
            return;
        }
        foreach (var element in _hidden) element.Enabled = true;
        _hidden.Clear();
    }
}
