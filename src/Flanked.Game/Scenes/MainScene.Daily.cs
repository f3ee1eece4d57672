/*
 * Sets up the daily reward's button and the flight of coins it pays out. BuildDailyButton has to
 * run first, because BuildCoinFlight finds the button by name under the same header and starts the
 * coins there. The player's cashShop label must be set by then too, as it marks where they land.
 */
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Run;
using Flanked.Game.Scenes.Components;
using Flanked.Game.Vocabulary;
using static Flanked.Game.Scenes.MainSceneUi;

namespace Flanked.Game.Scenes;

// The daily reward's button in the shop header, with the pointer that bobs at it while it is ready, and the
// coins that fly from it to the shop's cash label.
public static partial class MainScene
{
    private static void BuildDailyButton(Scene scene, Transform header, Daily daily)
    {
        var go = Node(scene, SceneObjectNames.Dayli, header, -24, 148, 340, 80, UiAnchor.TopRight);
        go.AddComponent<UiImage>().Color = MainScenePalette.Gold;
        var button = go.AddComponent<UiButton>();
        button.Bind(daily, nameof(Daily.Click));
        var animator = go.AddComponent<Animator>();
        animator.Controller = ShopAnimations.DailyPush;
        daily.RewardButton = button;
        daily.Timer = Text(scene, "DailyTimer", go.Transform, DailyRewardController.ReadyText, 0, 0, 0, 0, 30, MainScenePalette.DarkInk,
            UiAnchor.Fill, bold: true);

        // Left of the button, pointing at it.
        var pointer = Text(scene, "DailyPointer", go.Transform, "\u2192", -62, 10, 56, 60, 52, MainScenePalette.Gold, bold: true);
        // The pointer has no animator of its own: it reads the button's. Being the button's child,
        // it also moves and hides with it.
        pointer.GameObject.AddComponent<PointerPose>().Source = animator;
    }

    private static void BuildCoinFlight(Scene scene, Transform canvas, Transform header, CharacterPlayer player)
    {
        // With the Fill anchor, zeros mean no inset, so the layer covers the whole canvas.
        var layer = Node(scene, "CoinLayer", canvas, 0, 0, 0, 0, UiAnchor.Fill);
        var template = Node(scene, "CoinTemplate", layer.Transform, 0, 0, 46, 46);
        var image = template.AddComponent<UiImage>();
        image.Color = MainScenePalette.Gold;
        image.Icon = EconomyArt.Coin;
        template.AddComponent<CoinPose>();
        // Kept inactive so the template itself is not drawn; a copy shows once it is made active.
        template.SetActive(false);

        var target = scene.Create("CoinTarget");
        // Ties the end point to the cash label's rectangle, so no position is written here.
        target.AddComponent<CoinSpacePoint>().Source = player.cashShop!.GetComponent<UiRect>();
        var managerObject = scene.Create("CoinManager");
        // The manager's own object stands for the start point, tied to the daily button; a missing
        // button fails here.
        managerObject.AddComponent<CoinSpacePoint>().Source = header.GameObject.FindChild(SceneObjectNames.Dayli)!.GetComponent<UiRect>();
        var manager = managerObject.AddComponent<CoinManager>();
        manager.rewardTemplate = template.Transform;
        manager.destanition = target.Transform;
        manager.parent = layer.Transform;
        // The count comes from Daily, so change it there.
        manager.amount = Daily.CoinCount;
    }
}
