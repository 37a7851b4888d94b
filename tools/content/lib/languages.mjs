// The languages of Terms.csv, in column order. `column` is the header the game reads, `cldr` the
// locale whose CLDR data names countries, states and cities, `font` the face that draws the column.
export const languages = [
  { column: 'English', code: 'en', cldr: 'en', own: 'English', font: 'NotoSans' },
  { column: 'Russian', code: 'ru', cldr: 'ru', own: 'Русский', font: 'NotoSans' },
  { column: 'German', code: 'de', cldr: 'de', own: 'Deutsch', font: 'NotoSans' },
  { column: 'French', code: 'fr', cldr: 'fr', own: 'Français', font: 'NotoSans' },
  { column: 'Spanish', code: 'es', cldr: 'es', own: 'Español', font: 'NotoSans' },
  { column: 'Italian', code: 'it', cldr: 'it', own: 'Italiano', font: 'NotoSans' },
  { column: 'Portuguese', code: 'pt-BR', cldr: 'pt', own: 'Português (Brasil)', font: 'NotoSans' },
  { column: 'Polish', code: 'pl', cldr: 'pl', own: 'Polski', font: 'NotoSans' },
  { column: 'Ukrainian', code: 'uk', cldr: 'uk', own: 'Українська', font: 'NotoSans' },
  { column: 'Turkish', code: 'tr', cldr: 'tr', own: 'Türkçe', font: 'NotoSans' },
  { column: 'Chinese', code: 'zh-Hans', cldr: 'zh', own: '简体中文', font: 'NotoSansSC' },
  { column: 'Japanese', code: 'ja', cldr: 'ja', own: '日本語', font: 'NotoSansJP' },
];

export const columns = languages.map((l) => l.column);

/** The languages English and Russian: their texts come from the tables of before and never change. */
export const firstLanguages = ['English', 'Russian'];
