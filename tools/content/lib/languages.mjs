// The languages the game speaks: the game's own table, src/Game/Resources/Languages.json. Its English names are
// the term columns of Terms.csv and ui-terms.csv, in this order after "Key".
import fs from 'node:fs';
import path from 'node:path';
import { fileURLToPath } from 'node:url';

const here = path.dirname(fileURLToPath(import.meta.url));
const table = path.resolve(here, '../../../src/Game/Resources/Languages.json');

export const languages = JSON.parse(fs.readFileSync(table, 'utf8')).Languages;

/** The term columns: each language's English name. */
export const languageNames = languages.map((l) => l.Name);
