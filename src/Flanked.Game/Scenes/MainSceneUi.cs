using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Game.Run;
using Flanked.Game.Scenes.Components;

namespace Flanked.Game.Scenes;

/// <summary>Small builders for the Main scene's UI objects, so the scene files read as an inventory.</summary>
public static class MainSceneUi
{
    public static GameObject Node(Scene scene, string name, Transform? parent, float x, float y, float width, float height, UiAnchor anchor = UiAnchor.TopLeft)
    {
        var go = scene.Create(name, parent);
        go.Layer = Layers.UI;
        go.AddComponent<UiRect>().Set(x, y, width, height, anchor);
        return go;
    }

    /// <summary>A full-screen layer that dims what is under it and stops the pointer reaching it.</summary>
    public static GameObject Overlay(Scene scene, string name, Transform parent)
    {
        // The Fill anchor takes its size from the parent, so the zeros here do not make an empty
        // layer.
        var go = Node(scene, name, parent, 0, 0, 0, 0, UiAnchor.Fill);
        // Node has just added the UiRect, so the lookup cannot come back null.
        go.GetComponent<UiRect>()!.BlocksPointer = true;
        go.AddComponent<UiImage>().Color = MainScenePalette.Dim;
        return go;
    }

    /// <summary>
    /// Centred in its parent, with y as an offset from the centre. It blocks the pointer itself, so
    /// a press on the card does not fall through to what lies beneath.
    /// </summary>
    public static GameObject Card(Scene scene, string name, Transform parent, float width, float height, float y = 0)
    {
        var go = Node(scene, name, parent, 0, y, width, height, UiAnchor.Center);
        go.GetComponent<UiRect>()!.BlocksPointer = true;
        go.AddComponent<UiImage>().Color = MainScenePalette.Panel;
        var edge = Node(scene, name + "Edge", go.Transform, 0, 0, 0, 6, UiAnchor.TopLeft);
        // Sets the strip to the card's full width once, at build time; code that later resizes the
        // card must resize the strip too.
        edge.GetComponent<UiRect>()!.Width = width;
        edge.AddComponent<UiImage>().Color = MainScenePalette.Gold;
        return go;
    }

    /// <summary>
    /// Returns the image rather than its object so callers can go on to configure it, as the volume
    /// slider does when it makes its fill horizontal.
    /// </summary>
    public static UiImage Image(Scene scene, string name, Transform parent, float x, float y, float width, float height, Rgba color, UiAnchor anchor = UiAnchor.TopLeft)
    {
        var image = Node(scene, name, parent, x, y, width, height, anchor).AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    public static UiText Text(Scene scene, string name, Transform parent, string text, float x, float y, float width, float height,
        float size, Rgba color, UiAnchor anchor = UiAnchor.TopLeft, UiAlignment alignment = UiAlignment.Center, bool bold = false)
    {
        var t = Node(scene, name, parent, x, y, width, height, anchor).AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        t.Bold = bold;
        return t;
    }

    /// <summary>
    /// A button bound by name to <paramref name="target"/>; a key, when given, clicks it too and is printed on it.
    /// <paramref name="keyAction"/> and <paramref name="padAction"/> give it the key and gamepad button of an action
    /// (its default, then whatever the player binds) in place of <paramref name="key"/> and <paramref name="pad"/>.
    /// </summary>
    public static UiButton Button(Scene scene, string name, Transform parent, string label, float x, float y, float width, float height,
        Component target, string method, Key key = Key.None, bool primary = false, UiAnchor anchor = UiAnchor.TopLeft, GamepadButton? pad = null,
        ControlAction? keyAction = null, ControlAction? padAction = null) =>
        NewButton(scene, name, parent, label, x, y, width, height, key, primary, anchor, pad, keyAction, padAction).Bind(target, method);

    /// <summary>As the one bound by name, for a button whose handler no binding names: it calls <paramref name="onClick"/>.</summary>
    public static UiButton Button(Scene scene, string name, Transform parent, string label, float x, float y, float width, float height,
        Action onClick, Key key = Key.None, bool primary = false, UiAnchor anchor = UiAnchor.TopLeft, GamepadButton? pad = null,
        ControlAction? keyAction = null, ControlAction? padAction = null) =>
        NewButton(scene, name, parent, label, x, y, width, height, key, primary, anchor, pad, keyAction, padAction).AddListener(onClick);

    private static UiButton NewButton(Scene scene, string name, Transform parent, string label, float x, float y, float width, float height,
        Key key, bool primary, UiAnchor anchor, GamepadButton? pad, ControlAction? keyAction, ControlAction? padAction)
    {
        if (keyAction is { } forKey) key = ControlTable.Default(forKey).Key;
        if (padAction is { } forPad) pad = ControlTable.Default(forPad).Pad;
        var go = Node(scene, name, parent, x, y, width, height, anchor);
        go.AddComponent<UiImage>().Color = primary ? MainScenePalette.Gold : MainScenePalette.Button;
        var button = go.AddComponent<UiButton>();
        button.Label = label;
        button.PadButton = pad;
        if (key != Key.None) go.AddComponent<RunButton>().keyPress = key;
        if (keyAction != null || padAction != null) go.AddComponent(new ActionButton { KeyAction = keyAction, PadAction = padAction });
        return button;
    }

    public static UiToggle Toggle(Scene scene, string name, Transform parent, string label, float x, float y, float width, float height,
        Component target, string method)
    {
        var go = Node(scene, name, parent, x, y, width, height);
        go.AddComponent<UiImage>().Color = MainScenePalette.Button;
        var toggle = go.AddComponent<UiToggle>();
        toggle.Label = label;
        // Set silently and before Bind, so building the scene does not call the target's method as
        // if the player had pressed the switch.
        toggle.SetIsOn(true, notify: false);
        toggle.Bind(target, method);
        return toggle;
    }

    /// <summary>An animator playing <paramref name="controller"/>, with the rectangle following its pose.</summary>
    public static Animator Animate(GameObject go, AnimationController controller)
    {
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        // UiPose moves the rectangle from the animator's channels, so the object should come from
        // Node or otherwise have a UiRect already.
        go.AddComponent<UiPose>();
        return animator;
    }
}
