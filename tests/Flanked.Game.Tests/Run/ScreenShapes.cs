using Flanked.Game.Testing;
using Flanked.Kits.Analytics;

namespace Flanked.Game.Tests.Run;

/// <summary>The window shapes the wide-screen tests run at, from portrait to a little past 21:9, and a game started at one.</summary>
internal static class ScreenShapes
{
    public static TheoryData<int, int> Windows() => new()
    {
        { 720, 1280 },
        { 1080, 1080 },
        { 1280, 720 },
        { 1920, 1080 },
        { 2560, 1080 },
    };

    /// <summary>The Main scene on the screen of a window of that size, past the first launch's language panel and its first physics steps.</summary>
    public static HeadlessGame Launch(int width, int height)
    {
        var game = HeadlessGame.Start(width, height);
        game.RunFrames(1);
        if (game.Find("langPanel") != null) game.Click("LangPanelClose");
        game.Runtime.GetService<AnalyticsRecorder>()?.Clear();
        game.RunFrames(2);
        return game;
    }
}
