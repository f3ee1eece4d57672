/*
 * Starts headless games and checks, through stored values, recorded events and visible objects,
 * what happens on an install's first launch, on later launches and on scene reloads. Tests that
 * relaunch on the same saves give one temporary data folder to two games in turn, the first
 * disposed before the second starts. They delete the folder in a finally block. AppOpens tells
 * first opens from later ones by an event property. The last test instead polls an analytics
 * platform that a worker's check switches on.
 */
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Analytics;

namespace Flanked.Game.Tests.Services;

public sealed class FirstLaunchTests
{
    /// <summary>
    /// Equals compares boxed values, so an event without the property counts for neither true nor
    /// false, because null equals no bool.
    /// </summary>
    private static int AppOpens(HeadlessGame game, bool firstTime) =>
        game.Events.Count(e => e.Name == "AppOpen" && Equals(e.Properties.GetValueOrDefault("First time"), firstTime));

    [Fact]
    public void First_launch_grants_cash_once_shows_the_panel_and_reports_the_install()
    {
        using var game = HeadlessGame.Start();
        game.RunFrames(3);

        Assert.Equal(1, game.Store.GetInt(PersistentKeys.Install));
        Assert.Equal(1000f, game.Store.GetFloat(PersistentKeys.Cash));
        Assert.NotNull(game.Find("langPanel"));
        Assert.Equal(1, AppOpens(game, firstTime: true));
        Assert.Equal(0, AppOpens(game, firstTime: false));
        Assert.Equal(1, game.Events.Count(e => e.Name == "SeenMainScreen"));
        // The install event comes before the first frame's report.
        Assert.Equal(["AppOpen", "SeenMainScreen"], game.Events.Select(e => e.Name).Take(2));

        // Still the same process as the install: regaining focus must not add a returning open,
        // and the extra frame gives such a report time to appear.
        game.SetFocus(false);
        game.SetFocus(true);
        game.RunFrames(1);
        Assert.Equal(0, AppOpens(game, firstTime: false));

        game.Click("LangPanelClose");
        Assert.Null(game.Find("langPanel"));
    }

    [Fact]
    public void A_second_launch_reports_one_open_and_grants_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("flanked-launch-").FullName;
        try
        {
            // The using statement closes the first game before the second opens the same folder.
            using (var first = HeadlessGame.Start(dataDir: dir)) first.RunFrames(2);

            // Declared inside the try, so the game is disposed before the finally block deletes
            // its folder.
            using var second = HeadlessGame.Start(dataDir: dir);
            second.RunFrames(2);
            // 1000 and not 2000: the first launch's grant was kept and this launch added nothing.
            Assert.Equal(1000f, second.Store.GetFloat(PersistentKeys.Cash));
            Assert.Equal(1, second.Store.GetInt(PersistentKeys.Install));
            Assert.Null(second.Find("langPanel"));
            Assert.Equal(0, AppOpens(second, firstTime: true));
            Assert.Equal(1, AppOpens(second, firstTime: false));

            // Leaving and coming back is not a launch.
            second.SetFocus(false);
            second.RunFrames(1);
            second.SetFocus(true);
            second.RunFrames(1);
            Assert.Equal(1, AppOpens(second, firstTime: false));

            // Nor is a restart: the new scene's manager starts at 0, but the process already reported its start.
            second.Runtime.RequestReload();
            second.RunFrames(2);
            Assert.Equal(1, AppOpens(second, firstTime: false));
            // The screen event comes once per loaded scene, so the reload makes it two while the
            // open count stays at one.
            Assert.Equal(2, second.Events.Count(e => e.Name == "SeenMainScreen"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Wiping_the_store_brings_the_first_launch_back_on_the_reloaded_scene()
    {
        using var game = HeadlessGame.Start();
        game.RunFrames(2);
        game.Click("LangPanelClose");
        // A sum unlike the grant makes the later check decisive: cash surviving the wipe would
        // read 5000 or 6000, not 1000.
        game.Store.SetFloat(PersistentKeys.Cash, 5000f);

        // What EraseAll does: every key goes, then the scene loads again.
        game.Store.DeleteAll();
        game.Runtime.RequestReload();
        game.RunFrames(2);

        Assert.Equal(1000f, game.Store.GetFloat(PersistentKeys.Cash));
        Assert.Equal(1, game.Store.GetInt(PersistentKeys.Install));
        Assert.NotNull(game.Find("langPanel"));
        // One first open from the start and one after the wipe, both in a single process. A reload
        // with the install mark intact adds none.
        Assert.Equal(2, AppOpens(game, firstTime: true));
    }

    [Fact]
    public void The_grant_adds_to_cash_already_there()
    {
        var dir = Directory.CreateTempSubdirectory("flanked-launch-").FullName;
        try
        {
            using (var seed = HeadlessGame.Start(dataDir: dir))
            {
                // Starting the seed already granted cash and set the install mark. Clearing both
                // and writing 250 leaves cash without a mark, so the next start adds 1000 and
                // gives 1250.
                seed.Store.DeleteAll();
                seed.Store.SetFloat(PersistentKeys.Cash, 250f);
            }
            using var game = HeadlessGame.Start(dataDir: dir);
            // No frame has run yet, so the grant has to be in the store by the time Start returns.
            Assert.Equal(1250f, game.Store.GetFloat(PersistentKeys.Cash));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task The_insights_platform_collects_only_after_its_check_and_on_the_main_thread()
    {
        using var game = HeadlessGame.Start();
        var platform = InsightsPlatform.Shared(game.Runtime);
        Assert.False(platform.IsCollectionEnabled);

        // The check runs on a worker; the switch lands at the start of a frame after it completed.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Bounded by wall-clock time, because the number of frames that pass during the worker's
        // check is not fixed.
        while (!platform.IsCollectionEnabled && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            game.RunFrames(1);
            Thread.Yield();
        }
        Assert.True(platform.IsCollectionEnabled);
        Assert.Equal(1, platform.ChecksCompleted);
        Assert.Equal(1, platform.Session);
        Assert.True(File.Exists(Path.Combine(game.DataDir, InsightsPlatform.FolderName, InsightsPlatform.SessionsFile)));

        // A thread of its own: a pooled task may run on the very thread the test awaits it from.
        var offThread = await Task.Factory.StartNew(() => Record.Exception(() => platform.SetAnalyticsCollectionEnabled(false)),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        // Record.Exception returns the exception instead of faulting the task. The flag checked
        // next shows that the refused call changed nothing.
        Assert.IsType<InvalidOperationException>(offThread);
        Assert.True(platform.IsCollectionEnabled);
    }
}
