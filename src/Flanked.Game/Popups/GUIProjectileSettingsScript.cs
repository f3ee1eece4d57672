using Flanked.Engine;
using Flanked.Engine.Gui;

namespace Flanked.Game.Popups;

/// <summary>The turret's panel at the top right: rate of fire, and the hit-point change of each shot (below zero hurts, above heals).</summary>
public sealed class GUIProjectileSettingsScript : Component
{
    public GameObject? Projectile;
    public float Damage = -1f;
    public GameObject? ProjectileShooter;
    public float Rate = 0.25f;

    protected override void OnGui(ImmediateGui gui)
    {
        var w = gui.ScreenWidth;
        gui.Box(new RectF(w - 150, 90, 140, 140));
        gui.Label(new RectF(w - 140, 100, 500, 500), "Projectile Settings");

        gui.Label(new RectF(w - 140, 140, 500, 500), "Rate of Fire");
        // Left end slow, right end fast: moving the thumb right fires more often.
        Rate = gui.HorizontalSlider(new RectF(w - 130, 160, 100, 25), Rate, 0.75f, 0.05f);
        var shooter = ProjectileShooter?.GetComponent<ProjectileShooterScript>();
        if (shooter != null) shooter.Rate = Rate;

        gui.Label(new RectF(w - 140, 180, 500, 500), "Damage | Heal");
        Damage = gui.HorizontalSlider(new RectF(w - 130, 200, 100, 25), Damage, -10f, 10f);
        var projectile = Projectile?.GetComponent<ProjectileScript>();
        if (projectile != null) projectile.Damage = ShotDamage(Damage);
    }

    /// <summary>Whole hit points per shot: the nearest integer, halves going to the even neighbour.</summary>
    public static float ShotDamage(float slider) => MathF.Round(slider, MidpointRounding.ToEven);
}
