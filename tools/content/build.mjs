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
  observers, englishNames, russianNames, englishCapitals, russianCapitals,
  continentOverrides, orderAdjustments, ownFlags,
} from './data/countries.mjs';
import { states, ownStateFlags, whiteFieldStates } from './data/states.mjs';
import { readCsv, writeCsv } from './lib/csv.mjs';
import { checkAll } from './lib/check.mjs';
import { Continent } from './lib/topics.mjs';
import { languageNames } from './lib/languages.mjs';

const here = path.dirname(fileURLToPath(import.meta.url));
const resources = path.resolve(here, '../../src/Game/Resources');
const countryFlagDir = path.join(resources, 'Textures/CountryFlags');
const stateFlagDir = path.join(resources, 'Textures/StateFlags');
const flagHeight = 256;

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

function buildCountries() {
  const containment = readJson(modulePath('cldr-core', 'supplemental/territoryContainment.json')).supplemental.territoryContainment;
  const info = readJson(modulePath('cldr-core', 'supplemental/territoryInfo.json')).supplemental.territoryInfo;
  const en = readJson(modulePath('cldr-localenames-full', 'main/en/territories.json')).main.en.localeDisplayNames.territories;
  const ru = readJson(modulePath('cldr-localenames-full', 'main/ru/territories.json')).main.ru.localeDisplayNames.territories;
  const list = readJson(modulePath('countries-list', 'countries.min.json'));

  const codes = [...containment.UN._contains, ...observers];
  const rows = codes.map((code) => {
    const english = englishNames[code] ?? englishShortName(en[code]);
    const capital = englishCapitals[code] ?? list[code]?.capital;
    const russianCapital = russianCapitals[code];
    if (!capital || !russianCapital) throw new Error(`Capital missing for ${code}`);
    const continent = continentOverrides[code] ?? continentOf(code, containment);
    return {
      code,
      name: toKey(english),
      capital: toKey(capital),
      continent,
      english,
      englishCapital: capital,
      russian: russianNames[code] ?? ru[code],
      russianCapital,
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
      english: s.name,
      englishCapital: s.capital,
      russian: s.russianName,
      russianCapital: s.russianCapital,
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

function buildTerms(countries, stateRows) {
  const ui = readCsv(fs.readFileSync(path.join(here, 'ui-terms.csv'), 'utf8'));
  const [header, ...uiRows] = ui;
  if (header.join(',') !== ['Key', ...languageNames].join(',')) throw new Error(`ui-terms.csv header is ${header.join(',')}`);

  const terms = new Map();
  const add = (key, english, russian) => {
    const previous = terms.get(key);
    if (previous && (previous[0] !== english || previous[1] !== russian)) {
      throw new Error(`Term ${key} defined twice with different texts`);
    }
    terms.set(key, [english, russian]);
  };
  for (const c of countries) {
    add(`Country${c.name}`, c.english, c.russian);
    add(`Capital${c.capital}`, c.englishCapital, c.russianCapital);
  }
  for (const s of stateRows) {
    add(`State${s.name}`, s.english, s.russian);
    add(`StateCapital${s.capital}`, s.englishCapital, s.russianCapital);
  }
  for (const row of uiRows) {
    if (row.length !== header.length) throw new Error(`ui-terms.csv row ${row[0]} has ${row.length} fields`);
    if (terms.has(row[0])) throw new Error(`ui-terms.csv redefines ${row[0]}`);
    add(row[0], row[1], row[2]);
  }
  return [['Key', ...languageNames], ...[...terms].map(([k, texts]) => [k, ...texts])];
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
    fs.writeFileSync(path.join(resources, 'Terms.csv'), writeCsv(buildTerms(countries, stateRows)));
    console.log(`Wrote ${countries.length} countries, ${stateRows.length} states.`);
  }
  const problems = checkAll(resources);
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
