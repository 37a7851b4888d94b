// Builds the game's content: Countries.json, States.json, the flag pictures and Terms.csv,
// then checks everything it wrote and exits non-zero on the first list of problems.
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
import { states, ownStateFlags, whiteFieldStates } from './data/states.mjs';
import { readCsv, writeCsv } from './lib/csv.mjs';
import { languages, columns } from './lib/languages.mjs';
import { checkAll } from './lib/check.mjs';
import { Continent } from './lib/topics.mjs';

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
  const ascii = text.normalize('NFD').replace(/[\u0300-\u036f]/g, '').replace(/[’‘]/g, "'").replace(/&/g, ' and ');
  const merged = ascii.replace(/'s\b/g, 's');
  return merged.split(/[^A-Za-z0-9]+/).filter(Boolean).map((w) => w[0].toUpperCase() + w.slice(1)).join('');
}

function englishShortName(cldrName) {
  return cldrName.replace(/’/g, "'").replace(/ & /g, ' and ').replace(/^St\. /, 'Saint ');
}

function continentOf(code, containment) {
  const parents = new Map();
  for (const [group, value] of Object.entries(containment)) {
    if (group.includes('-status-')) continue;
    for (const child of value._contains) {
      if (!parents.has(child)) parents.set(child, []);
      parents.get(child).push(group);
    }
  }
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
  if (ancestors.has('005')) return 'SouthAmerica';
  if (ancestors.has('019')) return 'NorthAmerica';
  throw new Error(`No continent for ${code}`);
}

const territoryNames = (locale) =>
  readJson(modulePath('cldr-localenames-full', `main/${locale}/territories.json`)).main[locale].localeDisplayNames.territories;

/**
 * A country's name in a language other than English and Russian: our reviewed form where we keep one,
 * else CLDR's short form (`alt-short`) unless the review refused it, else CLDR's standard name.
 */
function countryName(code, language, cldr) {
  const written = countryNames[language.column]?.[code];
  if (written) return { text: written, source: 'written' };
  const short = cldr[`${code}-alt-short`];
  if (short && !refusedShortForms[language.column]?.includes(code)) return { text: short, source: 'CLDR names' };
  return { text: cldr[code], source: 'CLDR names' };
}

function buildCountries() {
  const containment = readJson(modulePath('cldr-core', 'supplemental/territoryContainment.json')).supplemental.territoryContainment;
  const info = readJson(modulePath('cldr-core', 'supplemental/territoryInfo.json')).supplemental.territoryInfo;
  const cldr = Object.fromEntries(languages.map((l) => [l.column, territoryNames(l.cldr)]));
  const list = readJson(modulePath('countries-list', 'countries.min.json'));

  const codes = [...containment.UN._contains, ...observers];
  const rows = codes.map((code) => {
    const english = englishNames[code] ?? englishShortName(cldr.English[code]);
    const capital = englishCapitals[code] ?? list[code]?.capital;
    const russianCapital = russianCapitals[code];
    if (!capital || !russianCapital) throw new Error(`Capital missing for ${code}`);
    const continent = continentOverrides[code] ?? continentOf(code, containment);
    const names = languages.map((l) => {
      if (l.column === 'English') return { text: english, source: englishNames[code] ? 'written' : 'CLDR names' };
      if (l.column === 'Russian') return { text: russianNames[code] ?? cldr.Russian[code], source: russianNames[code] ? 'written' : 'CLDR names' };
      return countryName(code, l, cldr[l.column]);
    });
    const capitals = languages.map((l) => {
      if (l.column === 'English') return { text: capital, source: englishCapitals[code] ? 'written' : 'countries-list' };
      if (l.column === 'Russian') return { text: russianCapital, source: 'written' };
      return { text: capital, source: 'pending' };
    });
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

  rows.sort((a, b) => b.gdp - a.gdp || a.name.localeCompare(b.name));
  for (const [code, after] of orderAdjustments) {
    const from = rows.findIndex((r) => r.code === code);
    if (from < 0 || !rows.some((r) => r.code === after)) throw new Error(`Order adjustment ${code} after ${after}: unknown code`);
    const [row] = rows.splice(from, 1);
    rows.splice(rows.findIndex((r) => r.code === after) + 1, 0, row);
  }
  return rows;
}

function buildStates() {
  return [...states]
    .sort((a, b) => b.population - a.population)
    .map((s) => ({
      name: toKey(s.name),
      capital: toKey(s.capital),
      names: languages.map((l) => (l.column === 'English' ? { text: s.name, source: 'written' }
        : l.column === 'Russian' ? { text: s.russianName, source: 'written' } : { text: s.name, source: 'pending' })),
      capitals: languages.map((l) => (l.column === 'English' ? { text: s.capital, source: 'written' }
        : l.column === 'Russian' ? { text: s.russianCapital, source: 'written' } : { text: s.capital, source: 'pending' })),
      flag: ownStateFlags[s.name]
        ? path.join(here, ownStateFlags[s.name])
        : modulePath('flag-icon', `svg/us/${s.name.toLowerCase().replace(/ /g, '_')}.svg`),
      whiteField: whiteFieldStates.includes(s.name),
    }));
}

function writeCatalogue(file, field, rows) {
  const lines = rows.map((r) => '    ' + JSON.stringify(r));
  fs.writeFileSync(file, `{\n  "${field}": [\n${lines.join(',\n')}\n  ]\n}\n`);
}

/** Width ÷ height of an SVG as rsvg-convert sizes it: its width and height, else its viewBox. */
export function svgAspect(text) {
  const root = text.match(/<svg\b[^>]*>/s)?.[0];
  if (!root) throw new Error('no <svg> element');
  const attr = (name) => root.match(new RegExp(`\\s${name}\\s*=\\s*["']([^"']*)["']`))?.[1];
  const size = (name) => {
    const m = attr(name)?.trim().match(/^([0-9.]+)(px)?$/);
    return m ? Number(m[1]) : NaN;
  };
  const [w, h] = [size('width'), size('height')];
  if (w > 0 && h > 0) return w / h;
  const box = attr('viewBox')?.trim().split(/[\s,]+/).map(Number);
  if (box?.length === 4 && box[2] > 0 && box[3] > 0) return box[2] / box[3];
  throw new Error('no usable width/height or viewBox');
}

function rasterise(rows, dir) {
  fs.mkdirSync(dir, { recursive: true });
  const wanted = new Set(rows.map((r) => `${r.name}.png`));
  for (const file of fs.readdirSync(dir)) {
    if (file.endsWith('.png') && !wanted.has(file)) fs.rmSync(path.join(dir, file));
  }
  const tmp = fs.mkdtempSync(path.join(os.tmpdir(), 'flags-'));
  try {
    for (const row of rows) {
      if (!fs.existsSync(row.flag)) throw new Error(`Flag source missing for ${row.name}: ${row.flag}`);
      const out = path.join(tmp, `${row.name}.png`);
      // A whole number of columns, so the fly edge is not a half-transparent pixel column.
      const width = Math.round(flagHeight * svgAspect(fs.readFileSync(row.flag, 'utf8')));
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
  const expected = ['Key', ...columns].join(',');
  if (header.join(',') !== expected) throw new Error(`ui-terms.csv header is ${header.join(',')}, expected ${expected}`);

  const terms = new Map();
  const add = (key, entries) => {
    const texts = entries.map((e) => e.text ?? '');
    const previous = terms.get(key);
    if (previous && previous.texts.join('\n') !== texts.join('\n')) throw new Error(`Term ${key} defined twice with different texts`);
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
    if (terms.has(row[0])) throw new Error(`ui-terms.csv redefines ${row[0]}`);
    add(row[0], row.slice(1).map((text) => ({ text, source: 'ui written' })));
  }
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
    writeCatalogue(path.join(resources, 'Countries.json'), 'Countries',
      countries.map((c) => ({ Name: c.name, Capital: c.capital, Continent: Continent[c.continent] })));
    writeCatalogue(path.join(resources, 'States.json'), 'States',
      stateRows.map((s) => ({ Name: s.name, Capital: s.capital })));
    rasterise(countries, countryFlagDir);
    rasterise(stateRows, stateFlagDir);
    const { rows, provenance } = buildTerms(countries, stateRows, fs.readFileSync(path.join(here, 'ui-terms.csv'), 'utf8'));
    fs.writeFileSync(path.join(resources, 'Terms.csv'), writeCsv(rows));
    fs.writeFileSync(provenanceFile, writeCsv(provenance));
    console.log(`Wrote ${countries.length} countries, ${stateRows.length} states.`);
  }
  const problems = checkAll(resources, { provenanceFile, allowPending: process.argv.includes('--allow-pending') });
  if (problems.length > 0) {
    console.error(`Content check failed (${problems.length}):`);
    for (const p of problems) console.error(`  - ${p}`);
    process.exit(1);
  }
  console.log('Content check passed.');
}

if (process.argv[1] && path.resolve(process.argv[1]) === fileURLToPath(import.meta.url)) {
  main();
}
