using Flanked.Engine;

namespace Flanked.Game.Scenes;

/// <summary>The colours of one side's enemies.</summary>
public sealed record EnemyLook(Rgba Skin, Rgba Cloth, Rgba Leather, Rgba Metal, Rgba Eyes, Rgba Blood)
{
    /// <summary>Green-skinned raiders in red from the left.</summary>
    public static EnemyLook Left { get; } = new(
        Rgba.FromHex("#6E9B4E"), Rgba.FromHex("#8A2F2A"), Rgba.FromHex("#4A3426"), Rgba.FromHex("#9096A0"),
        Rgba.FromHex("#FFD23F"), Rgba.FromHex("#9E1B1BE6"));

    /// <summary>Pale frost raiders in violet from the right.</summary>
    public static EnemyLook Right { get; } = new(
        Rgba.FromHex("#8FA6BA"), Rgba.FromHex("#54307A"), Rgba.FromHex("#3A2E3E"), Rgba.FromHex("#B4BAC6"),
        Rgba.FromHex("#7FE7FF"), Rgba.FromHex("#7A1830E6"));
}
