/*
 * Answers two questions about the interface's text: what a label says in a given language, and
 * which characters a font must hold to draw the texts. Get picks a row by key and a column by
 * GameLanguage.Index, while Contains and Keys tell which rows exist. Codepoints goes over the
 * whole table, then the languages' own names and the item names from ItemNames.All, passing each
 * text to AddRunes, which fills one shared set. The table is fixed after its initializer, so calls
 * have no required order, but its columns must stay aligned with GameLanguage.All.
 */
namespace Flanked.Game.Services;

/// <summary>
/// The interface's labels in the six languages of the language panel, in the order of
/// <see cref="GameLanguage.All"/>: Russian, English, German, Japanese, Korean, Italian. The glyph subset of the
/// bundled CJK font is made from this file (tools/subset-cjk-font.sh), so a new label needs that script run again.
/// </summary>
public static class LocalizationTable
{
    /// <summary>
    /// Columns run 0 to 5 in each row, so a language added to GameLanguage.All needs a text at the
    /// same position in every row. Texts with {0} or {1} are templates: each translation of a row
    /// must keep the same placeholders, though their place may differ, as in "confirm_buy", where
    /// the verb comes last in German. Numbers written into a text are plain characters: "watch_ad"
    /// says +300 on its own, so a change to AdsManage.RewardCash, now 300, needs this row edited
    /// too. A key entered twice keeps only the later row, with no error.
    /// </summary>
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
        ["shake"] = ["Тряска", "Shake", "Wackeln", "画面揺れ", "화면 흔들림", "Scosse"],
        ["credits"] = ["Авторы", "Credits", "Mitwirkende", "クレジット", "크레딧", "Riconoscimenti"],
        ["close"] = ["Закрыть", "Close", "Schließen", "閉じる", "닫기", "Chiudi"],
        ["game_over"] = ["ИГРА ОКОНЧЕНА", "GAME OVER", "SPIEL VORBEI", "ゲームオーバー", "게임 오버", "FINE PARTITA"],
        ["score"] = ["СЧЁТ", "SCORE", "PUNKTE", "スコア", "점수", "PUNTI"],
        ["best"] = ["РЕКОРД", "BEST", "BESTWERT", "ベスト", "최고", "RECORD"],
        ["new_best"] = ["НОВЫЙ РЕКОРД!", "NEW BEST!", "NEUER REKORD!", "新記録！", "신기록!", "NUOVO RECORD!"],
        ["run_left"] = ["СЛЕВА", "LEFT", "LINKS", "左", "왼쪽", "SINISTRA"],
        ["run_right"] = ["СПРАВА", "RIGHT", "RECHTS", "右", "오른쪽", "DESTRA"],
        ["run_cash"] = ["ЗАРАБОТАНО", "EARNED", "VERDIENT", "獲得", "획득", "GUADAGNO"],
        ["to_beat_best"] = ["Ещё {0} до нового рекорда", "{0} more for a new best", "Noch {0} bis zum neuen Rekord", "新記録まであと{0}", "신기록까지 {0}", "Ancora {0} per il nuovo record"],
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
        ["shop_button"] = ["Магазин", "Shop", "Shop", "ショップ", "상점", "Negozio"],
        ["get_cash"] = ["+ ДЕНЬГИ", "+ GET CASH", "+ GELD HOLEN", "+ 所持金を入手", "+ 현금 받기", "+ OTTIENI SOLDI"],
        ["daily_reward"] = ["ЕЖЕДНЕВНАЯ НАГРАДА", "DAILY REWARD", "TAGESBELOHNUNG", "デイリー報酬", "일일 보상", "PREMIO GIORNALIERO"],
        ["health"] = ["ЗДОРОВЬЕ", "HEALTH", "GESUNDHEIT", "体力", "체력", "SALUTE"],
        ["damage"] = ["УРОН", "DAMAGE", "SCHADEN", "攻撃力", "공격력", "DANNO"],
        ["tab_face"] = ["ЛИЦО", "FACE", "KOPF", "顔", "얼굴", "VISO"],
        ["tab_style"] = ["СТИЛЬ", "STYLE", "STIL", "スタイル", "스타일", "STILE"],
        ["tab_gear"] = ["ВЕЩИ", "GEAR", "KLUFT", "装備", "장비", "KIT"],
        ["tab_arms"] = ["ОРУЖИЕ", "ARMS", "WAFFEN", "武器", "무기", "ARMI"],
        ["category_head"] = ["Голова", "Head", "Kopf", "頭", "머리", "Testa"],
        ["category_ears"] = ["Уши", "Ears", "Ohren", "耳", "귀", "Orecchie"],
        ["category_hair"] = ["Волосы", "Hair", "Haare", "髪", "헤어", "Capelli"],
        ["category_eyebrows"] = ["Брови", "Eyebrows", "Brauen", "眉", "눈썹", "Sopracciglia"],
        ["category_eyes"] = ["Глаза", "Eyes", "Augen", "目", "눈", "Occhi"],
        ["category_mouth"] = ["Рот", "Mouth", "Mund", "口", "입", "Bocca"],
        ["category_beard"] = ["Борода", "Beard", "Bart", "ひげ", "수염", "Barba"],
        ["category_body"] = ["Тело", "Body", "Körper", "体", "몸", "Corpo"],
        ["category_glasses"] = ["Очки", "Glasses", "Brille", "メガネ", "안경", "Occhiali"],
        ["category_mask"] = ["Маска", "Mask", "Maske", "マスク", "마스크", "Maschera"],
        ["category_earrings"] = ["Серьги", "Earrings", "Ohrringe", "イヤリング", "귀걸이", "Orecchini"],
        ["category_cape"] = ["Плащ", "Cape", "Umhang", "マント", "망토", "Mantello"],
        ["category_back"] = ["Спина", "Back", "Rücken", "背中", "등", "Schiena"],
        ["category_helmet"] = ["Шлем", "Helmet", "Helm", "兜", "투구", "Elmo"],
        ["category_armour"] = ["Броня", "Armour", "Rüstung", "鎧", "갑옷", "Armatura"],
        ["category_shield"] = ["Щит", "Shield", "Schild", "盾", "방패", "Scudo"],
        ["category_sword"] = ["Меч", "Sword", "Schwert", "剣", "검", "Spada"],
        ["category_greatsword"] = ["Двуручник", "Greatsword", "Zweihänder", "大剣", "대검", "Spadone"],
        ["category_pistol"] = ["Пистолет", "Pistol", "Pistole", "拳銃", "권총", "Pistola"],
        ["category_rifle"] = ["Винтовка", "Rifle", "Gewehr", "ライフル", "소총", "Fucile"],
        ["price"] = ["{0} д.", "{0}c", "{0} G", "{0}G", "{0}G", "{0} s."],
        ["item_none"] = ["Нет", "None", "Keins", "なし", "없음", "Nessuno"],
        ["dev_wipe"] = ["СБРОС", "WIPE", "LÖSCHEN", "全消去", "초기화", "AZZERA"],
        ["upgrades_one_run"] = ["Улучшения действуют один забег", "Upgrades last for one run", "Upgrades gelten für einen Lauf", "強化は1プレイのみ有効", "강화는 한 판 동안만 유지", "I potenziamenti durano una partita"],
        ["holding"] = ["В руке: {0}", "Holding: {0}", "In der Hand: {0}", "装備中：{0}", "장착: {0}", "In mano: {0}"],
        ["buy_button"] = ["КУПИТЬ", "BUY", "KAUFEN", "購入", "구매", "COMPRA"],
        ["are_you_sure"] = ["ВЫ УВЕРЕНЫ?", "ARE YOU SURE?", "BIST DU SICHER?", "よろしいですか？", "확실한가요?", "SEI SICURO?"],
        ["confirm_buy"] = ["Купить «{0}» за {1}?", "Buy {0} for {1}?", "{0} für {1} kaufen?", "{0}を{1}で購入しますか？", "{0}을(를) {1}에 구매할까요?", "Comprare {0} per {1}?"],
        ["buy"] = ["Купить", "Buy", "Kaufen", "購入", "구매", "Compra"],
        ["cancel"] = ["Отмена", "Cancel", "Abbrechen", "キャンセル", "취소", "Annulla"],
        ["get_more_cash"] = ["БОЛЬШЕ ДЕНЕГ", "GET MORE CASH", "MEHR GELD", "所持金を増やす", "현금 충전", "PIÙ SOLDI"],
        ["short_of_cash"] = ["Не хватает денег? Пополни запас пакетом.", "Short of cash? A pack tops you up.", "Zu wenig Geld? Ein Paket füllt auf.", "所持金が足りない？パックで補充しよう。", "현금이 부족한가요? 팩으로 채우세요.", "Pochi soldi? Un pacchetto ti ricarica."],
        ["remove_ads"] = ["Убрать рекламу", "Remove ads", "Werbung entfernen", "広告を削除", "광고 제거", "Rimuovi pubblicità"],
        ["product_cash_5000"] = ["5,000 денег", "5,000 cash", "5,000 Geld", "所持金 5,000", "현금 5,000", "5,000 soldi"],
        ["product_cash_100000"] = ["100,000 денег", "100,000 cash", "100,000 Geld", "所持金 100,000", "현금 100,000", "100,000 soldi"],
        ["product_cash_500000"] = ["500,000 денег", "500,000 cash", "500,000 Geld", "所持金 500,000", "현금 500,000", "500,000 soldi"],
        ["product_cash_50000000"] = ["50,000,000 денег", "50,000,000 cash", "50,000,000 Geld", "所持金 50,000,000", "현금 50,000,000", "50,000,000 soldi"],
        ["product_remove_ads"] = ["Убрать рекламу", "Remove ads", "Werbung entfernen", "広告を削除", "광고 제거", "Rimuovi pubblicità"],
        ["store_header"] = ["ТЕСТОВЫЙ МАГАЗИН", "SANDBOX STORE", "TEST-SHOP", "テストストア", "테스트 상점", "NEGOZIO DI PROVA"],
        ["store_note"] = ["Тестовая покупка: деньги не списываются.", "Test purchase: no money is charged.", "Testkauf: Es wird kein Geld abgebucht.", "テスト購入：料金は請求されません。", "테스트 구매: 요금이 청구되지 않습니다.", "Acquisto di prova: nessun addebito."],
        ["store_buy"] = ["Купить", "Buy", "Kaufen", "購入", "구매", "Compra"],
        ["store_cancel"] = ["Отмена", "Cancel", "Abbrechen", "キャンセル", "취소", "Annulla"],
        ["ad_badge_rewarded"] = ["РЕКЛАМА С НАГРАДОЙ", "REWARDED AD", "WERBUNG MIT BONUS", "報酬付き広告", "보상형 광고", "ANNUNCIO CON PREMIO"],
        ["ad_badge"] = ["РЕКЛАМА", "AD", "WERBUNG", "広告", "광고", "ANNUNCIO"],
        ["ad_test"] = ["ТЕСТ", "TEST", "TEST", "テスト", "테스트", "TEST"],
        ["ad_reward_in"] = ["Награда через {0} с", "Reward in {0} s", "Belohnung in {0} s", "報酬まで {0} 秒", "{0}초 후 보상", "Premio tra {0} s"],
        ["ad_ends_in"] = ["Реклама закончится через {0} с", "Ad ends in {0} s", "Werbung endet in {0} s", "広告終了まで {0} 秒", "{0}초 후 광고 종료", "L'annuncio termina tra {0} s"],
        ["ad_reward_earned"] = ["Награда получена!", "Reward earned!", "Belohnung erhalten!", "報酬を獲得！", "보상 획득!", "Premio ottenuto!"],
        ["ad_thanks"] = ["Спасибо за просмотр", "Thanks for watching", "Danke fürs Zuschauen", "ご視聴ありがとうございます", "시청해 주셔서 감사합니다", "Grazie per la visione"],
        ["ad_skip"] = ["Пропустить", "Skip", "Überspringen", "スキップ", "건너뛰기", "Salta"],
        ["ad_close"] = ["Закрыть", "Close", "Schließen", "閉じる", "닫기", "Chiudi"],
        ["ad_blades_title"] = ["НОВЫЕ КЛИНКИ В ПРОДАЖЕ", "NEW BLADES IN THE SHOP", "NEUE KLINGEN IM SHOP", "ショップに新しい剣が登場", "상점에 새 무기 입고", "NUOVE LAME NEL NEGOZIO"],
        ["ad_blades_body"] = ["Зуб дракона, парные топоры и не только.\nОткрой их на заработанные деньги.", "Dragon tooth, twin axes and more.\nUnlock them with the cash you earn.", "Drachenzahn, Zwillingsäxte und mehr.\nSchalte sie mit verdientem Geld frei.", "竜の牙、双斧などが登場。\n稼いだお金で解放しよう。", "용의 이빨, 쌍도끼 등.\n번 돈으로 잠금 해제하세요.", "Dente di drago, asce gemelle e altro.\nSbloccale con i soldi guadagnati."],
        ["ad_2_sides_title"] = ["ДЕРЖИ ОБОРОНУ", "HOLD THE LINE", "HALTE DIE STELLUNG", "守り抜け", "버텨라", "RESISTI"],
        ["ad_2_sides_body"] = ["Враги идут с обеих сторон.\nКачай здоровье и урон — живи дольше.", "Foes come from both sides.\nUpgrade health and damage to last longer.", "Feinde kommen von beiden Seiten.\nMehr Gesundheit und Schaden: länger leben.", "敵は両側からやって来る。\n体力と攻撃力を強化して長く生き残ろう。", "적은 양쪽에서 온다.\n체력과 공격력을 올려 더 오래 버텨라.", "I nemici arrivano da entrambi i lati.\nPotenzia salute e danno per durare di più."],
        ["controls_title"] = ["УПРАВЛЕНИЕ", "CONTROLS", "STEUERUNG", "操作設定", "조작 설정", "COMANDI"],
        ["controls_hint"] = ["Выбери действие, затем нажми новую клавишу.", "Pick an action, then press its new key or button.", "Aktion wählen, dann die neue Taste drücken.", "操作を選んで、新しいキーかボタンを押してください。", "동작을 고른 뒤 새 키나 버튼을 누르세요.", "Scegli un'azione, poi premi il nuovo tasto."],
        ["controls_button"] = ["Управление", "Controls", "Steuerung", "操作設定", "조작 설정", "Comandi"],
        ["controls_defaults"] = ["По умолчанию", "Defaults", "Standard", "初期設定", "기본값", "Predefiniti"],
        ["controls_listening"] = ["Нажми клавишу", "Press a key or button", "Taste drücken", "キーかボタンを押す", "키나 버튼을 누르세요", "Premi un tasto"],
        ["controls_stick"] = ["Стик", "Stick", "Stick", "スティック", "스틱", "Levetta"],
        ["action_jump"] = ["Прыжок / игра", "Jump / play", "Sprung / Spiel", "ジャンプ / プレイ", "점프 / 플레이", "Salto / gioca"],
        ["action_attack"] = ["Атака", "Attack", "Angriff", "攻撃", "공격", "Attacco"],
        ["action_pause"] = ["Пауза / назад", "Pause / back", "Pause / zurück", "一時停止 / 戻る", "일시 정지 / 뒤로", "Pausa / indietro"],
        ["action_restart"] = ["Заново", "Restart", "Neustart", "リスタート", "다시 시작", "Ricomincia"],
        ["action_move_left"] = ["Влево", "Move left", "Nach links", "左へ移動", "왼쪽 이동", "A sinistra"],
        ["action_move_right"] = ["Вправо", "Move right", "Nach rechts", "右へ移動", "오른쪽 이동", "A destra"],
        ["saves_not_kept"] = ["Прогресс в этой сессии не сохранится", "Progress will not be kept this session", "Fortschritt wird in dieser Sitzung nicht gespeichert", "このセッションの進行状況は保存されません", "이번 세션의 진행 상황은 저장되지 않습니다", "I progressi di questa sessione non verranno salvati"],
        ["ad_daily_title"] = ["ВОЗВРАЩАЙСЯ ЗАВТРА", "COME BACK TOMORROW", "KOMM MORGEN WIEDER", "また明日来てね", "내일 또 오세요", "TORNA DOMANI"],
        ["ad_daily_body"] = ["Каждый день тебя ждёт награда.\nНе пропусти ни одной.", "A daily reward waits every day.\nDon't miss a single one.", "Jeden Tag wartet eine Belohnung.\nVerpasse keine einzige.", "毎日デイリー報酬が待っている。\n1日も逃さないで。", "매일 보상이 기다립니다.\n하나도 놓치지 마세요.", "Ogni giorno ti aspetta un premio.\nNon perderne nemmeno uno."],
    };

    /// <summary>
    /// This is a view over the table's own key collection, not a copy, so reading it costs nothing
    /// until it is enumerated. The dictionary does not promise an enumeration order, so sort the
    /// keys where order matters.
    /// </summary>
    public static IEnumerable<string> Keys => Labels.Keys;

    /// <summary>
    /// Get cannot tell a caller that a label is missing, because it answers with the key itself;
    /// this is the way to ask. The match is ordinal, so "play" is found and "Play" is not. A null
    /// key throws, from the dictionary.
    /// </summary>
    public static bool Contains(string key) => Labels.ContainsKey(key);

    /// <summary>The label in <paramref name="language"/>; an unknown key reads as itself, so a missing entry shows rather than vanishes.</summary>
    public static string Get(string key, GameLanguage language)
    {
        // Null is the one key that cannot fall back to itself: the method would have no text to
        // return. Any other unknown key passes through and is returned as it came.
        ArgumentNullException.ThrowIfNull(key);
        // Done before the lookup because an unknown key never reads the language. Without it, a
        // null language would pass for a missing label and fail only for a known one.
        ArgumentNullException.ThrowIfNull(language);
        // With "close" in Japanese, Index is 3 and the result is 閉じる; with the misspelt "clos" the
        // result is "clos". Templates come back unfilled: "price" in English gives "{0}c", and the
        // caller has to put the amount in. Index is -1 for a language whose code is not in
        // GameLanguage.All, and a found row then throws, so use the instances from that list.
        // Index searches the list on each read, at most six comparisons.
        return Labels.TryGetValue(key, out var row) ? row[language.Index] : key;
    }

    /// <summary>Every character of every label and language name, for fonts that load only the glyphs they need.</summary>
    public static int[] Codepoints()
    {
        // The set drops repeats, which are frequent because the texts share most of their letters,
        // and keeps the values in ascending order. That makes the result independent of the order
        // in which the three sources below are walked.
        var set = new SortedSet<int>();
        // Only the rows' texts are read, not their keys. A key that Get returns for want of a row
        // therefore adds no characters of its own here.
        foreach (var row in Labels.Values)
        {
            // All six columns go in, whatever language is in use, so the result still covers the
            // interface after the player switches. Templates are taken as written: "{0}c" adds
            // 123, 48, 125 and 99. Text that replaces a placeholder later is not seen here.
            foreach (var label in row) AddRunes(set, label);
        }
        // The native names live on GameLanguage rather than in a row of the table, so the loop
        // above does not reach them. They need their characters in every language, since a name
        // such as 한국어 stays in its own script whichever language is chosen.
        foreach (var language in GameLanguage.All) AddRunes(set, language.NativeName);
        // Item names are kept in a table of their own but are drawn for the player like the
        // labels, so they join the same set. ItemNames.All yields the names only: an item without
        // a row is shown by its identifier, and that identifier is not part of this sequence.
        foreach (var name in ItemNames.All) AddRunes(set, name);
        // Copies the set into a new array in ascending order without repeats, so the caller owns
        // it and may change it freely. Nothing is cached: each call walks the texts again, so keep
        // the result if it is needed more than once.
        return [.. set];
    }

    /// <summary>
    /// Adds to the caller's set instead of returning one, so that the three sources build a single
    /// result and a character they share is stored once. The text must not be null.
    /// </summary>
    private static void AddRunes(SortedSet<int> set, string text)
    {
        // Goes by runes and not by chars because a character above U+FFFF takes two chars, and
        // adding those separately would put two surrogate halves in the set instead of one code
        // point. A lone surrogate is read as U+FFFD. Nothing is filtered out: spaces go in, and so
        // does the line break (10) in texts such as "ad_daily_body". For "OK" the values 79 and 75
        // are added, and the sorted set gives them back as 75, 79.
        foreach (var rune in text.EnumerateRunes()) set.Add(rune.Value);
    }
}
