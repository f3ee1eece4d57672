/*
 * Draws two buttons that move CameraViewNum on the linked CameraScript, which reads the index on
 * its next physics step and glides to that view.
 */
using Flanked.Engine;
using Flanked.Engine.Gui;

namespace Flanked.Game.Popups;

/// <summary>The camera panel at the top right: steps through the camera's views, wrapping at both ends.</summary>
public sealed class GUICameraScript : Component
{
    public CameraScript? CS;

    protected override void OnGui(ImmediateGui gui)
    {
        var w = gui.ScreenWidth;
        gui.Box(new RectF(w - 150, 10, 140, 70));
        gui.Label(new RectF(w - 140, 20, 100, 25), "Camera");
        if (gui.Button(new RectF(w - 140, 40, 50, 25), "<--") && CS != null)
        {
            CS.CameraViewNum--;
            // With three views, stepping back from 0 gives -1, which becomes 2.
            if (CS.CameraViewNum == -1) CS.CameraViewNum = CS.CameraViews.Count - 1;
        }
        if (gui.Button(new RectF(w - 90, 40, 50, 25), "-->") && CS != null)
        {
            CS.CameraViewNum++;
            if (CS.CameraViewNum == CS.CameraViews.Count) CS.CameraViewNum = 0;
        }
    }
}
