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
