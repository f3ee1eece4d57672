using Flanked.Engine;

namespace Flanked.Game.Toolkit2D;

/// <summary>The layer-name list the bound collider keeps for layer pickers: the eight built-in slots, then the named user layers.</summary>
public static class Layer_Names_2D
{
    private static readonly string[] BuiltIn = ["Default", "Transparent", "Ignore Raycast", "", "Water", "UI", "", ""];

    /// <summary>Replaces <paramref name="layers"/> with the built-in eight and the non-empty names of layers 8 to 31, in order.</summary>
    public static void Fill(List<string> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        layers.Clear();
        layers.AddRange(BuiltIn);
        for (var layer = 8; layer < 32; layer++)
        {
            var name = Layers.NameOf(layer);
            if (name.Length > 0) layers.Add(name);
        }
    }

    /// <summary>
    /// True when <paramref name="layers"/> no longer matches the engine's names: a different count of named layers,
    /// or an entry that differs from the name of the layer with its index.
    /// </summary>
    public static bool Is_Stale(IReadOnlyList<string> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var named = 0;
        for (var layer = 0; layer < 32; layer++)
        {
            if (Layers.NameOf(layer).Length > 0) named++;
        }
        if (named != layers.Count) return true;
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i] != Layers.NameOf(i)) return true;
        }
        return false;
    }
}
