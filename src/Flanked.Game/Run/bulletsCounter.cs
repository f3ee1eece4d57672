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

    /// <summary>The hero's firearm, handed in by the scene builder.</summary>
    public Firearm? firearm;

    private readonly NumberText _text = new();

    protected override void OnCreated() => bullets = Scene.FindWithTag(SceneTags.BulletCount);

    protected override void OnFrame() => Show(bullets, firearm, _text);

    /// <summary>Magazine capacity minus shots fired of <paramref name="firearm"/>, as a whole number.</summary>
    internal static void Show(GameObject? bullets, Firearm? firearm, NumberText cache)
    {
        var text = bullets?.GetComponent<UiText>()
            ?? throw new InvalidOperationException("The ammunition counter needs the object tagged \"bulletCount\" with a text on it.");
        if (firearm == null) throw new InvalidOperationException("The ammunition counter needs a firearm, and the scene has none.");
        text.Text = cache.Of(firearm.Params.MagazineCapacity - firearm.ShotsFired);
    }
}
