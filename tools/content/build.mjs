// Builds the game's content: Countries.json, States.json, the flag pictures, Terms.csv in twelve languages
// with its provenance record, the directory's order of names in each language, and the Chinese and Japanese
// font subsets; then checks everything it wrote and exits non-zero on the first list of problems.
//   cd tools/content && npm ci && node build.mjs          build and check
//   node build.mjs --check                                 check the committed files only
import { execFileSync } from 'node:child_process';
import fs from 'node:fs';
import os from 'node:os';
import path from 'node:path';
import { fileURLToPath } from 'node:url';
import {
  observers, englishNames, russianNames, englishCapitals, russianCapitals, countryNames, refusedShortForms,
  continentOverrides, orderAdjustments, ownFlags,
} from './data/countries.mjs';
import { capitalLanguages, writtenCapitals, capitalOverrides, inheritedCitiesChecked } from './data/capitals.mjs';
import {
  states, ownStateFlags, whiteFieldStates, stateNames as stateNameOverrides, stateCapitalsKeepEnglish, stateCapitals,
} from './data/states.mjs';
import { exemplarCities, fold, stateNames, territoryNames, zoneIds, zonesByEnglishCity } from './lib/cldr.mjs';
import { readCsv, writeCsv } from './lib/csv.mjs';
import { languages, columns } from './lib/languages.mjs';
import { checkAll } from './lib/check.mjs';
import { Continent } from './lib/topics.mjs';
import { writeCjkFonts } from './lib/fonts.mjs';
import { buildCollation, writeCollation } from './lib/collation.mjs';

/**
 * Paths hang off this module's own location, so the build gives the same result from whichever
 * folder it is started.
 */
const here = path.dirname(fileURLToPath(import.meta.url));
const resources = path.resolve(here, '../../src/Game/Resources');
const countryFlagDir = path.join(resources, 'Textures/CountryFlags');
const stateFlagDir = path.join(resources, 'Textures/StateFlags');
const flagHeight = 256;
const provenanceFile = path.join(here, 'provenance.csv');

const modulePath = (name, file) => path.join(here, 'node_modules', name, file);
const readJson = (file) => JSON.parse(fs.readFileSync(file, 'utf8'));

/** UpperCamelCase ASCII key of an English name: "Côte d'Ivoire" → "CoteDIvoire", "Saint John's" → "SaintJohns". */
export function toKey(text) {
  // NFD splits an accented letter into its base letter and combining marks, which are then
  // dropped: ô becomes o. Curly apostrophes are made straight first because the possessive rule on
  // the next line matches the straight one.
  const ascii = text.normalize('NFD').replace(/[\u0300-\u036f]/g, '').replace(/[’‘]/g, "'").replace(/&/g, ' and ');
  // A possessive s joins its word, so "John's" gives "Johns". Other apostrophes stay and separate
  // words in the split: "d'Ivoire" becomes "d" and "Ivoire", then "DIvoire".
  const merged = ascii.replace(/'s\b/g, 's');
  return merged.split(/[^A-Za-z0-9]+/).filter(Boolean).map((w) => w[0].toUpperCase() + w.slice(1)).join('');
}

/**
 * Turns CLDR's English style into the one used here: "St. Vincent & Grenadines" becomes "Saint
 * Vincent and Grenadines". It applies where englishNames has no entry, and its result also feeds
 * toKey, so a change here can rename keys and flag files.
 */
function englishShortName(cldrName) {
  return cldrName.replace(/’/g, "'").replace(/ & /g, ' and ').replace(/^St\. /, 'Saint ');
}

/**
 * CLDR lists the children of each group; this inverts that into child to parents, then climbs from
 * the country to collect every group above it. A territory may have several parents, since UN is a
 * group beside the geographic regions.
 */
function continentOf(code, containment) {
  const parents = new Map();
  for (const [group, value] of Object.entries(containment)) {
    if (group.includes('-status-')) continue;
    for (const child of value._contains) {
      if (!parents.has(child)) parents.set(child, []);
      parents.get(child).push(group);
    }
  }
  // Doubles as the visited set, so a group reached by two routes is climbed once.
  const ancestors = new Set();
  const walk = (c) => {
    for (const p of parents.get(c) ?? []) {
      if (!ancestors.has(p)) { ancestors.add(p); walk(p); }
    }
  };
  walk(code);
  if (ancestors.has('002')) return 'Africa';
  if (ancestors.has('009')) return 'AustraliaAndOceania';
  if (ancestors.has('142')) return 'Asia';
  if (ancestors.has('150')) return 'Europe';
  // South America (005) lies inside the Americas (019), so it has to be tested first. Whatever
  // else is under 019, Central America and the Caribbean included, then counts as North America.
  if (ancestors.has('005')) return 'SouthAmerica';
  if (ancestors.has('019')) return 'NorthAmerica';
  throw new Error(`No continent for ${code}`);
}

/**
 * A country's name in a language other than English and Russian: our reviewed form where we keep one,
 * else CLDR's short form (`alt-short`) unless the review refused it, else CLDR's standard name.
 */
function countryName(code, language, cldr) {
  const written = countryNames[language.column]?.[code];
  if (written) return { text: written, source: 'written' };
  const short = cldr[`${code}-alt-short`];
  // Refusals are kept per language, so a short form turned down in one can still be used in
  // another.
  if (short && !refusedShortForms[language.column]?.includes(code)) return { text: short, source: 'CLDR names' };
  return { text: cldr[code], source: 'CLDR names' };
}

const further = languages.filter((l) => l.column !== 'English' && l.column !== 'Russian');

/** Capital texts of the further languages: written tables first, then the exemplar city of the zone named after it. */
function capitalFinder() {
  const modules = path.join(here, 'node_modules');
  const english = exemplarCities(modules, 'en');
  // Keyed by the folded English city name, which is why find folds the capital before looking it
  // up.
  const zones = zonesByEnglishCity(zoneIds(modules), english);
  const cities = Object.fromEntries(further.map((l) => [l.column, exemplarCities(modules, l.cldr, english)]));

  /** written: the hand-made text, if any; accepted: whether the language's inherited English form was checked. */
  return function find(englishCapital, language, written, accepted, label) {
    const zone = zones.get(fold(englishCapital));
    // A written text may not shadow a zone, so the written tables hold just the capitals CLDR
    // cannot name. To replace an exemplar city for a country, use capitalOverrides, which
    // countryCapital consults before it gets here.
    if (written && zone) throw new Error(`${label}: written in ${language} although zone ${zone} names it`);
    if (written) return { text: written, source: 'written' };
    if (!zone) throw new Error(`${label}: no ${language} text (no zone is named after ${englishCapital})`);
    const own = cities[language].own(zone);
    if (own) return { text: own, source: 'CLDR exemplar city' };
    // A language without its own form inherits the English one. That passes only when the caller
    // vouches for it, so a name newly inherited after a CLDR update stops the build instead of
    // slipping into the terms.
    if (!accepted) throw new Error(`${label}: ${language} inherits "${cities[language].inherited(zone)}" from ${zone}; check it`);
    return { text: cities[language].inherited(zone), source: 'CLDR exemplar city', inherited: true };
  };
}

function countryCapital(find, code, englishCapital, language, inherited) {
  // Position of the language in a writtenCapitals row, less one, because column 0 holds the
  // country code: German is index 0 and column 1, Japanese index 9 and column 10. The language
  // must be listed in capitalLanguages, or -1 + 1 would select the code itself.
  const column = capitalLanguages.indexOf(language);
  const table = writtenCapitals.find((r) => r[0] === code);
  const override = capitalOverrides[language]?.[code];
  // Returning before find lets an override replace a city that does have a zone. It also means the
  // country is never recorded as inherited, so listing it in inheritedCitiesChecked for the same
  // language makes buildCountries fail as stale.
  if (override) return { text: override, source: 'written' };
  const accepted = inheritedCitiesChecked[language]?.includes(code);
  const result = find(englishCapital, language, table?.[column + 1], accepted, `capital of ${code}`);
  if (result.inherited) inherited.add(`${language} ${code}`);
  return { text: result.text, source: result.source };
}

/**
 * Gathers one row per UN member and observer, and returns them in catalogue order: by GDP, largest
 * first, then moved by orderAdjustments. It throws on the first gap in the sources, so main writes
 * no catalogue from incomplete data.
 */
export function buildCountries() {
  const find = capitalFinder();
  const inherited = new Set();
  const containment = readJson(modulePath('cldr-core', 'supplemental/territoryContainment.json')).supplemental.territoryContainment;
  const info = readJson(modulePath('cldr-core', 'supplemental/territoryInfo.json')).supplemental.territoryInfo;
  const cldr = Object.fromEntries(languages.map((l) => [l.column, territoryNames(path.join(here, 'node_modules'), l.cldr)]));
  const list = readJson(modulePath('countries-list', 'countries.min.json'));

  const codes = [...containment.UN._contains, ...observers];
  const rows = codes.map((code) => {
    const english = englishNames[code] ?? englishShortName(cldr.English[code]);
    const capital = englishCapitals[code] ?? list[code]?.capital;
    const russianCapital = russianCapitals[code];
    // The Russian capital has no fallback source, so every country needs an entry in
    // russianCapitals, while the English one may come from countries-list.
    if (!capital || !russianCapital) throw new Error(`Capital missing for ${code}`);
    // With an override present continentOf is not called, so a territory outside the groups it
    // knows can still be placed.
    const continent = continentOverrides[code] ?? continentOf(code, containment);
    // Names and capitals follow the order of languages, and buildTerms pairs them with columns by
    // position, so the two orders must agree.
    const names = languages.map((l) => {
      if (l.column === 'English') return { text: english, source: englishNames[code] ? 'written' : 'CLDR names' };
      if (l.column === 'Russian') return { text: russianNames[code] ?? cldr.Russian[code], source: russianNames[code] ? 'written' : 'CLDR names' };
      return countryName(code, l, cldr[l.column]);
    });
    const capitals = languages.map((l) => {
      if (l.column === 'English') return { text: capital, source: englishCapitals[code] ? 'written' : 'countries-list' };
      if (l.column === 'Russian') return { text: russianCapital, source: 'written' };
      return countryCapital(find, code, capital, l.column, inherited);
    });
    // The code, GDP and flag path serve the sorting and drawing steps; main copies just name,
    // capital and continent into Countries.json.
    return {
      code,
      name: toKey(english),
      capital: toKey(capital),
      continent,
      names,
      capitals,
      gdp: Number(info[code]._gdp),
      flag: ownFlags[code] ? path.join(here, ownFlags[code]) : modulePath('svg-country-flags', `svg/${code.toLowerCase()}.svg`),
    };
  });

  // A checked inherited form that is no longer inherited (CLDR now names it, or we replaced it) is stale.
  for (const [language, codes] of Object.entries(inheritedCitiesChecked)) {
    const stale = codes.filter((code) => !inherited.has(`${language} ${code}`));
    if (stale.length > 0) throw new Error(`inheritedCitiesChecked.${language} lists ${stale.join(', ')}, which no longer inherit`);
  }

  rows.sort((a, b) => b.gdp - a.gdp || a.name.localeCompare(b.name));
  // Adjustments run in the listed order, each on the result of the one before, so reordering the
  // list can change the outcome.
  for (const [code, after] of orderAdjustments) {
    const from = rows.findIndex((r) => r.code === code);
    // Both codes are checked before anything moves. An unknown target would give index -1, and -1
    // + 1 would quietly put the row at the front.
    if (from < 0 || !rows.some((r) => r.code === after)) throw new Error(`Order adjustment ${code} after ${after}: unknown code`);
    const [row] = rows.splice(from, 1);
    // The target is looked up after the removal because that shifts the rows behind it. Moving row
    // 2 after row 5: the target now sits at 4 and the row goes in at 5; the old index would put it
    // one place too far.
    rows.splice(rows.findIndex((r) => r.code === after) + 1, 0, row);
  }
  return rows;
}

/** A state's name and capital in every language: English and Russian from states.mjs, the rest from CLDR or written. */
export function buildStates() {
  const find = capitalFinder();
  const english = stateNames('en');
  // Inverts code to name, since states.mjs identifies states by English name. That name must match
  // CLDR's exactly, or the lookup in name finds nothing and throws, unless a written name exists
  // for that language.
  const postal = new Map(Object.entries(english).map(([code, name]) => [name, code]));
  const cldr = Object.fromEntries(further.map((l) => [l.column, stateNames(l.cldr)]));
  // Column of each language in a stateCapitals row, whose column 0 is the capital's English name.
  // A language missing here has to be in stateCapitalsKeepEnglish to get a text for a capital
  // without a zone.
  const capitalColumns = { Ukrainian: 1, Chinese: 2, Japanese: 3 };
  const capitalRows = new Map(stateCapitals.map((r) => [r[0], r]));

  const name = (s, l) => {
    const written = stateNameOverrides[l.column]?.[s.name];
    if (written) return { text: written, source: 'written' };
    const text = cldr[l.column][postal.get(s.name)];
    if (!text) throw new Error(`State ${s.name}: no ${l.column} name in CLDR's subdivisions`);
    return { text, source: 'CLDR subdivision' };
  };
  const capital = (s, l) => {
    const keep = stateCapitalsKeepEnglish.includes(l.column);
    const row = capitalRows.get(s.capital);
    // A row marks a capital that no zone names. Languages that keep English then take the capital
    // as it stands, the others their column. Without a row the text must come from a zone, and
    // keep doubles as consent to an inherited English form.
    const written = row ? (keep ? s.capital : row[capitalColumns[l.column]]) : undefined;
    const { text, source } = find(s.capital, l.column, written, keep, `capital of ${s.name}`);
    return { text, source };
  };

  // Sorts a copy, because sort works in place and states is shared with whoever else imports it.
  return [...states]
    .sort((a, b) => b.population - a.population)
    .map((s) => ({
      name: toKey(s.name),
      capital: toKey(s.capital),
      names: languages.map((l) => (l.column === 'English' ? { text: s.name, source: 'written' }
        : l.column === 'Russian' ? { text: s.russianName, source: 'written' } : name(s, l))),
      capitals: languages.map((l) => (l.column === 'English' ? { text: s.capital, source: 'written' }
        : l.column === 'Russian' ? { text: s.russianCapital, source: 'written' } : capital(s, l))),
      flag: ownStateFlags[s.name]
        ? path.join(here, ownStateFlags[s.name])
        : modulePath('flag-icon', `svg/us/${s.name.toLowerCase().replace(/ /g, '_')}.svg`),
      whiteField: whiteFieldStates.includes(s.name),
    }));
}

/**
 * Puts one record on each line. Rows are escaped by JSON.stringify but the field name is inserted
 * as is, so it must need no escaping.
 */
function writeCatalogue(file, field, rows) {
  const lines = rows.map((r) => '    ' + JSON.stringify(r));
  fs.writeFileSync(file, `{\n  "${field}": [\n${lines.join(',\n')}\n  ]\n}\n`);
}

/** Width ÷ height of an SVG as rsvg-convert sizes it: its width and height, else its viewBox. */
export function svgAspect(text) {
  const root = text.match(/<svg\b[^>]*>/s)?.[0];
  if (!root) throw new Error('no <svg> element');
  // Reads the opening svg tag alone, so sizes on inner elements do not count. The required
  // whitespace before the name keeps "stroke-width" from passing as "width".
  const attr = (name) => root.match(new RegExp(`\\s${name}\\s*=\\s*["']([^"']*)["']`))?.[1];
  const size = (name) => {
    // Accepts plain numbers and px. A size such as "100%" becomes NaN, fails the comparison below
    // and leaves the answer to the viewBox.
    const m = attr(name)?.trim().match(/^([0-9.]+)(px)?$/);
    return m ? Number(m[1]) : NaN;
  };
  const [w, h] = [size('width'), size('height')];
  if (w > 0 && h > 0) return w / h;
  const box = attr('viewBox')?.trim().split(/[\s,]+/).map(Number);
  // The last two viewBox numbers are width and height: "0 0 900 600" gives 900 / 600 = 1.5.
  if (box?.length === 4 && box[2] > 0 && box[3] > 0) return box[2] / box[3];
  throw new Error('no usable width/height or viewBox');
}

/**
 * Makes the folder's PNG files match the rows: pictures of names no longer present are deleted,
 * other file types are left alone. Needs rsvg-convert and optipng on the PATH; a failure of either
 * throws and ends the build.
 */
function rasterise(rows, dir) {
  fs.mkdirSync(dir, { recursive: true });
  const wanted = new Set(rows.map((r) => `${r.name}.png`));
  for (const file of fs.readdirSync(dir)) {
    if (file.endsWith('.png') && !wanted.has(file)) fs.rmSync(path.join(dir, file));
  }
  // Pictures are converted and optimised in a temporary folder and copied over once both tools
  // succeed, so a failed conversion does not replace an existing flag with a partial one.
  const tmp = fs.mkdtempSync(path.join(os.tmpdir(), 'flags-'));
  try {
    for (const row of rows) {
      if (!fs.existsSync(row.flag)) throw new Error(`Flag source missing for ${row.name}: ${row.flag}`);
      const out = path.join(tmp, `${row.name}.png`);
      // A whole number of columns, so the fly edge is not a half-transparent pixel column.
      const width = Math.round(flagHeight * svgAspect(fs.readFileSync(row.flag, 'utf8')));
      // For a flag 1.9 times as wide as high, 256 × 1.9 = 486.4 is rounded to 486 columns.
      const args = ['--width', String(width), '--height', String(flagHeight), '--format', 'png', '--output', out];
      if (row.whiteField) args.push('--background-color', 'white');
      execFileSync('rsvg-convert', [...args, row.flag]);
      execFileSync('optipng', ['-quiet', '-o2', '-strip', 'all', out]);
      fs.copyFileSync(out, path.join(dir, `${row.name}.png`));
    }
  } finally {
    fs.rmSync(tmp, { recursive: true, force: true });
  }
}

/** Terms.csv rows and their provenance: every catalogue term from its source, then the UI terms. */
export function buildTerms(countries, stateRows, uiText) {
  const [header, ...uiRows] = readCsv(uiText);
  // The header must match column for column, because UI texts are later assigned to languages
  // purely by position.
  const expected = ['Key', ...columns].join(',');
  if (header.join(',') !== expected) throw new Error(`ui-terms.csv header is ${header.join(',')}, expected ${expected}`);

  const terms = new Map();
  const add = (key, entries) => {
    const texts = entries.map((e) => e.text ?? '');
    const previous = terms.get(key);
    // Two places may share a key, for instance when two countries' capitals reduce to the same
    // one, provided their texts agree in every language. Otherwise one would silently overwrite
    // the other.
    if (previous && previous.texts.join('\n') !== texts.join('\n')) throw new Error(`Term ${key} defined twice with different texts`);
    // An empty text gets an empty source, so the provenance record credits nobody for a missing
    // term.
    terms.set(key, { texts, sources: entries.map((e) => (e.text ? e.source : '')) });
  };
  for (const c of countries) {
    add(`Country${c.name}`, c.names);
    add(`Capital${c.capital}`, c.capitals);
  }
  for (const s of stateRows) {
    add(`State${s.name}`, s.names);
    add(`StateCapital${s.capital}`, s.capitals);
  }
  for (const row of uiRows) {
    if (row.length !== header.length) throw new Error(`ui-terms.csv row ${row[0]} has ${row.length} fields`);
    // Stricter than add: a UI key may not repeat a catalogue key or an earlier UI key, even with
    // identical texts.
    if (terms.has(row[0])) throw new Error(`ui-terms.csv redefines ${row[0]}`);
    add(row[0], row.slice(1).map((text) => ({ text, source: 'ui written' })));
  }
  // A Map keeps insertion order, so the file lists countries, each name followed by its capital,
  // then states likewise, then the UI terms in their own order.
  const rows = [['Key', ...columns], ...[...terms].map(([k, t]) => [k, ...t.texts])];
  const provenance = [['Key', 'Language', 'Source']];
  for (const [key, t] of terms) {
    columns.forEach((language, i) => provenance.push([key, language, t.sources[i]]));
  }
  return { rows, provenance };
}

function main() {
  const checkOnly = process.argv.includes('--check');
  if (!checkOnly) {
    fs.mkdirSync(resources, { recursive: true });
    const countries = buildCountries();
    const stateRows = buildStates();
    // The continent names returned by continentOf or set by an override must be keys of Continent;
    // JSON.stringify drops a field whose value is undefined.
    writeCatalogue(path.join(resources, 'Countries.json'), 'Countries',
      countries.map((c) => ({ Name: c.name, Capital: c.capital, Continent: Continent[c.continent] })));
    writeCatalogue(path.join(resources, 'States.json'), 'States',
      stateRows.map((s) => ({ Name: s.name, Capital: s.capital })));
    rasterise(countries, countryFlagDir);
    rasterise(stateRows, stateFlagDir);
    const { rows, provenance } = buildTerms(countries, stateRows, fs.readFileSync(path.join(here, 'ui-terms.csv'), 'utf8'));
    fs.writeFileSync(path.join(resources, 'Terms.csv'), writeCsv(rows));
    fs.writeFileSync(provenanceFile, writeCsv(provenance));
    // The fonts and the name order are both derived from the finished term rows, so they have to
    // follow buildTerms, and a changed text calls for a full build rather than an edit of
    // Terms.csv alone.
    writeCjkFonts(path.join(resources, 'Fonts'), rows);
    writeCollation(resources, buildCollation(rows,
      countries.map((c) => ({ Name: c.name })), stateRows.map((s) => ({ Name: s.name }))));
    console.log(`Wrote ${countries.length} countries, ${stateRows.length} states.`);
  }
  // Runs after a build as well as with --check, and is handed the folder rather than the rows in
  // memory, so both modes judge the files on disk.
  const problems = checkAll(resources, { provenanceFile });
  if (problems.length > 0) {
    console.error(`Content check failed (${problems.length}):`);
    for (const p of problems) console.error(`  - ${p}`);
    process.exit(1);
  }
  console.log('Content check passed.');
}

// Builds only when started as the main script, so other modules can import toKey, svgAspect or the
// build functions without writing anything. Node may run with no script path, hence the first
// test.
if (process.argv[1] && path.resolve(process.argv[1]) === fileURLToPath(import.meta.url)) {
  main();
}
