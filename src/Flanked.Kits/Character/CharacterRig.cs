using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;

namespace Flanked.Kits.Character;

/// <summary>
/// The hero's look: which item each layer wears, and the shapes that draw it. It sits on the rig's root and
/// keeps the layer shapes, the melee weapon's sprite name and hit box, and the firearm's parameters in step
/// with the chosen items. The hero holds one weapon at a time: equipping any melee weapon or firearm empties
/// the other three weapon layers.
/// </summary>
public sealed class CharacterRig : Component
{
    /// <summary>Tag of the melee weapon object.</summary>
    public const string MeleeTag = "DragonTooth";

    /// <summary>Tag of the firearm object.</summary>
    public const string FirearmTag = "FireArmEq";

    private const float HitBoxDepth = 4f;

    private int[] _items = CreateDefaultItems();
    private Transform?[] _bones = new Transform?[Enum.GetValues<RigBone>().Length];
    private SpriteShape[][] _pools = [];
    private RigSketch _sketch = new();
    private Transform? _visualRoot;
    private SpriteShape? _meleeShape;
    private BoxCollider3D? _meleeHitBox;
    private Firearm? _firearm;
    private Transform? _muzzle;

    /// <summary>Raised after an item changes, with the layer and its new index (-1 for empty).</summary>
    public event Action<RigLayer, int>? Changed;

    /// <summary>The object whose X scale sign is the facing; the physics root never turns.</summary>
    public Transform? VisualRoot => _visualRoot;

    /// <summary>+1 facing right, -1 facing left.</summary>
    public int Facing => _visualRoot == null || _visualRoot.LocalScale.X >= 0f ? 1 : -1;

    public GameObject? MeleeWeapon => _meleeShape?.GameObject;
    public BoxCollider3D? MeleeHitBox => _meleeHitBox;
    public Firearm? Firearm => _firearm;

    /// <summary>Where projectiles leave the firearm.</summary>
    public Transform? Muzzle => _muzzle;

    /// <summary>The melee weapon's sprite name, or "" when the hero holds none.</summary>
    public string MeleeSpriteName => _meleeShape?.Image ?? "";

    /// <summary>The equipped firearm's parameters, or <see cref="FirearmParams.None"/>.</summary>
    public FirearmParams FirearmParams => _firearm?.Params ?? FirearmParams.None;

    public bool HasMelee => MeleeSpriteName.Length > 0;
    public bool HasFirearm => !FirearmParams.IsNone;

    /// <summary>True when the equipped firearm is held with both hands.</summary>
    public bool IsTwoHandedFirearm => _items[(int)RigLayer.Firearm2H] >= 0;

    /// <summary>A bone's transform, once <see cref="Build"/> has made them.</summary>
    public Transform Bone(RigBone bone) =>
        _bones[(int)bone] ?? throw new InvalidOperationException("The rig has no bones yet: build it first (HeroRigFactory does).");

    public int GetItem(RigLayer layer) => _items[CheckLayer(layer)];

    /// <summary>The chosen item's name, or "" for an empty slot.</summary>
    public string GetItemName(RigLayer layer) => CharacterItems.NameOf(layer, GetItem(layer));

    /// <summary>Wears item <paramref name="index"/> of <paramref name="layer"/>; -1 empties the slot where the layer allows it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is not an item of the layer, or -1 on a layer that is always worn.</exception>
    public void SetItem(RigLayer layer, int index)
    {
        CheckLayer(layer);
        if (index < -1 || index >= CharacterItems.Count(layer))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{layer} has items 0 to {CharacterItems.Count(layer) - 1}, or -1 for none.");
        }
        if (index == -1 && !CharacterItems.AllowsEmpty(layer))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{layer} is always worn; choose one of its {CharacterItems.Count(layer)} items.");
        }
        if (_items[(int)layer] == index) return;
        _items[(int)layer] = index;
        if (index >= 0 && CharacterItems.IsWeapon(layer))
        {
            foreach (var other in WeaponLayers)
            {
                if (other == layer || _items[(int)other] < 0) continue;
                _items[(int)other] = -1;
                Changed?.Invoke(other, -1);
            }
        }
        ApplyAll();
        Changed?.Invoke(layer, index);
    }

    /// <summary>Sets the item by name; false (and nothing changes) when the layer has no item of that name.</summary>
    public bool SetItem(RigLayer layer, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var index = CharacterItems.IndexOf(layer, name);
        if (index < 0) return false;
        SetItem(layer, index);
        return true;
    }

    private static readonly RigLayer[] WeaponLayers = [RigLayer.Melee1H, RigLayer.Melee2H, RigLayer.Firearm1H, RigLayer.Firearm2H];

    /// <summary>
    /// Makes the bones under <paramref name="visualRoot"/>, the shapes of every layer, the melee weapon and the
    /// firearm, and draws the current items. Called once, by <see cref="HeroRigFactory"/>.
    /// </summary>
    public void Build(Transform visualRoot)
    {
        ArgumentNullException.ThrowIfNull(visualRoot);
        if (_visualRoot != null) throw new InvalidOperationException("The rig is already built.");
        _visualRoot = visualRoot;
        var scene = visualRoot.GameObject.Scene;
        SortingLayers.Add(RigOrder.SortingLayer);
        foreach (var bone in Enum.GetValues<RigBone>())
        {
            if (bone is RigBone.Melee or RigBone.Firearm) continue;
            MakeBone(scene, bone);
        }

        var melee = scene.Create("MeleeWeapon", Bone(RigBone.HandFront));
        melee.Tag = MeleeTag;
        melee.Transform.LocalPosition = new Vector3(RigGeometry.MeleeGrip, 0f);
        _meleeShape = melee.AddComponent<SpriteShape>();
        _meleeHitBox = melee.AddComponent<BoxCollider3D>();
        _meleeHitBox.IsTrigger = true;
        _bones[(int)RigBone.Melee] = melee.Transform;

        var gun = scene.Create("Firearm", Bone(RigBone.HandFront));
        gun.Tag = FirearmTag;
        gun.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RigGeometry.FirearmRotation * MathF.PI / 180f);
        var gunShape = gun.AddComponent<SpriteShape>();
        _firearm = gun.AddComponent<Firearm>();
        _muzzle = scene.Create("Muzzle", gun.Transform).Transform;
        _bones[(int)RigBone.Firearm] = gun.Transform;

        _pools = new SpriteShape[CharacterItems.Layers.Count][];
        foreach (var layer in CharacterItems.Layers)
        {
            if (layer == RigLayer.Melee2H || layer == RigLayer.Firearm2H) continue;
            var first = layer switch { RigLayer.Melee1H => _meleeShape, RigLayer.Firearm1H => gunShape, _ => null };
            _pools[(int)layer] = MakePool(scene, layer, first);
        }
        // Both melee layers draw with one weapon object, both firearm layers with the other.
        _pools[(int)RigLayer.Melee2H] = _pools[(int)RigLayer.Melee1H];
        _pools[(int)RigLayer.Firearm2H] = _pools[(int)RigLayer.Firearm1H];
        ApplyAll();
    }

    private void MakeBone(Scene scene, RigBone bone)
    {
        var parent = RigGeometry.ParentOf(bone) is { } p ? Bone(p) : _visualRoot!;
        var go = scene.Create(bone.ToString(), parent);
        go.Transform.LocalPosition = new Vector3(RigGeometry.RestOf(bone), 0f);
        _bones[(int)bone] = go.Transform;
    }

    private SpriteShape[] MakePool(Scene scene, RigLayer layer, SpriteShape? first)
    {
        var count = layer switch
        {
            RigLayer.Melee1H => Math.Max(LayerArt.MaxPartsOf(RigLayer.Melee1H), LayerArt.MaxPartsOf(RigLayer.Melee2H)),
            RigLayer.Firearm1H => Math.Max(LayerArt.MaxPartsOf(RigLayer.Firearm1H), LayerArt.MaxPartsOf(RigLayer.Firearm2H)),
            _ => LayerArt.MaxPartsOf(layer),
        };
        var pool = new SpriteShape[count];
        for (var i = 0; i < count; i++)
        {
            SpriteShape shape;
            if (i == 0 && first != null) shape = first;
            else shape = scene.Create($"{layer} {i}", _visualRoot).AddComponent<SpriteShape>();
            shape.SortingLayer = RigOrder.SortingLayer;
            shape.Enabled = false;
            pool[i] = shape;
        }
        return pool;
    }

    private void ApplyAll()
    {
        if (_visualRoot == null) return;
        var look = LookOf(_items);
        _sketch.Look = look;
        foreach (var layer in CharacterItems.Layers)
        {
            if (CharacterItems.IsWeapon(layer)) continue;
            LayerArt.Draw(_sketch, layer, _items[(int)layer]);
            Show(_pools[(int)layer], _sketch.Parts, mainOnWeapon: false);
        }
        ApplyMelee();
        ApplyFirearm();
    }

    private void ApplyMelee()
    {
        var layer = _items[(int)RigLayer.Melee2H] >= 0 ? RigLayer.Melee2H : RigLayer.Melee1H;
        var index = _items[(int)layer];
        LayerArt.Draw(_sketch, layer, index);
        Show(_pools[(int)RigLayer.Melee1H], _sketch.Parts, mainOnWeapon: true);
        var name = CharacterItems.NameOf(layer, index);
        _meleeShape!.Image = name;
        var reach = name.Length > 0 ? WeaponArt.MeleeReach(name) : 1f;
        _meleeHitBox!.Center = new Vector3(reach * 0.5f, 0f, 0f);
        _meleeHitBox.Size = new Vector3(reach, 1.6f, HitBoxDepth);
        // The hit box is live only while a swing is under way (see WeaponControls).
        _meleeHitBox.Enabled = false;
    }

    private void ApplyFirearm()
    {
        var layer = _items[(int)RigLayer.Firearm2H] >= 0 ? RigLayer.Firearm2H : RigLayer.Firearm1H;
        var index = _items[(int)layer];
        LayerArt.Draw(_sketch, layer, index);
        Show(_pools[(int)RigLayer.Firearm1H], _sketch.Parts, mainOnWeapon: true);
        var parameters = CharacterItems.FirearmOf(layer, index);
        _firearm!.Equip(parameters);
        _muzzle!.LocalPosition = new Vector3(WeaponArt.Muzzle(parameters.Name), 0f);
    }

    /// <summary>
    /// Puts the parts on the pool's shapes and hides the rest. On a weapon pool the first shape is the
    /// weapon object's own: it never moves, so its part's offset goes into the pivot instead.
    /// </summary>
    private void Show(SpriteShape[] pool, IReadOnlyList<RigPart> parts, bool mainOnWeapon)
    {
        for (var i = 0; i < pool.Length; i++)
        {
            var shape = pool[i];
            if (i >= parts.Count)
            {
                shape.Enabled = false;
                continue;
            }
            var part = parts[i];
            var main = mainOnWeapon && i == 0;
            var t = shape.Transform;
            if (!main)
            {
                t.SetParent(Bone(part.Bone), keepWorld: false);
                t.LocalPosition = new Vector3(part.Position, 0f);
                t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, part.Rotation * MathF.PI / 180f);
                t.LocalScale = Vector3.One;
            }
            shape.Kind = part.Kind;
            shape.Size = part.Size;
            shape.Color = part.Color;
            shape.CornerRadius = part.CornerRadius;
            shape.SortingOrder = part.Order;
            shape.Pivot = main && part.Kind != ShapeKind.Polygon ? part.Pivot - part.Position / part.Size : part.Pivot;
            if (part.Points != null) shape.Points = main ? Shifted(part.Points, part.Position) : part.Points;
            shape.Enabled = true;
        }
    }

    private static Vector2[] Shifted(Vector2[] points, Vector2 by)
    {
        if (by == Vector2.Zero) return points;
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) result[i] = points[i] + by;
        return result;
    }

    private static RigLook LookOf(int[] items)
    {
        var head = items[(int)RigLayer.Head];
        var hair = items[(int)RigLayer.Hair];
        var body = items[(int)RigLayer.Body];
        return new RigLook(
            RigPalette.Skins[Math.Max(head, 0)],
            hair >= 0 ? RigPalette.Hairs[hair] : RigPalette.Hairs[0],
            RigPalette.Cloths[Math.Max(body, 0)],
            RigPalette.Trims[Math.Max(body, 0)]);
    }

    private static int[] CreateDefaultItems()
    {
        var items = new int[CharacterItems.Layers.Count];
        foreach (var layer in CharacterItems.Layers) items[(int)layer] = CharacterItems.DefaultOf(layer);
        return items;
    }

    private static int CheckLayer(RigLayer layer)
    {
        if ((uint)layer >= (uint)CharacterItems.Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Not a rig layer.");
        return (int)layer;
    }

    protected override void OnCopied()
    {
        // The copy wears what the original wore, from then on on its own.
        _items = (int[])_items.Clone();
        _sketch = new RigSketch();
        Changed = null;
    }
}
