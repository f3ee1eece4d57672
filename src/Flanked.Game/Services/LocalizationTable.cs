namespace Flanked.Game.Services;

/// <summary>
/// The interface's labels in the six languages of the language panel, in the order of
/// <see cref="GameLanguage.All"/>: Russian, English, German, Japanese, Korean, Italian. The glyph subset of the
/// bundled CJK font is made from this file (tools/subset-cjk-font.sh), so a new label needs that script run again.
/// </summary>
public static class LocalizationTable
{
    private static readonly Dictionary<string, string[]> Labels = new(StringComparer.Ordinal)
    {
        ["tagline"] = ["Враги с обеих сторон. Держи оборону.", "Foes from both sides. Hold the line.", "Feinde von beiden Seiten. Halte die Stellung.", "両側から敵が来る。守り抜け。", "양쪽에서 적이 온다. 버텨라.", "Nemici da entrambi i lati. Resisti."],
        ["tap_to_play"] = ["Нажми, чтобы играть", "Tap to play", "Tippen zum Spielen", "タップしてプレイ", "탭하여 시작", "Tocca per giocare"],
        ["play"] = ["ИГРАТЬ", "PLAY", "SPIELEN", "プレイ", "플레이", "GIOCA"],
        ["paused"] = ["ПАУЗА", "PAUSED", "PAUSE", "一時停止", "일시 정지", "PAUSA"],
        ["resume"] = ["Продолжить", "Resume", "Weiter", "再開", "계속", "Riprendi"],
        ["restart"] = ["Заново", "Restart", "Neustart", "リスタート", "다시 시작", "Ricomincia"],
        ["quit"] = ["Выход", "Quit", "Beenden", "終了", "종료", "Esci"],
        ["settings_title"] = ["НАСТРОЙКИ", "SETTINGS", "EINSTELLUNGEN", "設定", "설정", "IMPOSTAZIONI"],
        ["settings"] = ["Настройки", "Settings", "Optionen", "設定", "설정", "Opzioni"],
        ["sound"] = ["Звук", "Sound", "Ton", "サウンド", "사운드", "Suono"],
        ["music"] = ["Музыка", "Music", "Musik", "音楽", "음악", "Musica"],
        ["vibration"] = ["Вибрация", "Vibration", "Vibration", "振動", "진동", "Vibrazione"],
        ["credits"] = ["Авторы", "Credits", "Mitwirkende", "クレジット", "크레딧", "Riconoscimenti"],
        ["close"] = ["Закрыть", "Close", "Schließen", "閉じる", "닫기", "Chiudi"],
        ["game_over"] = ["ИГРА ОКОНЧЕНА", "GAME OVER", "SPIEL VORBEI", "ゲームオーバー", "게임 오버", "FINE PARTITA"],
        ["score"] = ["СЧЁТ", "SCORE", "PUNKTE", "スコア", "점수", "PUNTI"],
        ["best"] = ["РЕКОРД", "BEST", "BESTWERT", "ベスト", "최고", "RECORD"],
        ["new_best"] = ["НОВЫЙ РЕКОРД!", "NEW BEST!", "NEUER REKORD!", "新記録！", "신기록!", "NUOVO RECORD!"],
        ["play_again"] = ["Ещё раз", "Play again", "Nochmal", "もう一度", "다시 하기", "Rigioca"],
        ["shop"] = ["МАГАЗИН", "SHOP", "SHOP", "ショップ", "상점", "NEGOZIO"],
        ["cash"] = ["ДЕНЬГИ", "CASH", "GELD", "所持金", "현금", "SOLDI"],
        ["pause"] = ["Пауза", "Pause", "Pause", "一時停止", "일시 정지", "Pausa"],
        ["jump"] = ["Прыжок", "Jump", "Sprung", "ジャンプ", "점프", "Salta"],
        ["kills"] = ["УБИТО", "KILLS", "BESIEGT", "撃破", "처치", "UCCISIONI"],
        ["ammo"] = ["ПАТРОНЫ", "AMMO", "MUNITION", "弾薬", "탄약", "MUNIZIONI"],
        ["move"] = ["Движение  ← →", "Move  ← →", "Bewegen  ← →", "移動  ← →", "이동  ← →", "Muovi  ← →"],
        ["language_title"] = ["ВЫБЕРИТЕ ЯЗЫК", "CHOOSE YOUR LANGUAGE", "SPRACHE WÄHLEN", "言語を選択", "언어 선택", "SCEGLI LA LINGUA"],
        ["language_hint"] = ["Язык можно сменить в любой момент.", "You can change it at any time.", "Du kannst sie jederzeit ändern.", "いつでも変更できます。", "언제든지 바꿀 수 있습니다.", "Puoi cambiarla in qualsiasi momento."],
        ["language"] = ["Язык", "Language", "Sprache", "言語", "언어", "Lingua"],
        ["ok"] = ["ОК", "OK", "OK", "OK", "확인", "OK"],
        ["watch_ad"] = ["Реклама +300", "Watch ad +300", "Werbung +300", "広告で +300", "광고 보기 +300", "Pubblicità +300"],
    };

    public static IEnumerable<string> Keys => Labels.Keys;

    public static bool Contains(string key) => Labels.ContainsKey(key);

    /// <summary>The label in <paramref name="language"/>; an unknown key reads as itself, so a missing entry shows rather than vanishes.</summary>
    public static string Get(string key, GameLanguage language)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(language);
        return Labels.TryGetValue(key, out var row) ? row[language.Index] : key;
    }

    /// <summary>Every character of every label and language name, for fonts that load only the glyphs they need.</summary>
    public static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        foreach (var row in Labels.Values)
        {
            foreach (var label in row) AddRunes(set, label);
        }
        foreach (var language in GameLanguage.All) AddRunes(set, language.NativeName);
        return [.. set];
    }

    private static void AddRunes(SortedSet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes()) set.Add(rune.Value);
    }
}
