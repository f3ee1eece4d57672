/*
 * Turns an equipment item's layer and identifier into the text for one language, and supplies
 * those same texts to the collection of font characters. One fixed table serves both jobs: Get
 * reads a single cell, Has asks whether the row exists, and All flattens the rows into one
 * sequence, which LocalizationTable.Codepoints walks to add their characters to its own set. The
 * column comes from GameLanguage.Index, so this table and the one in LocalizationTable both depend
 * on the order of GameLanguage.All and have to change together with it. Nothing writes to the
 * table after its initializer, so the members can be called in any order.
 */
using Flanked.Kits.Character;

namespace Flanked.Game.Services;

/// <summary>
/// What the shop calls each item of its categories, in the languages of <see cref="GameLanguage.All"/> (Russian,
/// English, German, Japanese, Korean, Italian). The kit names items by identifiers ("DragonTooth", "EnergyKnife
/// [Paint]"); the player reads these instead. Model numbers of firearms stay as they are in every language.
/// The CJK font subset is made from this file too (tools/subset-cjk-font.sh).
/// </summary>
public static class ItemNames
{
    /// <summary>
    /// The key needs both parts because an identifier is unique only within its layer: "Round" is a
    /// row for ears and another for glasses, and their Korean texts differ (둥근 귀 and 동그란 안경).
    /// Identifiers match exactly, case included, so "Long Elf" finds its row and "Long elf" does
    /// not. Each row holds six strings, columns 0 to 5. Nothing checks that length when the table
    /// is built: a shorter row would throw only once a missing column is read. Entries are set
    /// through the indexer, so a repeated key would silently replace the earlier row instead of
    /// failing.
    /// </summary>
    private static readonly Dictionary<(RigLayer Layer, string Id), string[]> Names = new()
    {
        [(RigLayer.Head, "Fair")] = ["Светлая кожа", "Fair", "Hell", "色白", "밝은 피부", "Chiara"],
        [(RigLayer.Head, "Peach")] = ["Персиковая", "Peach", "Pfirsich", "ピーチ", "복숭아빛", "Pesca"],
        [(RigLayer.Head, "Tan")] = ["Загар", "Tan", "Gebräunt", "日焼け", "구릿빛", "Abbronzata"],
        [(RigLayer.Head, "Bronze")] = ["Бронзовая", "Bronze", "Bronze", "ブロンズ", "청동빛", "Bronzo"],
        [(RigLayer.Head, "Umber")] = ["Тёмная", "Umber", "Dunkel", "濃い褐色", "짙은 갈색", "Ambra"],
        [(RigLayer.Head, "Moss")] = ["Болотная", "Moss", "Moos", "苔色", "이끼색", "Muschio"],
        [(RigLayer.Ears, "Round")] = ["Круглые", "Round", "Rund", "丸耳", "둥근 귀", "Rotonde"],
        [(RigLayer.Ears, "Pointed")] = ["Острые", "Pointed", "Spitz", "とがり耳", "뾰족한 귀", "A punta"],
        [(RigLayer.Ears, "Long Elf")] = ["Эльфийские", "Long elf", "Elfenohren", "エルフ耳", "엘프 귀", "Da elfo"],
        [(RigLayer.Ears, "Small")] = ["Маленькие", "Small", "Klein", "小さい耳", "작은 귀", "Piccole"],
        [(RigLayer.Hair, "Short Brown")] = ["Короткие каштановые", "Short brown", "Kurz braun", "茶色ショート", "갈색 단발", "Corti castani"],
        [(RigLayer.Hair, "Spiky Black")] = ["Чёрный ёжик", "Spiky black", "Stachlig schwarz", "黒のツンツン", "검은 삐죽머리", "Neri a punta"],
        [(RigLayer.Hair, "Long Blonde")] = ["Длинные светлые", "Long blonde", "Lang blond", "金髪ロング", "긴 금발", "Lunghi biondi"],
        [(RigLayer.Hair, "Bob Red")] = ["Рыжее каре", "Red bob", "Roter Bob", "赤いボブ", "빨간 단발", "Caschetto rosso"],
        [(RigLayer.Hair, "Mohawk Teal")] = ["Бирюзовый ирокез", "Teal mohawk", "Türkiser Irokese", "青緑モヒカン", "청록 모히칸", "Cresta verde acqua"],
        [(RigLayer.Hair, "Bun Silver")] = ["Серебряный пучок", "Silver bun", "Silberner Dutt", "銀のお団子", "은빛 올림머리", "Chignon argento"],
        [(RigLayer.Hair, "Curly Auburn")] = ["Рыжие кудри", "Auburn curls", "Kastanienlocken", "赤茶の巻き毛", "적갈색 곱슬", "Ricci ramati"],
        [(RigLayer.Eyebrows, "Soft")] = ["Мягкие", "Soft", "Sanft", "やわらか", "부드러운", "Morbide"],
        [(RigLayer.Eyebrows, "Thick")] = ["Густые", "Thick", "Buschig", "太眉", "짙은", "Folte"],
        [(RigLayer.Eyebrows, "Angry")] = ["Сердитые", "Angry", "Grimmig", "怒り眉", "화난", "Arrabbiate"],
        [(RigLayer.Eyebrows, "Raised")] = ["Поднятые", "Raised", "Hochgezogen", "上がり眉", "치켜든", "Alzate"],
        [(RigLayer.Eyes, "Dot")] = ["Точки", "Dots", "Punkte", "点目", "점 눈", "Puntini"],
        [(RigLayer.Eyes, "Round Brown")] = ["Карие", "Brown", "Braun", "茶色の瞳", "갈색 눈", "Castani"],
        [(RigLayer.Eyes, "Round Blue")] = ["Голубые", "Blue", "Blau", "青い瞳", "파란 눈", "Azzurri"],
        [(RigLayer.Eyes, "Round Green")] = ["Зелёные", "Green", "Grün", "緑の瞳", "초록 눈", "Verdi"],
        [(RigLayer.Eyes, "Narrow")] = ["Прищур", "Narrow", "Schmal", "細目", "가는 눈", "Socchiusi"],
        [(RigLayer.Eyes, "Happy")] = ["Весёлые", "Happy", "Fröhlich", "にっこり", "웃는 눈", "Felici"],
        [(RigLayer.Mouth, "Smile")] = ["Улыбка", "Smile", "Lächeln", "ほほえみ", "미소", "Sorriso"],
        [(RigLayer.Mouth, "Grin")] = ["Ухмылка", "Grin", "Grinsen", "にやり", "활짝 웃음", "Sogghigno"],
        [(RigLayer.Mouth, "Flat")] = ["Спокойный", "Straight", "Gerade", "無表情", "무표정", "Neutra"],
        [(RigLayer.Mouth, "Open")] = ["Открытый", "Open", "Offen", "開いた口", "벌린 입", "Aperta"],
        [(RigLayer.Mouth, "Smirk")] = ["Усмешка", "Smirk", "Schmunzeln", "にやにや", "비웃음", "Ghigno"],
        [(RigLayer.Beard, "Stubble")] = ["Щетина", "Stubble", "Stoppeln", "無精ひげ", "수염 자국", "Barba corta"],
        [(RigLayer.Beard, "Goatee")] = ["Эспаньолка", "Goatee", "Spitzbart", "あごひげ", "염소수염", "Pizzetto"],
        [(RigLayer.Beard, "Full")] = ["Окладистая", "Full beard", "Vollbart", "フルひげ", "덥수룩 수염", "Barba folta"],
        [(RigLayer.Beard, "Moustache")] = ["Усы", "Moustache", "Schnurrbart", "口ひげ", "콧수염", "Baffi"],
        [(RigLayer.Beard, "Braided")] = ["Косички", "Braided", "Geflochten", "編みひげ", "땋은 수염", "Intrecciata"],
        [(RigLayer.Body, "Tunic")] = ["Туника", "Tunic", "Tunika", "チュニック", "튜닉", "Tunica"],
        [(RigLayer.Body, "Leather Vest")] = ["Кожаный жилет", "Leather vest", "Lederweste", "革のベスト", "가죽 조끼", "Gilet di cuoio"],
        [(RigLayer.Body, "Royal Coat")] = ["Королевский камзол", "Royal coat", "Königsrock", "王の上着", "왕실 외투", "Giubba reale"],
        [(RigLayer.Body, "Forest Jerkin")] = ["Лесная куртка", "Forest jerkin", "Waldwams", "森の胴着", "숲의 조끼", "Farsetto del bosco"],
        [(RigLayer.Body, "Night Robe")] = ["Ночная мантия", "Night robe", "Nachtrobe", "夜のローブ", "밤의 로브", "Veste notturna"],
        [(RigLayer.Body, "Sun Shirt")] = ["Солнечная рубаха", "Sun shirt", "Sonnenhemd", "太陽のシャツ", "태양 셔츠", "Camicia del sole"],
        [(RigLayer.Glasses, "Round")] = ["Круглые", "Round", "Rund", "丸メガネ", "동그란 안경", "Tondi"],
        [(RigLayer.Glasses, "Square")] = ["Квадратные", "Square", "Eckig", "角メガネ", "사각 안경", "Squadrati"],
        [(RigLayer.Glasses, "Shades")] = ["Тёмные очки", "Shades", "Sonnenbrille", "サングラス", "선글라스", "Da sole"],
        [(RigLayer.Glasses, "Monocle")] = ["Монокль", "Monocle", "Monokel", "片眼鏡", "외알 안경", "Monocolo"],
        [(RigLayer.Mask, "Red Bandana")] = ["Красная бандана", "Red bandana", "Rotes Tuch", "赤いバンダナ", "빨간 두건", "Bandana rossa"],
        [(RigLayer.Mask, "Black Bandana")] = ["Чёрная бандана", "Black bandana", "Schwarzes Tuch", "黒いバンダナ", "검은 두건", "Bandana nera"],
        [(RigLayer.Mask, "Iron Visor")] = ["Железное забрало", "Iron visor", "Eisenvisier", "鉄の面頬", "철 면갑", "Visiera di ferro"],
        [(RigLayer.Earrings, "Gold Stud")] = ["Золотой гвоздик", "Gold stud", "Goldstecker", "金のピアス", "금 귀걸이", "Perno d'oro"],
        [(RigLayer.Earrings, "Silver Hoop")] = ["Серебряное кольцо", "Silver hoop", "Silberreif", "銀のフープ", "은 링 귀걸이", "Cerchio d'argento"],
        [(RigLayer.Earrings, "Ruby Drop")] = ["Рубиновая капля", "Ruby drop", "Rubintropfen", "ルビーの雫", "루비 방울", "Goccia di rubino"],
        [(RigLayer.Cape, "Crimson Cape")] = ["Багровый плащ", "Crimson cape", "Purpurumhang", "深紅のマント", "진홍 망토", "Mantello cremisi"],
        [(RigLayer.Cape, "Azure Cape")] = ["Лазурный плащ", "Azure cape", "Azurumhang", "空色のマント", "하늘빛 망토", "Mantello azzurro"],
        [(RigLayer.Cape, "Emerald Cape")] = ["Изумрудный плащ", "Emerald cape", "Smaragdumhang", "翠のマント", "에메랄드 망토", "Mantello smeraldo"],
        [(RigLayer.Cape, "Shadow Cape")] = ["Теневой плащ", "Shadow cape", "Schattenumhang", "影のマント", "그림자 망토", "Mantello d'ombra"],
        [(RigLayer.Cape, "Royal Cape")] = ["Королевский плащ", "Royal cape", "Königsumhang", "王のマント", "왕실 망토", "Mantello reale"],
        [(RigLayer.Back, "Quiver")] = ["Колчан", "Quiver", "Köcher", "矢筒", "화살통", "Faretra"],
        [(RigLayer.Back, "Backpack")] = ["Рюкзак", "Backpack", "Rucksack", "リュック", "배낭", "Zaino"],
        [(RigLayer.Back, "Wings")] = ["Крылья", "Wings", "Flügel", "翼", "날개", "Ali"],
        [(RigLayer.Back, "Bedroll")] = ["Скатка", "Bedroll", "Schlafrolle", "寝袋", "침낭", "Giaciglio"],
        [(RigLayer.Helmet, "Iron Cap")] = ["Железная шапка", "Iron cap", "Eisenkappe", "鉄の帽子", "철모", "Calotta di ferro"],
        [(RigLayer.Helmet, "Knight Helm")] = ["Рыцарский шлем", "Knight helm", "Ritterhelm", "騎士の兜", "기사 투구", "Elmo da cavaliere"],
        [(RigLayer.Helmet, "Horned Helm")] = ["Рогатый шлем", "Horned helm", "Hörnerhelm", "角の兜", "뿔 투구", "Elmo cornuto"],
        [(RigLayer.Helmet, "Crown")] = ["Корона", "Crown", "Krone", "王冠", "왕관", "Corona"],
        [(RigLayer.Helmet, "Wizard Hat")] = ["Колпак мага", "Wizard hat", "Zauberhut", "魔法使いの帽子", "마법사 모자", "Cappello da mago"],
        [(RigLayer.Helmet, "Hood")] = ["Капюшон", "Hood", "Kapuze", "フード", "두건", "Cappuccio"],
        [(RigLayer.Armour, "Leather")] = ["Кожаная", "Leather", "Leder", "革鎧", "가죽 갑옷", "Cuoio"],
        [(RigLayer.Armour, "Chainmail")] = ["Кольчуга", "Chainmail", "Kettenhemd", "鎖かたびら", "사슬 갑옷", "Cotta di maglia"],
        [(RigLayer.Armour, "Plate")] = ["Латы", "Plate", "Plattenpanzer", "板金鎧", "판금 갑옷", "Armatura a piastre"],
        [(RigLayer.Armour, "Golden Plate")] = ["Золотые латы", "Golden plate", "Goldpanzer", "黄金の鎧", "황금 갑옷", "Piastre d'oro"],
        [(RigLayer.Armour, "Dragon Scale")] = ["Драконья чешуя", "Dragon scale", "Drachenschuppen", "竜鱗の鎧", "용비늘 갑옷", "Scaglie di drago"],
        [(RigLayer.Shield, "Buckler")] = ["Баклер", "Buckler", "Faustschild", "小盾", "버클러", "Brocchiere"],
        [(RigLayer.Shield, "Kite Shield")] = ["Каплевидный щит", "Kite shield", "Drachenschild", "カイトシールド", "연 방패", "Scudo a mandorla"],
        [(RigLayer.Shield, "Tower Shield")] = ["Ростовой щит", "Tower shield", "Turmschild", "大盾", "대형 방패", "Scudo torre"],
        [(RigLayer.Shield, "Round Wooden")] = ["Деревянный круглый", "Round wooden", "Rundes Holzschild", "木の丸盾", "둥근 나무 방패", "Tondo di legno"],
        [(RigLayer.Shield, "Golden Aegis")] = ["Золотая эгида", "Golden aegis", "Goldene Ägis", "黄金の神盾", "황금 방패", "Egida d'oro"],
        [(RigLayer.Melee1H, "DragonTooth")] = ["Зуб дракона", "Dragon tooth", "Drachenzahn", "竜の牙", "용의 이빨", "Dente di drago"],
        [(RigLayer.Melee1H, "EnergyKnife")] = ["Энергонож", "Energy knife", "Energiemesser", "エナジーナイフ", "에너지 나이프", "Coltello a energia"],
        [(RigLayer.Melee1H, "EnergyKnife [Paint]")] = ["Розовый энергонож", "Pink energy knife", "Rosa Energiemesser", "ピンクのエナジーナイフ", "분홍 에너지 나이프", "Coltello a energia rosa"],
        [(RigLayer.Melee1H, "SantaHelperWand")] = ["Жезл помощника", "Helper's wand", "Helferstab", "見習いの杖", "조수의 지팡이", "Bacchetta dell'aiutante"],
        [(RigLayer.Melee1H, "SantaWand")] = ["Праздничный жезл", "Festive wand", "Festzauberstab", "祝祭の杖", "축제의 지팡이", "Bacchetta festiva"],
        [(RigLayer.Melee2H, "EnergySword")] = ["Энергомеч", "Energy sword", "Energieschwert", "エナジーソード", "에너지 검", "Spada a energia"],
        [(RigLayer.Melee2H, "EnergySword [Paint]")] = ["Оранжевый энергомеч", "Amber energy sword", "Bernstein-Energieschwert", "琥珀のエナジーソード", "호박색 에너지 검", "Spada a energia ambra"],
        [(RigLayer.Melee2H, "LightSword")] = ["Световой меч", "Light sword", "Lichtschwert", "光の剣", "빛의 검", "Spada di luce"],
        [(RigLayer.Melee2H, "LightSword2")] = ["Алый световой меч", "Crimson light sword", "Rotes Lichtschwert", "紅の光の剣", "진홍 빛의 검", "Spada di luce cremisi"],
        [(RigLayer.Firearm1H, "LR-100")] = ["LR-100", "LR-100", "LR-100", "LR-100", "LR-100", "LR-100"],
        [(RigLayer.Firearm1H, "PR-5000")] = ["PR-5000", "PR-5000", "PR-5000", "PR-5000", "PR-5000", "PR-5000"],
        [(RigLayer.Firearm1H, "HB-2000")] = ["HB-2000", "HB-2000", "HB-2000", "HB-2000", "HB-2000", "HB-2000"],
        [(RigLayer.Firearm1H, "PR-9000")] = ["PR-9000", "PR-9000", "PR-9000", "PR-9000", "PR-9000", "PR-9000"],
        [(RigLayer.Firearm1H, "RRII")] = ["RR-II", "RR-II", "RR-II", "RR-II", "RR-II", "RR-II"],
        [(RigLayer.Firearm2H, "SpreadGun")] = ["Дробовик", "Spread gun", "Streugewehr", "拡散銃", "확산총", "Fucile a rosa"],
        [(RigLayer.Firearm2H, "LR-300")] = ["LR-300", "LR-300", "LR-300", "LR-300", "LR-300", "LR-300"],
        [(RigLayer.Firearm2H, "LR-300RX")] = ["LR-300 RX", "LR-300 RX", "LR-300 RX", "LR-300 RX", "LR-300 RX", "LR-300 RX"],
        [(RigLayer.Firearm2H, "LR-500")] = ["LR-500", "LR-500", "LR-500", "LR-500", "LR-500", "LR-500"],
        [(RigLayer.Firearm2H, "OblivionPlasmaGun")] = ["Плазмомёт «Забвение»", "Oblivion plasma gun", "Plasmawerfer Vergessen", "忘却のプラズマ銃", "망각의 플라스마총", "Fucile al plasma Oblio"],
        [(RigLayer.Firearm2H, "RL-800")] = ["Ракетница RL-800", "RL-800 launcher", "Werfer RL-800", "ランチャー RL-800", "RL-800 발사기", "Lanciarazzi RL-800"],
        [(RigLayer.Firearm2H, "RL-DIY200")] = ["Самодельная ракетница", "Homemade launcher", "Eigenbau-Werfer", "手製ランチャー", "수제 발사기", "Lanciarazzi artigianale"],
        [(RigLayer.Firearm2H, "SG-V")] = ["SG-V", "SG-V", "SG-V", "SG-V", "SG-V", "SG-V"],
        [(RigLayer.Firearm2H, "SR-25")] = ["Снайперская SR-25", "SR-25 sniper", "Scharfschütze SR-25", "狙撃銃 SR-25", "SR-25 저격총", "Cecchino SR-25"],
        [(RigLayer.Firearm2H, "SR-MDK")] = ["Снайперская SR-MDK", "SR-MDK sniper", "Scharfschütze SR-MDK", "狙撃銃 SR-MDK", "SR-MDK 저격총", "Cecchino SR-MDK"],
    };

    /// <summary>The item's name for the player in <paramref name="language"/>; an item without one shows its identifier.</summary>
    public static string Get(RigLayer layer, string id, GameLanguage language)
    {
        // The lookup below would not reject a null identifier by itself: the dictionary's key is a
        // tuple, and a tuple holding a null string is still a valid key that simply finds no row.
        // The fallback would then hand that null back as the item's name, and the failure would
        // surface later, wherever the text is used. Throwing here keeps the promise of the
        // non-nullable return type and points at the caller that passed the null.
        ArgumentNullException.ThrowIfNull(id);
        // Checked before the lookup because the language is read only when a row is found. Without
        // this line a null language would go unnoticed for an item that has no row, since that
        // path returns the identifier, and would fail only for items that do have one. With it the
        // call fails the same way for both, so the mistake does not depend on which item is being
        // shown.
        ArgumentNullException.ThrowIfNull(language);
        // Index is the language's position in GameLanguage.All, found by comparing codes. For
        // (Melee1H, "EnergyKnife [Paint]") in German it is 2, and column 2 of that row is "Rosa
        // Energiemesser"; with an identifier that has no row the same call returns the identifier
        // unchanged. A GameLanguage whose code is not in All has index -1, which throws on a found
        // row, so pass one taken from All, as LanguageSwitch.Current does. There is no fallback
        // between columns, which is why firearm rows repeat a model number six times. The text can
        // differ from the identifier even there: "RRII" reads "RR-II".
        return Names.TryGetValue((layer, id), out var row) ? row[language.Index] : id;
    }

    /// <summary>True when the item has a name for the player.</summary>
    public static bool Has(RigLayer layer, string id) => Names.ContainsKey((layer, id));

    /// <summary>Every name in every language, for fonts that load only the glyphs they need.</summary>
    public static IEnumerable<string> All => Names.Values.SelectMany(static row => row);
}
