namespace Flanked.Kits.Character;

/// <summary>
/// What a firearm is: its name, how many shots a magazine holds, what it fires and how fast.
/// <see cref="Damage"/> is the hit value the projectile's tag stands for; the target decides the real damage from the tag.
/// </summary>
/// <param name="Name">The firearm's name, as the shop and the damage tables know it.</param>
/// <param name="MagazineCapacity">Shots before a reload; at least 1 for a real firearm, 0 for the empty slot.</param>
/// <param name="ProjectileTag">Tag every projectile of this firearm carries.</param>
/// <param name="FireInterval">Seconds of scaled time between two shots while the trigger is held.</param>
/// <param name="ProjectileSpeed">World units per second.</param>
/// <param name="Damage">Nominal damage of one projectile.</param>
public sealed record FirearmParams(string Name, int MagazineCapacity, string ProjectileTag, float FireInterval, float ProjectileSpeed, float Damage)
{
    /// <summary>The empty slot: no name, nothing to fire.</summary>
    public static FirearmParams None { get; } = new("", 0, "", 1f, 0f, 0f);

    /// <summary>Projectiles per shot; more than one fans them out by <see cref="SpreadDegrees"/>.</summary>
    public int Pellets { get; init; } = 1;

    /// <summary>Angle between neighbouring pellets of one shot.</summary>
    public float SpreadDegrees { get; init; }

    /// <summary>Seconds of scaled time from the last shot of a magazine to a full one.</summary>
    public float ReloadTime { get; init; } = 1f;

    /// <summary>Seconds a projectile flies before it removes itself.</summary>
    public float ProjectileLifetime { get; init; } = 1.5f;

    /// <summary>True for the empty slot.</summary>
    public bool IsNone => MagazineCapacity <= 0;
}
