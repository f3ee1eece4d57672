/*
 * Wraps a shop category number so that xUnit can run one test per category and show each under a
 * readable name. Only the number is serialized; category and price are looked up from it on
 * demand.
 */
using Flanked.Game.Economy;
using Flanked.Game.Scenes;
using Xunit.Abstractions;

namespace Flanked.Game.Tests.Economy;

/// <summary>One shop category as a table row, labelled by its number and name.</summary>
public sealed class EquipmentCase : IXunitSerializable
{
    /// <summary>
    /// xUnit needs a constructor without parameters to create the object before calling
    /// Deserialize.
    /// </summary>
    public EquipmentCase()
    {
    }

    public EquipmentCase(int number) => Number = number;

    public int Number { get; private set; }

    public EquipmentCategory Category => EquipmentCategories.Of(Number);

    /// <summary>
    /// Categories count from 1 but the price list from 0, so category 16 has its price at index 15.
    /// </summary>
    public int Price => ShopSceneSettings.Default.ItemPrices[Number - 1];

    public static TheoryData<EquipmentCase> All
    {
        get
        {
            var data = new TheoryData<EquipmentCase>();
            foreach (var category in EquipmentCategories.All) data.Add(new EquipmentCase(category.Number));
            return data;
        }
    }

    public void Deserialize(IXunitSerializationInfo info) => Number = info.GetValue<int>(nameof(Number));

    public void Serialize(IXunitSerializationInfo info) => info.AddValue(nameof(Number), Number);

    public override string ToString() => $"{Number} {Category.Title}";
}
