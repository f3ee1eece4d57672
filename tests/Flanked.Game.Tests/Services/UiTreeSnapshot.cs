/*
 * Turns a UI tree into text, so that two trees can be compared as strings and a mismatch can be
 * read. Of writes the objects depth first through Write, then adds the scene's draw order,
 * filtered by IsUnder, and the focus. It runs no frames, so the caller decides which moment is
 * captured.
 */
using System.Globalization;
using System.Text;
using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Services;

/// <summary>
/// What one UI tree shows and does, as text: each object's name, rectangle, image, text and button state in
/// hierarchy order, then the scene's draw order of the tree's elements and the focused element.
/// </summary>
internal static class UiTreeSnapshot
{
    public static string Of(HeadlessGame game, string rootName)
    {
        var root = game.Find(rootName) ?? throw new InvalidOperationException($"'{rootName}' is not shown.");
        var text = new StringBuilder();
        Write(root, 0, text);
        var drawn = new List<UiElement>();
        // The list covers the whole scene, so elements outside the root are dropped below while
        // the order of the rest is kept.
        game.Runtime.Scene!.UiEvents.CollectDrawList(drawn);
        text.Append("draws:");
        foreach (var e in drawn)
        {
            if (IsUnder(e.GameObject, root)) text.Append(' ').Append(e.GameObject.Name).Append('/').Append(e.GetType().Name);
        }
        // Focus belongs to the scene, so an element outside the tree is named here too.
        text.Append("\nfocus: ").Append(game.Runtime.Scene.UiEvents.Focused?.GameObject.Name ?? "none");
        return text.ToString();
    }

    private static bool IsUnder(GameObject go, GameObject root)
    {
        // Starts at the object itself, so the root counts as part of its own tree.
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject == root) return true;
        }
        return false;
    }

    private static void Write(GameObject go, int depth, StringBuilder text)
    {
        // A fixed culture keeps fractions from changing with the machine's settings.
        var c = CultureInfo.InvariantCulture;
        // "Hidden" reflects the object's own flag: a child of a hidden parent is not marked unless
        // it is switched off itself.
        text.Append(' ', depth * 2).Append(go.Name).Append(go.ActiveSelf ? "" : " (hidden)");
        if (go.GetComponent<UiCanvas>() is { } canvas) text.Append(c, $" canvas {canvas.SortOrder}");
        if (go.GetComponent<UiRect>() is { } rect) text.Append(c, $" rect {rect.ScreenRect} blocks {rect.BlocksPointer}");
        if (go.GetComponent<UiImage>() is { } image) text.Append(c, $" image {image.Color} fill {image.FillAmount}");
        if (go.GetComponent<UiText>() is { } label) text.Append(c, $" text '{label.Text}' {label.Color} {label.FontSize} {label.Alignment} bold {label.Bold}");
        if (go.GetComponent<UiSelectable>() is { } s)
        {
            text.Append(c, $" button '{s.Label}' key {s.Key} clicks {s.CanClick} hovered {s.IsHovered} pressed {s.IsPressed} focused {s.IsFocused}");
        }
        text.Append('\n');
        for (var i = 0; i < go.Transform.ChildCount; i++) Write(go.Transform.GetChild(i).GameObject, depth + 1, text);
    }
}
