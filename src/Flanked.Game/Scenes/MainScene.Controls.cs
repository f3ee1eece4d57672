/*
 * Builds the panel where actions get new keys and buttons, with a single ControlBindings component
 * behind every button, bound by method name. It fills that component's rows, panel, close button
 * and close sound as it goes. The settings card and the scene's close sound must exist beforehand,
 * or the build throws.
 */
using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Game.Run;
using Flanked.Game.Services;
using Flanked.Game.Vocabulary;
using static Flanked.Game.Scenes.MainSceneUi;

namespace Flanked.Game.Scenes;

public static partial class MainScene
{
    /// <summary>
    /// The controls panel over the settings panel: one row per action with its key and gamepad button, a reset and
    /// a close button; the settings card gets the button that opens it. Built last, so it draws over the panels.
    /// </summary>
    private static void BuildControls(Scene scene, Transform canvas)
    {
        // On an object of its own, outside the panel, so hiding the panel does not switch the
        // component off.
        var bindings = scene.Create("ControlBindings").AddComponent<ControlBindings>();
        var panel = Overlay(scene, "controlsPanel", canvas);
        var card = Card(scene, "ControlsCard", panel.Transform, 640, 960);
        card.AddComponent<UiFocusScope>();
        Text(scene, "ControlsTitle", card.Transform, "CONTROLS", 0, 40, 560, 80, 56, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);
        Text(scene, "ControlsHint", card.Transform, "Pick an action, then press its new key or button.", 0, 118, 580, 40, 24,
            MainScenePalette.MutedInk, UiAnchor.TopCenter);
        for (var i = 0; i < ControlTable.Actions.Count; i++)
        {
            var action = ControlTable.Actions[i];
            // Rows are 88 high and 104 apart, leaving gaps of 16: row 0 spans 178 to 266, row 1
            // starts at 282. The buttons below start at 820 on the 960-high card, so six rows fit
            // (the sixth ends at 786) and a seventh would run into them.
            var y = 178 + i * 104;
            Text(scene, "ControlLabel" + action, card.Transform, LocalizationTable.Get(ControlBindings.LabelKey(action), GameLanguage.English), 40, y, 230, 88, 30, MainScenePalette.Ink, alignment: UiAlignment.MiddleLeft);
            var row = Node(scene, "ControlRow" + action, card.Transform, 270, y, 330, 88);
            row.AddComponent<UiImage>().Color = MainScenePalette.Button;
            var button = row.AddComponent<UiButton>();
            // All rows share one handler; the action's name, passed as text, tells it which row
            // was picked.
            button.Bind(bindings, nameof(ControlBindings.Rebind), action.ToString());
            // Same index as ControlTable.Actions, so rows must have room for every action.
            bindings.rows[i] = button;
        }
        Button(scene, "ControlsResetButton", card.Transform, "Defaults", 40, -40, 260, 100, bindings, nameof(ControlBindings.ResetControls),
            anchor: UiAnchor.BottomLeft);
        bindings.closeButton = Button(scene, "ControlsCloseButton", card.Transform, "Close", -40, -40, 260, 100, bindings,
            nameof(ControlBindings.CloseControls), primary: true, anchor: UiAnchor.BottomRight, pad: GamepadButton.East,
            keyAction: ControlAction.Pause);
        bindings.controlsPanel = panel;
        bindings.closeSound = CloseSound(scene);

        // Inactive objects are searched too, since the card may be hidden while the scene is
        // built.
        var settingsCard = scene.FindIncludingInactive("SettingsCard")
            ?? throw new InvalidOperationException("The controls button belongs on the settings card, which the scene lacks.");
        Button(scene, "ControlsButton", settingsCard.Transform, "Controls", 0, 520, 480, 90, bindings, nameof(ControlBindings.OpenControls),
            anchor: UiAnchor.TopCenter);
    }
}
