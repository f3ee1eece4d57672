using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Formatting;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;

namespace Flanked.Game.Run;

/// <summary>Shows the rounds left in the current firearm's magazine on the object tagged "bulletCount".</summary>
public sealed class bulletsCounter : Component
{
    public GameObject? bullets;

    private readonly NumberText _text = new();

    protected override void OnCreated() => bullets = Scene.FindWithTag(SceneTags.BulletCount);

    protected override void OnFrame() => Show(bullets, _text);

    /// <summary>Magazine capacity minus shots fired of the firearm created last, as a whole number.</summary>
    internal static void Show(GameObject? bullets, NumberText cache)
    {
        var text = bullets?.GetComponent<UiText>()
            ?? throw new InvalidOperationException("The ammunition counter needs the object tagged \"bulletCount\" with a text on it.");
        var firearm = Firearm.manage ?? throw new InvalidOperationException("The ammunition counter needs a firearm, and the scene has none.");
        text.Text = cache.Of(firearm.Params.MagazineCapacity - firearm.ShotsFired);
    }
}
