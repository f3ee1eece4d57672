namespace Flanked.Kits.Character;

/// <summary>
/// Sorting orders of the layers on the "Hero" sorting layer, back to front. Each layer owns a small range,
/// so its own parts stack inside it.
/// </summary>
public static class RigOrder
{
    public const string SortingLayer = "Hero";

    public const int Cape = 0;
    public const int Back = 2;
    public const int HairBack = 4;
    public const int ArmBack = 6;
    public const int LegBack = 10;
    public const int LegFront = 13;
    public const int Kilt = 16;
    public const int Neck = 17;
    public const int Body = 18;
    public const int Armour = 22;
    public const int HoodBack = 27;
    public const int Head = 28;
    public const int Ears = 32;
    public const int Hair = 30;
    public const int Eyes = 34;
    public const int Eyebrows = 37;
    public const int Mouth = 38;
    public const int Beard = 40;
    public const int Earrings = 42;
    public const int Glasses = 43;
    public const int Mask = 46;
    public const int Helmet = 48;
    public const int Shield = 52;
    public const int Weapon = 56;
    public const int ArmFront = 60;
    public const int Pauldron = 64;
    public const int Projectile = 70;
}
