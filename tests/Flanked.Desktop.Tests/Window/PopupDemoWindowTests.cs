using System.Numerics;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Game.Popups;
using Flanked.Game.Scenes;
using Flanked.Game.Testing;

namespace Flanked.Desktop.Tests.Window;

/// <summary>
/// The popup demo in the real window: the newest popup must be drawn where the same frames run headless put
/// it, in its colour, with the dark rim that keeps it legible.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class PopupDemoWindowTests(DisplayFixture display) : IDisposable
{
    private const int Frames = 150;
    private readonly TempFolder _temp = new();

    [Fact]
    public void The_newest_popup_is_drawn_red_with_a_dark_rim_where_the_camera_puts_it()
    {
        var shot = Path.Combine(_temp.Path, "popups.png");
        var run = HostProcess.Run(["--scene", SceneNames.PopupDemo, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(_temp.Path, "data")], display.Display);
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(File.ReadAllBytes(shot));

        var at = NewestPopupOnScreen();
        var (red, dark) = (0, 0);
        for (var y = (int)at.Y - 25; y <= (int)at.Y + 25; y++)
        {
            for (var x = (int)at.X - 35; x <= (int)at.X + 35; x++)
            {
                var p = image[x, y];
                if (p.R > 180 && p.G < 70 && p.B < 70) red++;
                if (Math.Max(p.R, Math.Max(p.G, p.B)) < 28) dark++;
            }
        }
        Assert.True(red > 60, $"the popup's red digits around {at}: {red} pixels");
        Assert.True(dark > 40, $"the rim around the digits at {at}: {dark} pixels");
    }

    /// <summary>Runs the same frames headless and asks the camera where the newest popup's text is.</summary>
    private static Vector2 NewestPopupOnScreen()
    {
        using var game = HeadlessGame.Start(SceneNames.PopupDemo);
        game.RunFrames(Frames);
        var scene = game.Runtime.Scene!;
        GameObject? newest = null;
        foreach (var go in scene.Objects)
        {
            if (go.Name == PopupDemoScene.PopupTemplateName && go.ActiveInHierarchy && !go.IsDestroyed) newest = go;
        }
        Assert.NotNull(newest);
        var label = newest.FindChild(HPScript.LabelName)!;
        return Camera.Main(scene)!.WorldToScreen(label.Transform.Position);
    }

    public void Dispose() => _temp.Dispose();
}
