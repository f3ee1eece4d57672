namespace Flanked.Desktop.Hosting;

/// <summary>
/// Disposes something made later than its place in the disposal order: declared early with <c>using</c>, it
/// outlives what is declared after it even though its content is made after them.
/// </summary>
internal sealed class LateDisposal<T> : IDisposable where T : class, IDisposable
{
    public T? Value { get; set; }

    /// <summary>Hands the value to a new owner, which disposes it from then on.</summary>
    public T Take()
    {
        var value = Value ?? throw new InvalidOperationException("Nothing to hand over.");
        Value = null;
        return value;
    }

    public void Dispose()
    {
        Value?.Dispose();
        Value = null;
    }
}
