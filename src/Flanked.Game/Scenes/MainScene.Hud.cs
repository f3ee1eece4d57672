/*
 * Builds the canvas and the part of the interface that frames a run: the wallet and settings
 * button, the run's panel of bars and counters, and the pause and jump controls. BuildCanvas comes
 * first, since its transform is the parent BuildHud hangs its nodes on, and BuildHud calls
 * BuildRunPanel itself. What is built is handed over through fields of the player. BuildScorePanel
 * throws unless Panel and pauseActive are already set, so the HUD must be built before it.
 */
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Game.Run;
using Flanked.Game.Vocabulary;
using static Flanked.Game.Scenes.MainSceneUi;

namespace Flanked.Game.Scenes;

public static partial class MainScene
{
    /// <summary>
    /// The root the screens share. Later children are drawn over earlier ones, so the order of the
    /// build calls decides what covers what.
    /// </summary>
    private static Transform BuildCanvas(Scene scene)
    {
        var canvas = Node(scene, "Canvas", null, 0, 0, 0, 0, UiAnchor.Fill);
        canvas.AddComponent<UiCanvas>();
        return canvas.Transform;
    }

    /// <summary>The wallet and settings button of the start screen, and the run's bars, counters, pause and jump buttons.</summary>
    private static void BuildHud(Scene scene, Transform canvas, CharacterPlayer player)
    {
        var wallet = Node(scene, "Wallet", canvas, 24, 24, 260, 76);
        wallet.AddComponent<UiImage>().Color = MainScenePalette.Pill;
        // MarkLocalizedLabels finds labels by exact object name. Renaming one here without its
        // entry in RunLabels or ShopLabels raises no error; the label just gets no LocalizedText.
        Text(scene, "WalletLabel", wallet.Transform, "CASH", 20, 8, 120, 22, 20, MainScenePalette.MutedInk, alignment: UiAlignment.MiddleLeft);
        player.cashAmount = Text(scene, "cashAmount", wallet.Transform, "0", 20, 30, 220, 40, 36, MainScenePalette.Gold, alignment: UiAlignment.MiddleLeft, bold: true);

        var noAds = Node(scene, "NoAds", canvas, 24, 116, 260, 0);
        MainSceneUi.Animate(noAds, MainSceneAnimations.NoAdsBadge);
        player.NoAds = noAds;

        player.settingActive = Button(scene, "settingActive", canvas, "Settings", -24, 24, 200, 76, player, nameof(CharacterPlayer.Settings),
            Key.S, anchor: UiAnchor.TopRight).GameObject;
        // Shown only before the run, so the keys may reach it; the run's own buttons stay out of every scope.
        player.settingActive.AddComponent<UiFocusScope>();

        BuildRunPanel(scene, canvas, player);

        // One parent for pause, jump and the move hint, so switching pauseActive shows or hides
        // all three together.
        var runControls = Node(scene, "pauseActive", canvas, 0, 0, 0, 0, UiAnchor.Fill);
        // Stands in the same corner and size as the settings button, which shows only before the
        // run. Resume on the pause card answers to the same action.
        Button(scene, "pauseButton", runControls.Transform, "Pause", -24, 24, 200, 76, player, nameof(CharacterPlayer.Pause),
            anchor: UiAnchor.TopRight, keyAction: ControlAction.Pause, padAction: ControlAction.Pause);
        // Bound to a delegate, not a method name, so player.Movement must already exist when the
        // HUD is built.
        Button(scene, "JumpButton", runControls.Transform, "Jump", -32, -48, 220, 140, player.Movement.Jump,
            primary: true, anchor: UiAnchor.BottomRight, keyAction: ControlAction.Jump, padAction: ControlAction.Jump);
        Text(scene, "MoveHint", runControls.Transform, "Move  \u2190 \u2192", 32, -48, 300, 60, 28, MainScenePalette.Ink,
            UiAnchor.BottomLeft, UiAlignment.MiddleLeft);
        player.pauseActive = runControls;
    }

    /// <summary>The in-run panel that slides down from the top when the run starts.</summary>
    private static void BuildRunPanel(Scene scene, Transform canvas, CharacterPlayer player)
    {
        // Starts 20 under the wallet, whose foot is at 24 + 76 = 100.
        var panel = Node(scene, "Panel", canvas, 0, 120, 672, 200, UiAnchor.TopCenter);
        panel.AddComponent<UiImage>().Color = MainScenePalette.Pill;
        MainSceneUi.Animate(panel, MainSceneAnimations.RunPanel);
        player.Panel = panel;

        Text(scene, "HpLabel", panel.Transform, "HP", 24, 20, 60, 40, 28, MainScenePalette.Ink, alignment: UiAlignment.MiddleLeft, bold: true);
        Image(scene, "HpTrack", panel.Transform, 90, 24, 400, 32, MainScenePalette.HealthTrack);
        // Same rectangle as its track and created after it, so the fill lies over the track.
        player.menuGUI.imageHP = Image(scene, "imageHP", panel.Transform, 90, 24, 400, 32, MainScenePalette.Health);
        player.playerConfig.HpTx = Text(scene, "HpTx", panel.Transform, "100", 500, 18, 150, 44, 32, MainScenePalette.Ink,
            alignment: UiAlignment.MiddleLeft, bold: true);

        Text(scene, "LvLabel", panel.Transform, "LV", 24, 76, 60, 40, 28, MainScenePalette.Ink, alignment: UiAlignment.MiddleLeft, bold: true);
        Image(scene, "LvTrack", panel.Transform, 90, 80, 400, 24, MainScenePalette.LevelTrack);
        var level = Image(scene, "imageLV", panel.Transform, 90, 80, 400, 24, MainScenePalette.Level);
        // Empties the level bar to match the "0" beside it.
        level.FillAmount = 0f;
        player.menuGUI.imageLV = level;
        player.playerConfig.LvTx = Text(scene, "LvTx", panel.Transform, "0", 500, 70, 150, 44, 32, MainScenePalette.Ink,
            alignment: UiAlignment.MiddleLeft, bold: true);

        Text(scene, "KillsLabel", panel.Transform, "KILLS", 24, 132, 100, 40, 24, MainScenePalette.MutedInk, alignment: UiAlignment.MiddleLeft);
        var kills = Text(scene, "enemyCounter", panel.Transform, "0", 136, 124, 200, 56, 44, MainScenePalette.Gold, alignment: UiAlignment.MiddleLeft, bold: true);
        // No player field keeps this text or the ammo count; their tags mark them instead.
        kills.GameObject.Tag = SceneTags.EnemyCounter;

        Text(scene, "AmmoLabel", panel.Transform, "AMMO", 360, 132, 104, 40, 24, MainScenePalette.MutedInk, alignment: UiAlignment.MiddleLeft);
        var ammo = Text(scene, "bulletCount", panel.Transform, "", 474, 124, 176, 56, 40, MainScenePalette.Ink, alignment: UiAlignment.MiddleLeft, bold: true);
        ammo.GameObject.Tag = SceneTags.BulletCount;
    }
}
