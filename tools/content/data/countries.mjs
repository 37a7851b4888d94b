// Hand-made facts the packages do not carry, or carry in a form the game does not want.
// Every entry here is reviewed by hand; build.mjs fails when a country lacks what it needs.

// Observer states added to CLDR's "UN" grouping (the 193 member states).
export const observers = ['VA', 'PS'];

// English display names where CLDR's short form is not the one players know.
// "&" and "St." are expanded by the tool itself.
export const englishNames = {
  CD: 'DR Congo',
  CG: 'Republic of the Congo',
  CI: "Côte d'Ivoire",
  MM: 'Myanmar',
  PS: 'Palestine',
  TR: 'Turkey',
  VC: 'Saint Vincent and the Grenadines',
};

// Russian display names where CLDR's form is abbreviated, formal or unusual in play.
export const russianNames = {
  CD: 'ДР Конго',
  CF: 'Центральноафриканская Республика',
  CG: 'Республика Конго',
  FM: 'Микронезия',
  KP: 'Северная Корея',
  KR: 'Южная Корея',
  MH: 'Маршалловы Острова',
  MM: 'Мьянма',
  PS: 'Палестина',
  SB: 'Соломоновы Острова',
  SC: 'Сейшельские Острова',
  US: 'США',
  ZA: 'ЮАР',
};

// English capitals where countries-list's value differs from our convention (see README).
export const englishCapitals = {
  AG: "Saint John's",
  BR: 'Brasília',
  GD: "Saint George's",
  IS: 'Reykjavík',
  LK: 'Sri Jayawardenepura Kotte',
  MN: 'Ulaanbaatar',
  SM: 'San Marino',
  SZ: 'Mbabane',
  US: 'Washington, D.C.',
  YE: 'Sanaa',
};

// Russian capitals: the forms of Russian-language atlases and references (Киев, not Кыив).
export const russianCapitals = {
  AD: 'Андорра-ла-Велья', AE: 'Абу-Даби', AF: 'Кабул', AG: 'Сент-Джонс', AL: 'Тирана',
  AM: 'Ереван', AO: 'Луанда', AR: 'Буэнос-Айрес', AT: 'Вена', AU: 'Канберра',
  AZ: 'Баку', BA: 'Сараево', BB: 'Бриджтаун', BD: 'Дакка', BE: 'Брюссель',
  BF: 'Уагадугу', BG: 'София', BH: 'Манама', BI: 'Гитега', BJ: 'Порто-Ново',
  BN: 'Бандар-Сери-Бегаван', BO: 'Сукре', BR: 'Бразилиа', BS: 'Нассау', BT: 'Тхимпху',
  BW: 'Габороне', BY: 'Минск', BZ: 'Бельмопан', CA: 'Оттава', CD: 'Киншаса',
  CF: 'Банги', CG: 'Браззавиль', CH: 'Берн', CI: 'Ямусукро', CL: 'Сантьяго',
  CM: 'Яунде', CN: 'Пекин', CO: 'Богота', CR: 'Сан-Хосе', CU: 'Гавана',
  CV: 'Прая', CY: 'Никосия', CZ: 'Прага', DE: 'Берлин', DJ: 'Джибути',
  DK: 'Копенгаген', DM: 'Розо', DO: 'Санто-Доминго', DZ: 'Алжир', EC: 'Кито',
  EE: 'Таллин', EG: 'Каир', ER: 'Асмэра', ES: 'Мадрид', ET: 'Аддис-Абеба',
  FI: 'Хельсинки', FJ: 'Сува', FM: 'Паликир', FR: 'Париж', GA: 'Либревиль',
  GB: 'Лондон', GD: 'Сент-Джорджес', GE: 'Тбилиси', GH: 'Аккра', GM: 'Банжул',
  GN: 'Конакри', GQ: 'Малабо', GR: 'Афины', GT: 'Гватемала', GW: 'Бисау',
  GY: 'Джорджтаун', HN: 'Тегусигальпа', HR: 'Загреб', HT: 'Порт-о-Пренс', HU: 'Будапешт',
  ID: 'Джакарта', IE: 'Дублин', IL: 'Иерусалим', IN: 'Нью-Дели', IQ: 'Багдад',
  IR: 'Тегеран', IS: 'Рейкьявик', IT: 'Рим', JM: 'Кингстон', JO: 'Амман',
  JP: 'Токио', KE: 'Найроби', KG: 'Бишкек', KH: 'Пномпень', KI: 'Южная Тарава',
  KM: 'Морони', KN: 'Бастер', KP: 'Пхеньян', KR: 'Сеул', KW: 'Эль-Кувейт',
  KZ: 'Астана', LA: 'Вьентьян', LB: 'Бейрут', LC: 'Кастри', LI: 'Вадуц',
  LK: 'Шри-Джаяварденепура-Котте', LR: 'Монровия', LS: 'Масеру', LT: 'Вильнюс', LU: 'Люксембург',
  LV: 'Рига', LY: 'Триполи', MA: 'Рабат', MC: 'Монако', MD: 'Кишинёв',
  ME: 'Подгорица', MG: 'Антананариву', MH: 'Маджуро', MK: 'Скопье', ML: 'Бамако',
  MM: 'Нейпьидо', MN: 'Улан-Батор', MR: 'Нуакшот', MT: 'Валлетта', MU: 'Порт-Луи',
  MV: 'Мале', MW: 'Лилонгве', MX: 'Мехико', MY: 'Куала-Лумпур', MZ: 'Мапуту',
  NA: 'Виндхук', NE: 'Ниамей', NG: 'Абуджа', NI: 'Манагуа', NL: 'Амстердам',
  NO: 'Осло', NP: 'Катманду', NR: 'Ярен', NZ: 'Веллингтон', OM: 'Маскат',
  PA: 'Панама', PE: 'Лима', PG: 'Порт-Морсби', PH: 'Манила', PK: 'Исламабад',
  PL: 'Варшава', PS: 'Рамалла', PT: 'Лиссабон', PW: 'Нгерулмуд', PY: 'Асунсьон',
  QA: 'Доха', RO: 'Бухарест', RS: 'Белград', RU: 'Москва', RW: 'Кигали',
  SA: 'Эр-Рияд', SB: 'Хониара', SC: 'Виктория', SD: 'Хартум', SE: 'Стокгольм',
  SG: 'Сингапур', SI: 'Любляна', SK: 'Братислава', SL: 'Фритаун', SM: 'Сан-Марино',
  SN: 'Дакар', SO: 'Могадишо', SR: 'Парамарибо', SS: 'Джуба', ST: 'Сан-Томе',
  SV: 'Сан-Сальвадор', SY: 'Дамаск', SZ: 'Мбабане', TD: 'Нджамена', TG: 'Ломе',
  TH: 'Бангкок', TJ: 'Душанбе', TL: 'Дили', TM: 'Ашхабад', TN: 'Тунис',
  TO: 'Нукуалофа', TR: 'Анкара', TT: 'Порт-оф-Спейн', TV: 'Фунафути', TZ: 'Додома',
  UA: 'Киев', UG: 'Кампала', US: 'Вашингтон', UY: 'Монтевидео', UZ: 'Ташкент',
  VA: 'Ватикан', VC: 'Кингстаун', VE: 'Каракас', VN: 'Ханой', VU: 'Порт-Вила',
  WS: 'Апиа', YE: 'Сана', ZA: 'Претория', ZM: 'Лусака', ZW: 'Хараре',
};

// The one departure from the UN M49 region that CLDR's territoryContainment gives.
export const continentOverrides = {
  CY: 'Europe',
};

// Well-known countries whose small economy would bury them in late zones: each is moved
// to stand right after the named country. Applied in this order, after the GDP sort.
export const orderAdjustments = [
  ['IS', 'GR'],
  ['VA', 'LU'],
  ['MC', 'VA'],
  ['JM', 'CU'],
  ['KP', 'IL'],
  ['MN', 'NP'],
  ['MG', 'SN'],
];

// Flags drawn by us where the package's picture is outdated.
export const ownFlags = {
  SY: 'flags/syria.svg',
};

// Country names of the further languages where CLDR's form is not the one a card should show: the two
// Congos as "Kinshasa"/"Brazzaville" data forms, Myanmar with "(Burma)" appended, a few formal names.
export const countryNames = {
  German: { CD: 'DR Kongo', CG: 'Republik Kongo', BN: 'Brunei' },
  French: { CD: 'RD Congo', CG: 'République du Congo', MM: 'Myanmar', VA: 'Vatican', VC: 'Saint-Vincent-et-les-Grenadines' },
  Spanish: { CD: 'RD del Congo', CG: 'República del Congo', MM: 'Myanmar' },
  Italian: { CD: 'RD del Congo', CG: 'Repubblica del Congo', MM: 'Myanmar' },
  Portuguese: { CD: 'RD do Congo', MM: 'Mianmar' },
  Polish: { CD: 'DR Konga', CG: 'Republika Konga', MM: 'Mjanma' },
  Ukrainian: { CD: 'ДР Конго', CG: 'Республіка Конго', MM: 'Мʼянма', ZA: 'ПАР' },
  Turkish: { CD: 'Kongo Demokratik Cumhuriyeti', CG: 'Kongo Cumhuriyeti', MM: 'Myanmar' },
  Chinese: { CD: '刚果民主共和国', CG: '刚果共和国', MN: '蒙古国' },
  Japanese: { CD: 'コンゴ民主共和国', CG: 'コンゴ共和国', MM: 'ミャンマー', VC: 'セントビンセント・グレナディーン' },
};

// CLDR `alt-short` forms refused for a card: abbreviations ("R.-U.", "EE. UU.", "UK") and short forms
// that read less naturally than the standard name (Italian "USA" beside "Stati Uniti").
export const refusedShortForms = {
  German: ['GB'],
  French: ['GB', 'US'],
  Spanish: ['GB', 'US'],
  Italian: ['GB', 'US'],
  Portuguese: ['US'],
  Polish: ['GB'],
  Turkish: ['GB'],
  Japanese: ['GB'],
};
