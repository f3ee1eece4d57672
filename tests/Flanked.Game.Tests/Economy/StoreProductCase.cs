/*
 * Describes a cash pack for table-driven purchase tests, with one row per pack from CashPacks.
 * xUnit writes a row out through Serialize and rebuilds it with the empty constructor followed by
 * Deserialize, which lets it list and run each pack as its own test.
 */
using Flanked.Game.Scenes;
using Xunit.Abstractions;

namespace Flanked.Game.Tests.Economy;

/// <summary>A cash pack as a table row: its button, product, credit and analytics event.</summary>
public sealed class StoreProductCase : IXunitSerializable
{
    /// <summary>
    /// Required by xUnit, which creates an empty row before it calls Deserialize.
    /// </summary>
    public StoreProductCase()
    {
    }

    public StoreProductCase(string button, string productId, int credit, string eventName)
    {
        Button = button;
        ProductId = productId;
        Credit = credit;
        EventName = eventName;
    }

    /// <summary>
    /// The setters are there for Deserialize; after that a row does not change.
    /// </summary>
    public string Button { get; private set; } = "";
    public string ProductId { get; private set; } = "";
    public int Credit { get; private set; }
    public string EventName { get; private set; } = "";

    public static TheoryData<StoreProductCase> CashPacks => new()
    {
        new StoreProductCase("Pack5000", ShopSceneSettings.CashPack5000, 5000, "Buy5000"),
        new StoreProductCase("Pack100000", ShopSceneSettings.CashPack100000, 100000, "Buy10000"),
        new StoreProductCase("Pack500000", ShopSceneSettings.CashPack500000, 500000, "Buy500000"),
        new StoreProductCase("Pack50000000", ShopSceneSettings.CashPack50000000, 50000000, "Buy5000000"),
    };

    /// <summary>
    /// Names and types must match those in Serialize. A new property has to be added to both, or it
    /// comes back with its default value.
    /// </summary>
    public void Deserialize(IXunitSerializationInfo info)
    {
        Button = info.GetValue<string>(nameof(Button));
        ProductId = info.GetValue<string>(nameof(ProductId));
        Credit = info.GetValue<int>(nameof(Credit));
        EventName = info.GetValue<string>(nameof(EventName));
    }

    public void Serialize(IXunitSerializationInfo info)
    {
        info.AddValue(nameof(Button), Button);
        info.AddValue(nameof(ProductId), ProductId);
        info.AddValue(nameof(Credit), Credit);
        info.AddValue(nameof(EventName), EventName);
    }

    /// <summary>
    /// Becomes part of the test's display name, so a failing row can be told by its product and
    /// credit.
    /// </summary>
    public override string ToString() => $"{ProductId} +{Credit}";
}
