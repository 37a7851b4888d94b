// The 50 US states: English name and capital, their Russian forms, and the resident
// population of the 2020 US Census (public data), which orders the catalogue.
// flag: the file name in flag-icon's svg/us folder, or one of our own drawings.
export const states = [
  ['California', 'Sacramento', 'Калифорния', 'Сакраменто', 39538223],
  ['Texas', 'Austin', 'Техас', 'Остин', 29145505],
  ['Florida', 'Tallahassee', 'Флорида', 'Таллахасси', 21538187],
  ['New York', 'Albany', 'Нью-Йорк', 'Олбани', 20201249],
  ['Pennsylvania', 'Harrisburg', 'Пенсильвания', 'Гаррисберг', 13002700],
  ['Illinois', 'Springfield', 'Иллинойс', 'Спрингфилд', 12812508],
  ['Ohio', 'Columbus', 'Огайо', 'Колумбус', 11799448],
  ['Georgia', 'Atlanta', 'Джорджия', 'Атланта', 10711908],
  ['North Carolina', 'Raleigh', 'Северная Каролина', 'Роли', 10439388],
  ['Michigan', 'Lansing', 'Мичиган', 'Лансинг', 10077331],
  ['New Jersey', 'Trenton', 'Нью-Джерси', 'Трентон', 9288994],
  ['Virginia', 'Richmond', 'Виргиния', 'Ричмонд', 8631393],
  ['Washington', 'Olympia', 'Вашингтон', 'Олимпия', 7705281],
  ['Arizona', 'Phoenix', 'Аризона', 'Финикс', 7151502],
  ['Massachusetts', 'Boston', 'Массачусетс', 'Бостон', 7029917],
  ['Tennessee', 'Nashville', 'Теннесси', 'Нашвилл', 6910840],
  ['Indiana', 'Indianapolis', 'Индиана', 'Индианаполис', 6785528],
  ['Maryland', 'Annapolis', 'Мэриленд', 'Аннаполис', 6177224],
  ['Missouri', 'Jefferson City', 'Миссури', 'Джефферсон-Сити', 6154913],
  ['Wisconsin', 'Madison', 'Висконсин', 'Мэдисон', 5893718],
  ['Colorado', 'Denver', 'Колорадо', 'Денвер', 5773714],
  ['Minnesota', 'Saint Paul', 'Миннесота', 'Сент-Пол', 5706494],
  ['South Carolina', 'Columbia', 'Южная Каролина', 'Колумбия', 5118425],
  ['Alabama', 'Montgomery', 'Алабама', 'Монтгомери', 5024279],
  ['Louisiana', 'Baton Rouge', 'Луизиана', 'Батон-Руж', 4657757],
  ['Kentucky', 'Frankfort', 'Кентукки', 'Франкфорт', 4505836],
  ['Oregon', 'Salem', 'Орегон', 'Сейлем', 4237256],
  ['Oklahoma', 'Oklahoma City', 'Оклахома', 'Оклахома-Сити', 3959353],
  ['Connecticut', 'Hartford', 'Коннектикут', 'Хартфорд', 3605944],
  ['Utah', 'Salt Lake City', 'Юта', 'Солт-Лейк-Сити', 3271616],
  ['Iowa', 'Des Moines', 'Айова', 'Де-Мойн', 3190369],
  ['Nevada', 'Carson City', 'Невада', 'Карсон-Сити', 3104614],
  ['Arkansas', 'Little Rock', 'Арканзас', 'Литл-Рок', 3011524],
  ['Mississippi', 'Jackson', 'Миссисипи', 'Джэксон', 2961279],
  ['Kansas', 'Topeka', 'Канзас', 'Топика', 2937880],
  ['New Mexico', 'Santa Fe', 'Нью-Мексико', 'Санта-Фе', 2117522],
  ['Nebraska', 'Lincoln', 'Небраска', 'Линкольн', 1961504],
  ['Idaho', 'Boise', 'Айдахо', 'Бойсе', 1839106],
  ['West Virginia', 'Charleston', 'Западная Виргиния', 'Чарлстон', 1793716],
  ['Hawaii', 'Honolulu', 'Гавайи', 'Гонолулу', 1455271],
  ['New Hampshire', 'Concord', 'Нью-Гэмпшир', 'Конкорд', 1377529],
  ['Maine', 'Augusta', 'Мэн', 'Огаста', 1362359],
  ['Rhode Island', 'Providence', 'Род-Айленд', 'Провиденс', 1097379],
  ['Montana', 'Helena', 'Монтана', 'Хелена', 1084225],
  ['Delaware', 'Dover', 'Делавэр', 'Довер', 989948],
  ['South Dakota', 'Pierre', 'Южная Дакота', 'Пирр', 886667],
  ['North Dakota', 'Bismarck', 'Северная Дакота', 'Бисмарк', 779094],
  ['Alaska', 'Juneau', 'Аляска', 'Джуно', 733391],
  ['Vermont', 'Montpelier', 'Вермонт', 'Монтпилиер', 643077],
  ['Wyoming', 'Cheyenne', 'Вайоминг', 'Шайенн', 576851],
].map(([name, capital, russianName, russianCapital, population]) => ({ name, capital, russianName, russianCapital, population }));

// Flags drawn by us: the package holds superseded designs for these states.
// Mississippi's pre-2020 flag (with the Confederate battle emblem) must never ship.
export const ownStateFlags = {
  Minnesota: 'flags/minnesota.svg',
  Mississippi: 'flags/mississippi.svg',
  Utah: 'flags/utah.svg',
};

// flag-icon leaves the white field of these seals transparent; the tool paints it white.
export const whiteFieldStates = ['Illinois', 'Massachusetts'];

// State names of the further languages come from CLDR's subdivision names (us<postal code>). Replaced
// here: the Chinese names CLDR gives in traditional characters or Taiwanese forms (喬治亞州 → 佐治亚州),
// CLDR's "Washington²" disambiguation marks, the European Portuguese forms (Nova Iorque → Nova York) and
// Turkish spellings that Turkish references no longer use (Vaşington, Virjinya).
export const stateNames = {
  Italian: { Washington: 'Washington' },
  Portuguese: { Washington: 'Washington', 'New York': 'Nova York', 'New Jersey': 'Nova Jersey' },
  Polish: { Washington: 'Waszyngton' },
  Ukrainian: { Washington: 'Вашингтон' },
  Turkish: { Washington: 'Washington', Virginia: 'Virginia' },
  Chinese: {
    Arizona: '亚利桑那州', Colorado: '科罗拉多州', Connecticut: '康涅狄格州', Georgia: '佐治亚州',
    Kansas: '堪萨斯州', Massachusetts: '马萨诸塞州', Minnesota: '明尼苏达州', Missouri: '密苏里州',
    Nebraska: '内布拉斯加州', Oklahoma: '俄克拉何马州', 'Rhode Island': '罗得岛州', 'West Virginia': '西弗吉尼亚州',
  },
};

// Languages whose atlases keep the English names of the state capitals (Sacramento, Baton Rouge, Saint Paul).
export const stateCapitalsKeepEnglish = ['German', 'French', 'Spanish', 'Italian', 'Portuguese', 'Polish', 'Turkish'];

// State capitals in the languages that write them in their own script. Phoenix, Denver, Boise, Honolulu,
// Indianapolis and Juneau are absent: CLDR's exemplar cities of their time zones name them.
// Columns: English, Ukrainian, Chinese, Japanese.
export const stateCapitals = [
  ['Sacramento', 'Сакраменто', '萨克拉门托', 'サクラメント'],
  ['Austin', 'Остін', '奥斯汀', 'オースティン'],
  ['Tallahassee', 'Таллахассі', '塔拉哈西', 'タラハシー'],
  ['Albany', 'Олбані', '奥尔巴尼', 'オールバニ'],
  ['Harrisburg', 'Гаррісберг', '哈里斯堡', 'ハリスバーグ'],
  ['Springfield', 'Спрингфілд', '斯普林菲尔德', 'スプリングフィールド'],
  ['Columbus', 'Колумбус', '哥伦布', 'コロンバス'],
  ['Atlanta', 'Атланта', '亚特兰大', 'アトランタ'],
  ['Raleigh', 'Ролі', '罗利', 'ローリー'],
  ['Lansing', 'Лансинг', '兰辛', 'ランシング'],
  ['Trenton', 'Трентон', '特伦顿', 'トレントン'],
  ['Richmond', 'Річмонд', '里士满', 'リッチモンド'],
  ['Olympia', 'Олімпія', '奥林匹亚', 'オリンピア'],
  ['Boston', 'Бостон', '波士顿', 'ボストン'],
  ['Nashville', 'Нашвілл', '纳什维尔', 'ナッシュビル'],
  ['Annapolis', 'Аннаполіс', '安纳波利斯', 'アナポリス'],
  ['Jefferson City', 'Джефферсон-Сіті', '杰斐逊城', 'ジェファーソンシティ'],
  ['Madison', 'Медісон', '麦迪逊', 'マディソン'],
  ['Saint Paul', 'Сент-Пол', '圣保罗', 'セントポール'],
  ['Columbia', 'Колумбія', '哥伦比亚', 'コロンビア'],
  ['Montgomery', 'Монтгомері', '蒙哥马利', 'モンゴメリー'],
  ['Baton Rouge', 'Батон-Руж', '巴吞鲁日', 'バトンルージュ'],
  ['Frankfort', 'Франкфорт', '法兰克福', 'フランクフォート'],
  ['Salem', 'Сейлем', '塞勒姆', 'セーラム'],
  ['Oklahoma City', 'Оклахома-Сіті', '俄克拉何马城', 'オクラホマシティ'],
  ['Hartford', 'Гартфорд', '哈特福德', 'ハートフォード'],
  ['Salt Lake City', 'Солт-Лейк-Сіті', '盐湖城', 'ソルトレイクシティ'],
  ['Des Moines', 'Де-Мойн', '得梅因', 'デモイン'],
  ['Carson City', 'Карсон-Сіті', '卡森城', 'カーソンシティ'],
  ['Little Rock', 'Літл-Рок', '小石城', 'リトルロック'],
  ['Jackson', 'Джексон', '杰克逊', 'ジャクソン'],
  ['Topeka', 'Топіка', '托皮卡', 'トピカ'],
  ['Santa Fe', 'Санта-Фе', '圣菲', 'サンタフェ'],
  ['Lincoln', 'Лінкольн', '林肯', 'リンカーン'],
  ['Charleston', 'Чарлстон', '查尔斯顿', 'チャールストン'],
  ['Concord', 'Конкорд', '康科德', 'コンコード'],
  ['Augusta', 'Огаста', '奥古斯塔', 'オーガスタ'],
  ['Providence', 'Провіденс', '普罗维登斯', 'プロビデンス'],
  ['Helena', 'Гелена', '海伦娜', 'ヘレナ'],
  ['Dover', 'Довер', '多佛', 'ドーバー'],
  ['Pierre', 'Пірр', '皮尔', 'ピア'],
  ['Bismarck', 'Бісмарк', '俾斯麦', 'ビスマーク'],
  ['Montpelier', 'Монпілієр', '蒙彼利埃', 'モントピリア'],
  ['Cheyenne', 'Шаєнн', '夏延', 'シャイアン'],
];
