namespace Flanked.Kits.Store;

/// <summary>The products a store sells, each identifier once.</summary>
public sealed class StoreCatalog
{
    private readonly StoreProduct[] _products;

    /// <exception cref="ArgumentException">Two products share an identifier.</exception>
    public StoreCatalog(IEnumerable<StoreProduct> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        _products = products.ToArray();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var product in _products)
        {
            ArgumentNullException.ThrowIfNull(product, nameof(products));
            if (!seen.Add(product.Id)) throw new ArgumentException($"The catalogue lists '{product.Id}' twice.", nameof(products));
        }
    }

    public static StoreCatalog Empty { get; } = new([]);

    public IReadOnlyList<StoreProduct> Products => _products;

    /// <summary>The product with exactly that identifier, or null.</summary>
    public StoreProduct? Find(string id)
    {
        foreach (var product in _products)
        {
            if (string.Equals(product.Id, id, StringComparison.Ordinal)) return product;
        }
        return null;
    }
}
