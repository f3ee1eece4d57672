using Flanked.Engine;

namespace Flanked.Desktop.Hosting;

/// <summary>Which scene a launch opens.</summary>
internal static class SceneChoice
{
    public const string PreferredDefault = "Main";

    /// <summary>The requested scene, else "Main" when the game has it, else the catalog's first scene; null for an empty catalog.</summary>
    public static string? Pick(SceneCatalog catalog, string? requested)
    {
        if (requested != null) return requested;
        if (catalog.Contains(PreferredDefault)) return PreferredDefault;
        return catalog.Names.Count > 0 ? catalog.Names[0] : null;
    }
}
