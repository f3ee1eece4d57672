namespace Flanked.Kits.Character;

/// <summary>Tags of the projectiles the firearms fire; targets tell the hits apart by them.</summary>
public static class ProjectileTags
{
    public const string PlasmaB = "PlasmaB";
    public const string PlasmaG = "PlasmaG";
    public const string PlasmaP = "PlasmaP";
    public const string PlasmaR = "PlasmaR";
    public const string PlasmaY = "PlasmaY";
    public const string Rocket = "Rocket";

    /// <summary>All six, in a fixed order.</summary>
    public static IReadOnlyList<string> All { get; } = [PlasmaB, PlasmaG, PlasmaP, PlasmaR, PlasmaY, Rocket];
}
