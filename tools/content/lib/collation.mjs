// The order the directory lists names in, per language: the displayed country and state names sorted by the
// language's alphabet (ICU's collation through Intl.Collator, on the names lowered the language's way), so the
// game needs no collation data of its own. One file a language, Collation/<code>.json: {"Names":[…]}.
import fs from 'node:fs';
import path from 'node:path';
import { languages } from './languages.mjs';

export const collationDir = 'Collation';

/** The names as the directory shows them in each language column: the term's text, else the key itself. */
export function displayedNames(termRows, countries, states) {
  const [header, ...body] = termRows;
  const terms = new Map(body.map((row) => [row[0], row.slice(1)]));
  const keys = [...countries.map((c) => [`Country${c.Name}`, c.Name]), ...states.map((s) => [`State${s.Name}`, s.Name])];
  return header.slice(1).map((column, i) => ({
    column,
    names: keys.map(([term, key]) => terms.get(term)?.[i] || key),
  }));
}

/** The names once each, in the alphabet of `locale`; names the collation calls equal keep their code-point order. */
export function collationOrder(names, locale) {
  const collator = new Intl.Collator(locale);
  const lowered = new Map([...new Set(names)].map((n) => [n, n.toLocaleLowerCase(locale)]));
  return [...lowered.keys()].sort((a, b) => collator.compare(lowered.get(a), lowered.get(b)) || (a < b ? -1 : a > b ? 1 : 0));
}

export function collationText(names) {
  return `{\n  "Names": [\n${names.map((n) => '    ' + JSON.stringify(n)).join(',\n')}\n  ]\n}\n`;
}

/** Every language's file: its code and text. */
export function buildCollation(termRows, countries, states) {
  return displayedNames(termRows, countries, states).map(({ column, names }) => {
    const language = languages.find((l) => l.column === column);
    if (!language) throw new Error(`Terms.csv column ${column} is not in Languages.json`);
    return { file: `${language.code}.json`, text: collationText(collationOrder(names, language.culture)) };
  });
}

export function writeCollation(resources, files) {
  const dir = path.join(resources, collationDir);
  fs.mkdirSync(dir, { recursive: true });
  const kept = new Set(files.map((f) => f.file));
  for (const old of fs.readdirSync(dir)) {
    if (!kept.has(old)) fs.rmSync(path.join(dir, old));
  }
  for (const { file, text } of files) fs.writeFileSync(path.join(dir, file), text);
}

/** Problems of the committed order files against the terms and catalogues they were built from. */
export function checkCollation(resources, termRows, countries, states, problems) {
  for (const { file, text } of buildCollation(termRows, countries, states)) {
    const written = path.join(resources, collationDir, file);
    if (!fs.existsSync(written)) problems.push(`${collationDir}/${file} is missing`);
    else if (fs.readFileSync(written, 'utf8') !== text) problems.push(`${collationDir}/${file} does not hold the names of Terms.csv in the language's order`);
  }
}
