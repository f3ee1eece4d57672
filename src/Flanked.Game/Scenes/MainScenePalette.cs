using Flanked.Engine;

namespace Flanked.Game.Scenes;

/// <summary>The Main scene's colours: night-blue panels, warm gold for what the player presses, red health, blue level.</summary>
public static class MainScenePalette
{
    public static Rgba Ink { get; } = Rgba.FromHex("#F4F1E8");
    public static Rgba MutedInk { get; } = Rgba.FromHex("#AEB8CC");
    public static Rgba DarkInk { get; } = Rgba.FromHex("#1B2233");
    public static Rgba Panel { get; } = Rgba.FromHex("#1B2233");
    public static Rgba PanelEdge { get; } = Rgba.FromHex("#34405E");
    public static Rgba Dim { get; } = Rgba.FromHex("#05070C99");
    public static Rgba Gold { get; } = Rgba.FromHex("#F2B134");
    public static Rgba Button { get; } = Rgba.FromHex("#2E3A55");
    public static Rgba Danger { get; } = Rgba.FromHex("#B8434A");
    public static Rgba Health { get; } = Rgba.FromHex("#E0524F");
    public static Rgba HealthTrack { get; } = Rgba.FromHex("#3A1F24");
    public static Rgba Level { get; } = Rgba.FromHex("#4AA3DF");
    public static Rgba LevelTrack { get; } = Rgba.FromHex("#1E2C3D");
    /// <summary>Cards over the world (HUD, wallet, best score): opaque, so no star or ridge shows through them.</summary>
    public static Rgba Pill { get; } = Rgba.FromHex("#222B3E");

    /// <summary>The shop's item column, a shade under its rows.</summary>
    public static Rgba ShopColumn { get; } = Rgba.FromHex("#121826");

    /// <summary>Behind bare words over the world, so they read on a pale sky.</summary>
    public static Rgba PromptShadow { get; } = Rgba.FromHex("#10141FCC");
}
