// Country capitals in the further languages (English and Russian capitals live in countries.mjs).
// Where CLDR's time-zone data has a zone named after the capital (Europe/Paris, Asia/Tokyo, …) the
// locale's exemplar city names it; the rest is written here. Forms follow each language's atlases and
// references: Pékin, Pechino, Pekin, 北京; Neu-Delhi; Berne; Abou Dabi.

// Column order of writtenCapitals.
export const capitalLanguages = ['German', 'French', 'Spanish', 'Italian', 'Portuguese', 'Polish', 'Ukrainian', 'Turkish', 'Chinese', 'Japanese'];

// Capitals that no zone is named after (Beijing is in Asia/Shanghai, Ottawa in America/Toronto, …).
export const writtenCapitals = [
  ['CN', 'Peking', 'Pékin', 'Pekín', 'Pechino', 'Pequim', 'Pekin', 'Пекін', 'Pekin', '北京', '北京'],
  ['US', 'Washington, D.C.', 'Washington', 'Washington D. C.', 'Washington', 'Washington, D.C.', 'Waszyngton', 'Вашингтон', 'Washington, D.C.', '华盛顿', 'ワシントンD.C.'],
  ['IN', 'Neu-Delhi', 'New Delhi', 'Nueva Delhi', 'Nuova Delhi', 'Nova Délhi', 'Nowe Delhi', 'Нью-Делі', 'Yeni Delhi', '新德里', 'ニューデリー'],
  ['BR', 'Brasília', 'Brasilia', 'Brasilia', 'Brasilia', 'Brasília', 'Brasília', 'Бразиліа', 'Brasília', '巴西利亚', 'ブラジリア'],
  ['TR', 'Ankara', 'Ankara', 'Ankara', 'Ankara', 'Ankara', 'Ankara', 'Анкара', 'Ankara', '安卡拉', 'アンカラ'],
  ['CA', 'Ottawa', 'Ottawa', 'Ottawa', 'Ottawa', 'Ottawa', 'Ottawa', 'Оттава', 'Ottawa', '渥太华', 'オタワ'],
  ['AU', 'Canberra', 'Canberra', 'Canberra', 'Canberra', 'Camberra', 'Canberra', 'Канберра', 'Canberra', '堪培拉', 'キャンベラ'],
  ['VN', 'Hanoi', 'Hanoï', 'Hanói', 'Hanoi', 'Hanói', 'Hanoi', 'Ханой', 'Hanoi', '河内', 'ハノイ'],
  ['PK', 'Islamabad', 'Islamabad', 'Islamabad', 'Islamabad', 'Islamabad', 'Islamabad', 'Ісламабад', 'İslamabad', '伊斯兰堡', 'イスラマバード'],
  ['NG', 'Abuja', 'Abuja', 'Abuja', 'Abuja', 'Abuja', 'Abudża', 'Абуджа', 'Abuja', '阿布贾', 'アブジャ'],
  ['ZA', 'Pretoria', 'Pretoria', 'Pretoria', 'Pretoria', 'Pretória', 'Pretoria', 'Преторія', 'Pretoria', '比勒陀利亚', 'プレトリア'],
  ['CH', 'Bern', 'Berne', 'Berna', 'Berna', 'Berna', 'Berno', 'Берн', 'Bern', '伯尔尼', 'ベルン'],
  ['AE', 'Abu Dhabi', 'Abou Dabi', 'Abu Dabi', 'Abu Dhabi', 'Abu Dhabi', 'Abu Zabi', 'Абу-Дабі', 'Abu Dabi', '阿布扎比', 'アブダビ'],
  ['KZ', 'Astana', 'Astana', 'Astaná', 'Astana', 'Astana', 'Astana', 'Астана', 'Astana', '阿斯塔纳', 'アスタナ'],
  ['MA', 'Rabat', 'Rabat', 'Rabat', 'Rabat', 'Rabat', 'Rabat', 'Рабат', 'Rabat', '拉巴特', 'ラバト'],
  ['QA', 'Doha', 'Doha', 'Doha', 'Doha', 'Doha', 'Doha', 'Доха', 'Doha', '多哈', 'ドーハ'],
  ['MM', 'Naypyidaw', 'Naypyidaw', 'Naipyidó', 'Naypyidaw', 'Naypyidaw', 'Naypyidaw', 'Нейпʼїдо', 'Naypyidaw', '内比都', 'ネピドー'],
  ['LK', 'Sri Jayawardenepura Kotte', 'Sri Jayawardenepura Kotte', 'Sri Jayawardenepura Kotte', 'Sri Jayawardenepura Kotte', 'Sri Jayawardenepura Kotte', 'Sri Dźajawardanapura Kotte', 'Шрі-Джаяварденепура-Котте', 'Sri Jayewardenepura Kotte', '斯里贾亚瓦德纳普拉科特', 'スリジャヤワルダナプラコッテ'],
  ['EC', 'Quito', 'Quito', 'Quito', 'Quito', 'Quito', 'Quito', 'Кіто', 'Quito', '基多', 'キト'],
  ['NZ', 'Wellington', 'Wellington', 'Wellington', 'Wellington', 'Wellington', 'Wellington', 'Веллінгтон', 'Wellington', '惠灵顿', 'ウェリントン'],
  ['TZ', 'Dodoma', 'Dodoma', 'Dodoma', 'Dodoma', 'Dodoma', 'Dodoma', 'Додома', 'Dodoma', '多多马', 'ドドマ'],
  ['GT', 'Guatemala-Stadt', 'Guatemala', 'Ciudad de Guatemala', 'Città del Guatemala', 'Cidade da Guatemala', 'Gwatemala', 'Гватемала', 'Guatemala', '危地马拉城', 'グアテマラシティ'],
  ['KW', 'Kuwait-Stadt', 'Koweït', 'Ciudad de Kuwait', 'Kuwait City', 'Cidade do Kuwait', 'Kuwejt', 'Ель-Кувейт', 'Kuveyt', '科威特城', 'クウェート市'],
  ['CI', 'Yamoussoukro', 'Yamoussoukro', 'Yamusukro', 'Yamoussoukro', 'Yamoussoukro', 'Jamusukro', 'Ямусукро', 'Yamoussoukro', '亚穆苏克罗', 'ヤムスクロ'],
  ['PA', 'Panama-Stadt', 'Panama', 'Ciudad de Panamá', 'Panama', 'Cidade do Panamá', 'Panama', 'Панама', 'Panama', '巴拿马城', 'パナマシティ'],
  ['CM', 'Jaunde', 'Yaoundé', 'Yaundé', 'Yaoundé', 'Iaundé', 'Jaunde', 'Яунде', 'Yaoundé', '雅温得', 'ヤウンデ'],
  ['JM', 'Kingston', 'Kingston', 'Kingston', 'Kingston', 'Kingston', 'Kingston', 'Кінгстон', 'Kingston', '金斯敦', 'キングストン'],
  ['CR', 'San José', 'San José', 'San José', 'San José', 'São José', 'San José', 'Сан-Хосе', 'San José', '圣何塞', 'サンホセ'],
  ['BO', 'Sucre', 'Sucre', 'Sucre', 'Sucre', 'Sucre', 'Sucre', 'Сукре', 'Sucre', '苏克雷', 'スクレ'],
  ['VA', 'Vatikanstadt', 'Cité du Vatican', 'Ciudad del Vaticano', 'Città del Vaticano', 'Cidade do Vaticano', 'Watykan', 'Ватикан', 'Vatikan', '梵蒂冈城', 'バチカン'],
  ['BH', 'Manama', 'Manama', 'Manama', 'Manama', 'Manama', 'Manama', 'Манама', 'Manama', '麦纳麦', 'マナーマ'],
  ['YE', 'Sanaa', 'Sanaa', 'Saná', 'Sana’a', 'Saná', 'Sana', 'Сана', 'Sana', '萨那', 'サヌア'],
  ['SV', 'San Salvador', 'San Salvador', 'San Salvador', 'San Salvador', 'San Salvador', 'San Salvador', 'Сан-Сальвадор', 'San Salvador', '圣萨尔瓦多', 'サンサルバドル'],
  ['PS', 'Ramallah', 'Ramallah', 'Ramala', 'Ramallah', 'Ramallah', 'Ramallah', 'Рамалла', 'Ramallah', '拉姆安拉', 'ラマッラ'],
  ['GY', 'Georgetown', 'Georgetown', 'Georgetown', 'Georgetown', 'Georgetown', 'Georgetown', 'Джорджтаун', 'Georgetown', '乔治敦', 'ジョージタウン'],
  ['BN', 'Bandar Seri Begawan', 'Bandar Seri Begawan', 'Bandar Seri Begawan', 'Bandar Seri Begawan', 'Bandar Seri Begawan', 'Bandar Seri Begawan', 'Бандар-Сері-Бегаван', 'Bandar Seri Begawan', '斯里巴加湾市', 'バンダルスリブガワン'],
  ['MW', 'Lilongwe', 'Lilongwe', 'Lilongüe', 'Lilongwe', 'Lilongwe', 'Lilongwe', 'Лілонгве', 'Lilongwe', '利隆圭', 'リロングウェ'],
  ['MU', 'Port Louis', 'Port-Louis', 'Port Louis', 'Port Louis', 'Port Louis', 'Port Louis', 'Порт-Луї', 'Port Louis', '路易港', 'ポートルイス'],
  ['MT', 'Valletta', 'La Valette', 'La Valeta', 'La Valletta', 'Valeta', 'Valletta', 'Валлетта', 'Valletta', '瓦莱塔', 'バレッタ'],
  ['FJ', 'Suva', 'Suva', 'Suva', 'Suva', 'Suva', 'Suva', 'Сува', 'Suva', '苏瓦', 'スバ'],
  ['MV', 'Malé', 'Malé', 'Malé', 'Malé', 'Malé', 'Male', 'Мале', 'Male', '马累', 'マレ'],
  ['BI', 'Gitega', 'Gitega', 'Gitega', 'Gitega', 'Gitega', 'Gitega', 'Гітега', 'Gitega', '基特加', 'ギテガ'],
  ['BZ', 'Belmopan', 'Belmopan', 'Belmopán', 'Belmopan', 'Belmopã', 'Belmopan', 'Бельмопан', 'Belmopan', '贝尔莫潘', 'ベルモパン'],
  ['AD', 'Andorra la Vella', 'Andorre-la-Vieille', 'Andorra la Vieja', 'Andorra la Vella', 'Andorra-a-Velha', 'Andora', 'Андорра-ла-Велья', 'Andorra la Vella', '安道尔城', 'アンドラ・ラ・ベリャ'],
  ['BB', 'Bridgetown', 'Bridgetown', 'Bridgetown', 'Bridgetown', 'Bridgetown', 'Bridgetown', 'Бриджтаун', 'Bridgetown', '布里奇敦', 'ブリッジタウン'],
  ['CV', 'Praia', 'Praia', 'Praia', 'Praia', 'Praia', 'Praia', 'Прая', 'Praia', '普拉亚', 'プライア'],
  ['LC', 'Castries', 'Castries', 'Castries', 'Castries', 'Castries', 'Castries', 'Кастрі', 'Castries', '卡斯特里', 'カストリーズ'],
  ['SC', 'Victoria', 'Victoria', 'Victoria', 'Victoria', 'Vitória', 'Victoria', 'Вікторія', 'Victoria', '维多利亚', 'ビクトリア'],
  ['KM', 'Moroni', 'Moroni', 'Moroni', 'Moroni', 'Moroni', 'Moroni', 'Мороні', 'Moroni', '莫罗尼', 'モロニ'],
  ['AG', 'Saint John’s', 'Saint John’s', 'Saint John', 'Saint John’s', 'Saint John’s', 'Saint John’s', 'Сент-Джонс', 'Saint John’s', '圣约翰', 'セントジョンズ'],
  ['SB', 'Honiara', 'Honiara', 'Honiara', 'Honiara', 'Honiara', 'Honiara', 'Хоніара', 'Honiara', '霍尼亚拉', 'ホニアラ'],
  ['GD', 'St. George’s', 'Saint-Georges', 'Saint George', 'Saint George’s', 'Saint George’s', 'Saint George’s', 'Сент-Джорджес', 'Saint George’s', '圣乔治', 'セントジョージズ'],
  ['VC', 'Kingstown', 'Kingstown', 'Kingstown', 'Kingstown', 'Kingstown', 'Kingstown', 'Кінгстаун', 'Kingstown', '金斯镇', 'キングスタウン'],
  ['KN', 'Basseterre', 'Basseterre', 'Basseterre', 'Basseterre', 'Basseterre', 'Basseterre', 'Бастер', 'Basseterre', '巴斯特尔', 'バセテール'],
  ['DM', 'Roseau', 'Roseau', 'Roseau', 'Roseau', 'Roseau', 'Roseau', 'Розо', 'Roseau', '罗索', 'ロゾー'],
  ['VU', 'Port Vila', 'Port-Vila', 'Port Vila', 'Port Vila', 'Porto Vila', 'Port Vila', 'Порт-Віла', 'Port Vila', '维拉港', 'ポートビラ'],
  ['TO', 'Nukuʻalofa', 'Nukuʻalofa', 'Nukualofa', 'Nukuʻalofa', 'Nukualofa', 'Nukuʻalofa', 'Нукуалофа', 'Nukuʻalofa', '努库阿洛法', 'ヌクアロファ'],
  ['FM', 'Palikir', 'Palikir', 'Palikir', 'Palikir', 'Palikir', 'Palikir', 'Палікір', 'Palikir', '帕利基尔', 'パリキール'],
  ['KI', 'Süd-Tarawa', 'Tarawa-Sud', 'Tarawa Sur', 'Tarawa Sud', 'Tarawa do Sul', 'Tarawa Południowa', 'Південна Тарава', 'Güney Tarawa', '南塔拉瓦', '南タラワ'],
  ['PW', 'Ngerulmud', 'Ngerulmud', 'Ngerulmud', 'Ngerulmud', 'Ngerulmud', 'Ngerulmud', 'Нгерулмуд', 'Ngerulmud', '恩吉鲁穆德', 'マルキョク'],
  ['NR', 'Yaren', 'Yaren', 'Yaren', 'Yaren', 'Yaren', 'Yaren', 'Ярен', 'Yaren', '亚伦', 'ヤレン'],
];

// Exemplar cities replaced after review: a soft-hyphenated or disambiguated CLDR form ("Reyk\u00adja\u00advík",
// "Tripoli (Libye)", "Meksyk (miasto)"), a form the language's references do not use (Ukrainian ґ in
// Боґота, Portuguese "Port of Spain"), or the form kept by the language's atlases (Ulan Bator, Erevan).
export const capitalOverrides = {
  German: { IS: 'Reykjavík', MN: 'Ulan Bator', BJ: 'Porto-Novo' },
  French: { LY: 'Tripoli', TD: 'N’Djaména' },
  Italian: { AM: 'Erevan' },
  Portuguese: { AM: 'Erevan', BF: 'Uagadugu', TT: 'Porto de Espanha', TL: 'Díli' },
  Polish: { IS: 'Reykjavík', MX: 'Meksyk' },
  Ukrainian: { CO: 'Богота', CL: 'Сантьяго', DO: 'Санто-Домінго', HN: 'Тегусігальпа', BF: 'Уагадугу', NI: 'Манагуа', BW: 'Габороне', SO: 'Могадішо', CF: 'Бангі' },
  Turkish: { MX: 'Meksiko' },
  Japanese: { SO: 'モガディシュ' },
};

// Exemplar cities the locale does not name itself, so it inherits the English form from CLDR's root;
// each was checked to be the form the language uses (Berlin, Paris, Nairobi, …). The build fails on an
// inherited form that is neither listed here nor replaced above.
export const inheritedCitiesChecked = {
  German: [
    'DE', 'ID', 'FR', 'GB', 'KR', 'ES', 'TH', 'BD', 'NL', 'AR', 'MY', 'PH', 'SE', 'IE', 'CL', 'PE', 'NO', 'IL', 'HU', 'FI', 'KE', 'VE', 'AO', 'DO',
    'BY', 'GH', 'AZ', 'BG', 'SK', 'HR', 'CD', 'TN', 'UG', 'LT', 'JO', 'UY', 'SI', 'MC', 'KH', 'AF', 'SN', 'MG', 'ZM', 'LV', 'HN', 'LB', 'LA', 'BA',
    'ZW', 'EE', 'ML', 'BF', 'GN', 'NI', 'MZ', 'GA', 'BW', 'NE', 'TT', 'PG', 'RW', 'MK', 'CG', 'HT', 'MR', 'NA', 'GQ', 'SS', 'ME', 'SL', 'BS', 'SZ',
    'SR', 'BT', 'LR', 'GM', 'TL', 'LS', 'CF', 'GW', 'LI', 'SM', 'WS', 'MH', 'TV',
  ],
  French: [
    'JP', 'DE', 'ID', 'FR', 'IT', 'ES', 'TH', 'BD', 'NL', 'AR', 'MY', 'SE', 'IE', 'CL', 'CZ', 'PE', 'NO', 'KP', 'HU', 'IS', 'FI', 'KE', 'VE', 'AO',
    'BY', 'GH', 'BG', 'SK', 'RS', 'HR', 'CD', 'TN', 'SD', 'UG', 'LT', 'JO', 'UY', 'SI', 'LU', 'MC', 'KH', 'SN', 'MG', 'ZM', 'LV', 'HN', 'LA', 'BA',
    'ZW', 'EE', 'ML', 'BF', 'GN', 'BJ', 'NI', 'MZ', 'GA', 'BW', 'NE', 'PG', 'RW', 'MK', 'CG', 'HT', 'MR', 'NA', 'GQ', 'SS', 'ME', 'SL', 'BS', 'SZ',
    'SR', 'BT', 'LR', 'GM', 'DJ', 'TL', 'LS', 'CF', 'GW', 'LI', 'WS', 'MH', 'TV',
  ],
  Spanish: [
    'ES', 'TH', 'AR', 'MY', 'PH', 'PE', 'NO', 'KP', 'HU', 'FI', 'KE', 'VE', 'AO', 'DO', 'BY', 'SK', 'HR', 'CD', 'UG', 'UY', 'KH', 'AF', 'SN', 'MG',
    'ZM', 'LV', 'HN', 'LB', 'BA', 'ZW', 'ML', 'NI', 'MZ', 'GA', 'CY', 'BW', 'KG', 'NE', 'PG', 'RW', 'CG', 'NA', 'GQ', 'SS', 'ME', 'SL', 'BS', 'SZ',
    'SR', 'LR', 'GM', 'TL', 'LS', 'CF', 'LI', 'SM', 'WS', 'MH', 'TV',
  ],
  Italian: [
    'JP', 'ES', 'TH', 'NL', 'AR', 'MY', 'PH', 'SG', 'AT', 'CL', 'IQ', 'PE', 'NO', 'KP', 'HU', 'FI', 'UZ', 'KE', 'VE', 'AO', 'DO', 'BY', 'GH', 'AZ',
    'BG', 'SK', 'CD', 'UG', 'LT', 'LY', 'JO', 'UY', 'TM', 'MC', 'KH', 'GE', 'AF', 'SN', 'MG', 'ZM', 'LV', 'HN', 'LB', 'LA', 'BA', 'ZW', 'EE', 'ML',
    'BF', 'GN', 'BJ', 'NI', 'MZ', 'GA', 'CY', 'BW', 'TJ', 'KG', 'NE', 'TT', 'PG', 'RW', 'MK', 'CG', 'HT', 'MR', 'NA', 'GQ', 'ME', 'SL', 'BS', 'SZ',
    'SR', 'BT', 'LR', 'GM', 'TL', 'LS', 'CF', 'GW', 'LI', 'SM', 'WS', 'MH', 'TV',
  ],
  Portuguese: [
    'FR', 'EG', 'TH', 'AR', 'MY', 'PH', 'IE', 'CL', 'PE', 'NO', 'KP', 'UZ', 'VE', 'AO', 'DO', 'BY', 'AZ', 'SK', 'HR', 'CD', 'CU', 'UG', 'LT', 'KH',
    'GE', 'SN', 'MG', 'ZM', 'LV', 'HN', 'LA', 'BA', 'ZW', 'EE', 'ML', 'MZ', 'GA', 'BW', 'KG', 'NE', 'PG', 'RW', 'MK', 'CG', 'MR', 'NA', 'GQ', 'SS',
    'ME', 'SL', 'BS', 'SZ', 'SR', 'BT', 'GM', 'LS', 'CF', 'GW', 'LI', 'SM', 'WS', 'MH', 'TV',
  ],
  Polish: [
    'DE', 'TH', 'BD', 'NL', 'AR', 'MY', 'PH', 'IE', 'CL', 'PE', 'NO', 'FI', 'KE', 'VE', 'AO', 'DO', 'AZ', 'BG', 'TN', 'UG', 'JO', 'UY', 'KH', 'GE',
    'AF', 'SN', 'ZM', 'HN', 'ZW', 'ML', 'NI', 'MZ', 'GA', 'BW', 'NE', 'PG', 'RW', 'MK', 'CG', 'HT', 'GQ', 'ME', 'SL', 'BS', 'SZ', 'SR', 'BT', 'LR',
    'TL', 'LS', 'GW', 'LI', 'SM', 'WS', 'MH', 'TV',
  ],
  Turkish: [
    'JP', 'DE', 'FR', 'ES', 'TH', 'NL', 'AR', 'MY', 'PH', 'IE', 'CL', 'PE', 'NO', 'KP', 'IS', 'ET', 'FI', 'KE', 'VE', 'AO', 'DO', 'BY', 'SK', 'HR',
    'CU', 'UG', 'LT', 'JO', 'UY', 'SI', 'KH', 'SN', 'MG', 'ZM', 'LV', 'HN', 'LA', 'ZW', 'EE', 'ML', 'BF', 'BJ', 'NI', 'MZ', 'BW', 'NE', 'TT', 'PG',
    'RW', 'HT', 'MR', 'NA', 'GQ', 'ME', 'SL', 'BS', 'SZ', 'SR', 'BT', 'LR', 'GM', 'TL', 'LS', 'CF', 'GW', 'LI', 'SM', 'WS', 'MH', 'TV',
  ],
};
