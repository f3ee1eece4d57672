namespace Flanked.Kits.Configuration;

/// <summary>
/// A value that must never reach a log, a screen or a file, such as an API key. Printing it, formatting it or
/// putting it in an interpolated string shows only a placeholder; the one way to read it is <see cref="Reveal"/>.
/// </summary>
public sealed class SecretText : IEquatable<SecretText>
{
    /// <summary>What every accidental print of a secret shows.</summary>
    public const string Placeholder = "(hidden)";

    private readonly string _value;

    public SecretText(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _value = value;
    }

    public int Length => _value.Length;

    /// <summary>The value itself: only for the code that hands it to the service it belongs to.</summary>
    public string Reveal() => _value;

    public override string ToString() => Placeholder;

    public bool Equals(SecretText? other) => other != null && string.Equals(_value, other._value, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SecretText other && Equals(other);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(_value);
}
