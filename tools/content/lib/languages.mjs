// The languages of Terms.csv, in column order, read from the game's own table,
// src/Game/Resources/Languages.json (the one list of languages everything reads). `column` is the header
// the game reads, `culture` the locale whose alphabet orders its names, `cldr` the locale whose CLDR data names countries, states and cities (the language part of
// the code: CLDR's "pt" is Brazilian Portuguese, its "zh" Simplified Chinese), `font` the face that draws it.
import fs from 'node:fs';
import path from 'node:path';
import { fileURLToPath } from 'node:url';

const here = path.dirname(fileURLToPath(import.meta.url));
const table = path.resolve(here, '../../../src/Game/Resources/Languages.json');

export const languages = JSON.parse(fs.readFileSync(table, 'utf8')).Languages.map((l) => ({
  column: l.Name,
  code: l.Code,
  cldr: l.Code.split('-')[0],
  own: l.OwnName,
  font: l.Font,
  culture: l.Culture,
}));

export const columns = languages.map((l) => l.column);

/** The languages English and Russian: their texts come from the tables of before and never change. */
export const firstLanguages = ['English', 'Russian'];
