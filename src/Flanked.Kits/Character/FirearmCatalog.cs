namespace Flanked.Kits.Character;

/// <summary>
/// Every firearm the kit knows, one-handed first, each with its parameters. Projectile damage follows the tag:
/// blue 3.95, yellow 3, red 7, purple 10, green 50, rocket 70.
/// </summary>
public static class FirearmCatalog
{
    private static FirearmParams Gun(string name, int magazine, string tag, float interval, float speed, float reload) =>
        new(name, magazine, tag, interval, speed, DamageOf(tag)) { ReloadTime = reload };

    /// <summary>One-handed firearms, in shop order.</summary>
    public static IReadOnlyList<FirearmParams> OneHanded { get; } =
    [
        Gun("LR-100", 12, ProjectileTags.PlasmaB, 0.25f, 14f, 1.0f),
        Gun("PR-5000", 10, ProjectileTags.PlasmaY, 0.2f, 13f, 0.9f),
        Gun("HB-2000", 8, ProjectileTags.PlasmaR, 0.3f, 15f, 1.0f),
        Gun("PR-9000", 12, ProjectileTags.PlasmaP, 0.2f, 15f, 1.0f),
        Gun("RRII", 10, ProjectileTags.PlasmaG, 0.3f, 15f, 1.4f),
    ];

    /// <summary>Two-handed firearms, in shop order.</summary>
    public static IReadOnlyList<FirearmParams> TwoHanded { get; } =
    [
        Gun("SpreadGun", 8, ProjectileTags.PlasmaY, 0.45f, 12f, 1.2f) with { Pellets = 3, SpreadDegrees = 8f },
        Gun("LR-300", 20, ProjectileTags.PlasmaB, 0.15f, 16f, 1.2f),
        Gun("LR-300RX", 24, ProjectileTags.PlasmaR, 0.15f, 16f, 1.2f),
        Gun("LR-500", 30, ProjectileTags.PlasmaP, 0.12f, 17f, 1.4f),
        Gun("OblivionPlasmaGun", 15, ProjectileTags.PlasmaG, 0.35f, 14f, 1.6f),
        Gun("RL-800", 2, ProjectileTags.Rocket, 0.9f, 9f, 2.0f),
        Gun("RL-DIY200", 1, ProjectileTags.Rocket, 1.0f, 8f, 1.8f),
        Gun("SG-V", 6, ProjectileTags.PlasmaY, 0.6f, 12f, 1.4f) with { Pellets = 5, SpreadDegrees = 6f },
        Gun("SR-25", 5, ProjectileTags.PlasmaG, 0.8f, 22f, 1.8f),
        Gun("SR-MDK", 4, ProjectileTags.PlasmaG, 0.9f, 24f, 2.0f),
    ];

    /// <summary>The firearm with that exact name, or null.</summary>
    public static FirearmParams? Find(string name)
    {
        foreach (var p in OneHanded)
        {
            if (p.Name == name) return p;
        }
        foreach (var p in TwoHanded)
        {
            if (p.Name == name) return p;
        }
        return null;
    }

    /// <summary>Nominal damage of one projectile with that tag; 0 for a tag that is not a projectile's.</summary>
    public static float DamageOf(string projectileTag) => projectileTag switch
    {
        ProjectileTags.PlasmaB => 3.95f,
        ProjectileTags.PlasmaG => 50f,
        ProjectileTags.PlasmaP => 10f,
        ProjectileTags.PlasmaR => 7f,
        ProjectileTags.PlasmaY => 3f,
        ProjectileTags.Rocket => 70f,
        _ => 0f,
    };
}
