using System.Globalization;

namespace Flanked.Game.Formatting;

/// <summary>
/// One text per whole number for the whole process, so the labels that show the same count (the live score,
/// the run's points, a side's kills) share it, and a new count costs no string in the frame that reaches it.
/// The first counts a run meets are made at once on first use (the scene's warm-up); later ones as they come.
/// Safe from several threads: a lost race formats a number twice, and either text is right.
/// </summary>
internal static class IntTexts
{
    internal const int Prefilled = 2048;

    // Beyond this a count is formatted each time rather than kept: no table for a corrupt or absurd figure.
    internal const int Kept = 1 << 20;

    private static string?[] _texts = Fill(new string?[Prefilled]);

    public static string Of(int value)
    {
        if (value is < 0 or >= Kept) return value.ToString(CultureInfo.InvariantCulture);
        var texts = Volatile.Read(ref _texts);
        if (value < texts.Length) return texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
        return Grow(value)[value]!;
    }

    private static string?[] Grow(int value)
    {
        var old = Volatile.Read(ref _texts);
        var size = old.Length;
        while (size <= value) size *= 2;
        var texts = new string?[size];
        Array.Copy(old, texts, old.Length);
        texts[value] = value.ToString(CultureInfo.InvariantCulture);
        Volatile.Write(ref _texts, texts);
        return texts;
    }

    private static string?[] Fill(string?[] texts)
    {
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
