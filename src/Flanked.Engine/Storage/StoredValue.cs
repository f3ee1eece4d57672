using System.Globalization;

namespace Flanked.Engine.Storage;

public enum StoredKind : byte { Int = 1, Float = 2, Text = 3 }

/// <summary>One stored value with its type; reading it as another type gives that type's zero, as a missing key would.</summary>
public readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, null);
    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(StoredKind.Text, 0, 0f, value);

    public int AsInt() => Kind == StoredKind.Int ? Int : 0;
    public float AsFloat() => Kind == StoredKind.Float ? Float : 0f;
    public string AsString() => Kind == StoredKind.Text ? Text ?? "" : "";

    /// <summary>
    /// Same kind and same value, floats compared by their bits so -0f differs from 0f and NaN equals
    /// itself: a store must not drop a write that changes what a reload would give.
    /// </summary>
    internal bool SameAs(StoredValue other) => Kind == other.Kind && Kind switch
    {
        StoredKind.Int => Int == other.Int,
        StoredKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };

    public override string ToString() => Kind switch
    {
        StoredKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        StoredKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text ?? "",
    };
}
