using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Services;
using static Flanked.Game.Scenes.MainSceneUi;

namespace Flanked.Game.Scenes;

public static partial class MainScene
{
    /// <summary>The banner that says progress is not being kept; built last of the canvas, so it sits over the panels.</summary>
    private static void BuildSavesBanner(Scene scene, Transform canvas)
    {
        var holder = Node(scene, "SavesNotKept", canvas, 0, 0, 0, 0, UiAnchor.Fill);
        // Low and thin, clear of the PLAY button; taps pass through it.
        var strip = Node(scene, "SavesNotKeptBanner", holder.Transform, 0, -6, 700, 72, UiAnchor.BottomCenter);
        strip.AddComponent<UiImage>().Color = MainScenePalette.Danger;
        Text(scene, "SavesNotKeptTitle", strip.Transform, SavesNotKeptBanner.Headline, 0, 6, 680, 32, 26, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);
        var reason = Text(scene, "SavesNotKeptReason", strip.Transform, "", 0, 40, 680, 26, 19, MainScenePalette.Ink, UiAnchor.TopCenter);
        var component = holder.AddComponent<SavesNotKeptBanner>();
        component.banner = strip;
        component.reasonText = reason;
        strip.SetActive(false);
    }
}
