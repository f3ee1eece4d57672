namespace Flanked.Game.Scenes;

/// <summary>
/// Where the shop card puts things, in pixels inside the 680 x 1120 card. The hero's preview stands in the
/// lower left, so the left column keeps clear below its stats panel and the categories take the right column.
/// </summary>
public static class MainSceneShopLayout
{
    public const float HeaderHeight = 210f;
    public const float ColumnTop = 222f;
    public const float LeftWidth = 400f;
    public const float StatsHeight = 196f;
    public const float RightX = 420f;
    public const float RightWidth = 260f;
    public const float TabHeight = 60f;
    public const float TabGap = 4f;
    public const float PagesTop = 292f;
    public const float RowHeight = 132f;
    public const float RowStep = 142f;
    public const int RowsPerPage = 5;
    public const float CloseTop = 1012f;

    /// <summary>The tabs' captions; page p holds categories 5p + 1 to 5p + 5.</summary>
    public static IReadOnlyList<string> PageTitles { get; } = ["FACE", "STYLE", "GEAR", "ARMS"];
}
