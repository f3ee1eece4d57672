namespace Flanked.Game.Scenes;

/// <summary>
/// Where the shop puts things, in pixels of the virtual screen, which its card fills. The hero's preview stands
/// in the lower left, so the left column keeps clear below its stats panel and the categories take the right column.
/// </summary>
public static class MainSceneShopLayout
{
    public const float HeaderHeight = 250f;

    /// <summary>How far the header's band reaches past the card's column on each side: beyond the widest screen's edge.</summary>
    public const float BandReach = 2400f;

    /// <summary>On a wide screen, how far right of the middle the list's column stands, as a share of the width.</summary>
    public const float WideListShare = 0.22f;
    public const float ColumnTop = 262f;
    public const float LeftX = 20f;
    public const float LeftWidth = 400f;
    public const float StatsHeight = 236f;
    public const float RightX = 440f;
    public const float RightWidth = 260f;
    public const float TabHeight = 60f;
    public const float TabGap = 4f;
    public const float PagesTop = 332f;
    public const float RowHeight = 132f;
    public const float RowStep = 142f;
    public const int RowsPerPage = 5;
    public const float CloseTop = 1056f;

    /// <summary>The tabs' captions; page p holds categories 5p + 1 to 5p + 5.</summary>
    public static IReadOnlyList<string> PageTitles { get; } = ["FACE", "STYLE", "GEAR", "ARMS"];
}
