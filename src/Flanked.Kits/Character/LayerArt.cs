namespace Flanked.Kits.Character;

/// <summary>Turns a layer's item into its parts; the one place that knows which art draws which layer.</summary>
internal static class LayerArt
{
    private static readonly int[] MaxParts = CountMaxParts();

    /// <summary>Fills <paramref name="sketch"/> with the parts of item <paramref name="index"/> of <paramref name="layer"/>; the empty slot adds nothing.</summary>
    public static void Draw(RigSketch sketch, RigLayer layer, int index)
    {
        sketch.Clear();
        if (index < 0) return;
        switch (layer)
        {
            case RigLayer.Body: BodyArt.Body(sketch, index); break;
            case RigLayer.Arms: BodyArt.Arms(sketch, index); break;
            case RigLayer.Legs: BodyArt.Legs(sketch, index); break;
            case RigLayer.Head: HeadArt.Head(sketch, index); break;
            case RigLayer.Ears: HeadArt.Ears(sketch, index); break;
            case RigLayer.Hair: HeadArt.Hair(sketch, index); break;
            case RigLayer.Eyebrows: HeadArt.Eyebrows(sketch, index); break;
            case RigLayer.Eyes: FaceArt.Eyes(sketch, index); break;
            case RigLayer.Mouth: FaceArt.Mouth(sketch, index); break;
            case RigLayer.Beard: FaceArt.Beard(sketch, index); break;
            case RigLayer.Glasses: FaceArt.Glasses(sketch, index); break;
            case RigLayer.Mask: FaceArt.Mask(sketch, index); break;
            case RigLayer.Earrings: FaceArt.Earrings(sketch, index); break;
            case RigLayer.Helmet: GearArt.Helmet(sketch, index); break;
            case RigLayer.Armour: GearArt.Armour(sketch, index); break;
            case RigLayer.Cape: GearArt.Cape(sketch, index); break;
            case RigLayer.Back: GearArt.Back(sketch, index); break;
            case RigLayer.Shield: GearArt.Shield(sketch, index); break;
            case RigLayer.Melee1H:
            case RigLayer.Melee2H: WeaponArt.Melee(sketch, CharacterItems.NameOf(layer, index)); break;
            default: WeaponArt.Firearm(sketch, CharacterItems.NameOf(layer, index)); break;
        }
    }

    /// <summary>The most parts any item of the layer has, so the rig can make its shapes once.</summary>
    public static int MaxPartsOf(RigLayer layer) => MaxParts[(int)layer];

    private static int[] CountMaxParts()
    {
        var sketch = new RigSketch();
        var result = new int[CharacterItems.Layers.Count];
        foreach (var layer in CharacterItems.Layers)
        {
            for (var i = 0; i < CharacterItems.Count(layer); i++)
            {
                Draw(sketch, layer, i);
                result[(int)layer] = Math.Max(result[(int)layer], sketch.Parts.Count);
            }
        }
        return result;
    }
}
