using System.Globalization;

namespace Flanked.Kits.Store;

/// <summary>One entry of the store's catalogue: what the player buys, under which identifier and for how much.</summary>
public sealed record StoreProduct
{
    /// <exception cref="ArgumentException">The identifier or title is blank, or the identifier holds white space or control characters.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The price is negative.</exception>
    public StoreProduct(string id, string title, decimal price, ProductKind kind = ProductKind.Consumable)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        ArgumentException.ThrowIfNullOrWhiteSpace(title);
        foreach (var c in id)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
                throw new ArgumentException($"A product identifier is one word; '{id}' holds white space or a control character.", nameof(id));
        }
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        Id = id;
        Title = title;
        Price = price;
        Kind = kind;
    }

    /// <summary>The identifier the game and the store agree on.</summary>
    public string Id { get; }

    /// <summary>What the dialog calls the product.</summary>
    public string Title { get; }

    /// <summary>The price in the sandbox's currency (US dollars); nothing is ever charged.</summary>
    public decimal Price { get; }

    public ProductKind Kind { get; }

    /// <summary>The price as the dialog prints it, such as "$0.99".</summary>
    public string PriceText => "$" + Price.ToString("0.00", CultureInfo.InvariantCulture);
}
