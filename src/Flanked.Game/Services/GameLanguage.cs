namespace Flanked.Game.Services;

/// <summary>One language of the language panel: its code, its name as its speakers write it, and its button.</summary>
public sealed record GameLanguage(string Code, string NativeName, string ButtonName, string ReportMethod)
{
    public const string StoreKey = "Language";

    public static GameLanguage Russian { get; } = new("ru", "Русский", "LangRu", nameof(langAnalitycs.ru));
    public static GameLanguage English { get; } = new("en", "English", "LangEng", nameof(langAnalitycs.eng));
    public static GameLanguage German { get; } = new("de", "Deutsch", "LangGermany", nameof(langAnalitycs.Germany));
    public static GameLanguage Japanese { get; } = new("ja", "日本語", "LangJapan", nameof(langAnalitycs.Japan));
    public static GameLanguage Korean { get; } = new("ko", "한국어", "LangKorean", nameof(langAnalitycs.Korean));
    public static GameLanguage Italian { get; } = new("it", "Italiano", "LangItaly", nameof(langAnalitycs.Italy));

    /// <summary>In the panel's order; the index is the column of <see cref="LocalizationTable"/>.</summary>
    public static IReadOnlyList<GameLanguage> All { get; } = [Russian, English, German, Japanese, Korean, Italian];

    /// <summary>Until the player picks one.</summary>
    public static GameLanguage Default => English;

    public int Index => IndexOf(Code);

    /// <summary>The language with that code, or null.</summary>
    public static GameLanguage? Find(string? code)
    {
        // By index: a foreach over the interface would allocate its enumerator, and labels ask on every frame.
        for (var i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].Code, code, StringComparison.Ordinal)) return All[i];
        }
        return null;
    }

    private static int IndexOf(string code)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Code == code) return i;
        }
        return -1;
    }
}
