// Checks the written content the way the game reads it. Answers a list of problems (empty = fine).
import fs from 'node:fs';
import path from 'node:path';
import { createRequire } from 'node:module';
import { readCsv } from './csv.mjs';
import { Continent, topicLists } from './topics.mjs';
import { columns as languages } from './languages.mjs';
import { checkFonts } from './fonts.mjs';
import { checkCollation } from './collation.mjs';

/**
 * This module is an ES module, where no require exists, so one is built from its own URL to load
 * pngjs.
 */
const require = createRequire(import.meta.url);
const { PNG } = require('pngjs');

/**
 * Names and capitals are joined to term prefixes and used as file names, so spaces, accents,
 * apostrophes and hyphens are refused. "SaintJohns" passes, while "Saint John's" and "Brasília" do
 * not.
 */
const keyPattern = /^[A-Z][A-Za-z0-9]*$/;
/**
 * These names are looked up in the result of topicLists, so they must match its property names
 * exactly.
 */
const playedTopics = ['AmericaAustraliaAndOceania', 'Europe', 'Asia', 'Africa', 'World', 'States'];
const minTopicRows = 19;
const flagHeight = 256;
/**
 * Matched by exact, case-sensitive comparison: a source label not listed here is reported for
 * every record that uses it.
 */
const sources = ['CLDR names', 'CLDR subdivision', 'CLDR exemplar city', 'countries-list', 'written', 'ui written'];

/**
 * A file that is missing, unparsable or without the expected array becomes one problem and an
 * empty list. The later checks can then still run, and the row count in checkAll reports 0 as
 * well.
 */
function readCatalogue(resources, file, field, problems) {
  try {
    const rows = JSON.parse(fs.readFileSync(path.join(resources, file), 'utf8'))[field];
    if (!Array.isArray(rows)) throw new Error(`no "${field}" list`);
    return rows;
  } catch (e) {
    problems.push(`${file}: ${e.message}`);
    return [];
  }
}

/**
 * The set of names is built afresh for each call, so a country and a state may share a name such
 * as Georgia, while two countries may not. Capitals are checked for form only and may repeat.
 */
function checkRows(label, rows, problems) {
  const names = new Set();
  for (const row of rows) {
    for (const field of ['Name', 'Capital']) {
      if (typeof row[field] !== 'string' || !keyPattern.test(row[field])) {
        problems.push(`${label} ${JSON.stringify(row)}: ${field} is not an UpperCamelCase ASCII key`);
      }
    }
    if (names.has(row.Name)) problems.push(`${label} ${row.Name}: name used twice`);
    names.add(row.Name);
  }
}

/** Decodes a flag; answers the picture or pushes why it cannot be used. */
function readFlag(file, problems) {
  if (!fs.existsSync(file)) {
    problems.push(`flag missing: ${file}`);
    return null;
  }
  try {
    const png = PNG.sync.read(fs.readFileSync(file));
    // A wrong size is recorded but the picture is still returned, so the design checks on its
    // pixels run as well.
    if (png.height !== flagHeight) problems.push(`flag ${path.basename(file)}: height ${png.height}, not ${flagHeight}`);
    // At height 256 the limits are 153.6 and 691.2, so widths from 154 to 691 pass.
    if (png.width < flagHeight * 0.6 || png.width > flagHeight * 2.7) problems.push(`flag ${path.basename(file)}: odd width ${png.width}`);
    return png;
  } catch (e) {
    problems.push(`flag ${file} does not decode: ${e.message}`);
    return null;
  }
}

/**
 * Takes a position as fractions of width and height, so one probe works for any picture size. With
 * a 384 by 256 picture, (0.95, 0.5) gives x 364 and y 128, hence byte offset (128 * 384 + 364) * 4
 * = 198064. The clamp keeps a fraction of 1 on the last pixel instead of one past it.
 */
export function pixel(png, fx, fy) {
  const x = Math.min(png.width - 1, Math.floor(fx * png.width));
  const y = Math.min(png.height - 1, Math.floor(fy * png.height));
  const i = (y * png.width + x) * 4;
  return { r: png.data[i], g: png.data[i + 1], b: png.data[i + 2], a: png.data[i + 3] };
}

const isRed = (p) => p.a > 200 && p.r > 150 && p.g < 90 && p.b < 110;

/**
 * Files and catalogue rows are compared both ways: a picture without a row is reported, and so is
 * a row without a picture. Pictures that decode are kept under "folder/Name", the key that the
 * checks of single flags below use.
 */
function checkFlags(resources, countries, states, problems) {
  const flags = {};
  for (const [dir, rows] of [['Textures/CountryFlags', countries], ['Textures/StateFlags', states]]) {
    const folder = path.join(resources, dir);
    const wanted = new Set(rows.map((r) => `${r.Name}.png`));
    // A missing folder counts as empty here; each row then reports its own missing flag through
    // readFlag.
    for (const file of fs.existsSync(folder) ? fs.readdirSync(folder) : []) {
      if (!wanted.has(file)) problems.push(`${dir}/${file}: no catalogue row`);
    }
    for (const row of rows) {
      const png = readFlag(path.join(folder, `${row.Name}.png`), problems);
      if (png) flags[`${dir}/${row.Name}`] = png;
    }
  }

  const ratio = (key) => (flags[key] ? flags[key].width / flags[key].height : NaN);
  const expectRatio = (key, low, high) => {
    const r = ratio(key);
    // Written as a negated range test because an absent flag gives NaN, for which every comparison
    // is false. The negation makes that a problem, whereas "r < low || r > high" would let it
    // pass.
    if (!(r >= low && r <= high)) problems.push(`${key}: aspect ratio ${r.toFixed(3)} outside ${low}..${high}`);
  };
  expectRatio('Textures/CountryFlags/Nepal', 0.6, 0.99);
  expectRatio('Textures/CountryFlags/Switzerland', 0.99, 1.01);
  expectRatio('Textures/CountryFlags/VaticanCity', 0.99, 1.01);
  expectRatio('Textures/CountryFlags/Qatar', 2.5, 2.6);
  expectRatio('Textures/CountryFlags/France', 1.49, 1.51);

  // The 2020 Mississippi flag has a red band down the fly; the old one had blue, white and red stripes there.
  const mississippi = flags['Textures/StateFlags/Mississippi'];
  // All three heights must be red, since a striped fly could be red at one of them. An absent
  // picture is skipped because readFlag has already reported it.
  if (mississippi && ![0.1, 0.5, 0.9].every((y) => isRed(pixel(mississippi, 0.95, y)))) {
    problems.push('Mississippi flag is not the 2020 design (no red band down the fly)');
  }
  // The current Syrian flag is green over white over black; the old one had a red top band.
  const syria = flags['Textures/CountryFlags/Syria'];
  if (syria) {
    const top = pixel(syria, 0.05, 0.1);
    if (!(top.g > 90 && top.r < 60)) problems.push('Syria flag is not the current green-white-black design');
  }
  // The 2024 Minnesota and Utah flags replaced seals on dark blue: lake blue fly; red rock along the bottom.
  const near = (p, [r, g, b]) => Math.abs(p.r - r) < 40 && Math.abs(p.g - g) < 40 && Math.abs(p.b - b) < 40;
  const minnesota = flags['Textures/StateFlags/Minnesota'];
  if (minnesota && !near(pixel(minnesota, 0.9, 0.9), [82, 201, 232])) problems.push('Minnesota flag is not the 2024 design');
  const utah = flags['Textures/StateFlags/Utah'];
  if (utah && !near(pixel(utah, 0.9, 0.95), [192, 57, 43])) problems.push('Utah flag is not the 2024 design');
  return flags;
}

/** The provenance record names one known source for every text of Terms.csv, and nothing else. */
function checkProvenance(file, terms, problems) {
  if (!fs.existsSync(file)) {
    problems.push(`provenance record missing: ${file}`);
    return;
  }
  const [header, ...rows] = readCsv(fs.readFileSync(file, 'utf8'));
  if (header.join(',') !== 'Key,Language,Source') problems.push(`provenance header is ${header.join(',')}`);
  const seen = new Set();
  for (const [key, language, source] of rows) {
    // Key and language are joined into one string because a Set compares arrays by identity and
    // would never find a repeated pair.
    const id = `${key} (${language})`;
    if (seen.has(id)) problems.push(`provenance: ${id} recorded twice`);
    seen.add(id);
    const i = languages.indexOf(language);
    if (!terms.has(key) || i < 0) problems.push(`provenance: ${id} is not a text of Terms.csv`);
    if (!sources.includes(source)) problems.push(`provenance: ${id} has source "${source}"`);
  }
  // The loop above finds records without a text; this one finds texts without a record. Both are
  // needed for a one-to-one match.
  for (const key of terms.keys()) {
    for (const language of languages) {
      if (!seen.has(`${key} (${language})`)) problems.push(`provenance: no source for ${key} (${language})`);
    }
  }
}

/**
 * Parses Terms.csv into a map from key to texts, then runs the catalogue, interface, provenance
 * and font checks on it. A parse failure ends the function early, since all of those need the
 * rows.
 */
function checkTerms(resources, countries, states, problems, options) {
  const file = path.join(resources, 'Terms.csv');
  const bytes = fs.readFileSync(file);
  if (bytes[0] === 0xef && bytes[1] === 0xbb && bytes[2] === 0xbf) problems.push('Terms.csv starts with a BOM');
  const text = bytes.toString('utf8');
  if (text.includes('\r')) problems.push('Terms.csv has CR line ends');
  let rows;
  try {
    rows = readCsv(text);
  } catch (e) {
    problems.push(`Terms.csv: ${e.message}`);
    return;
  }
  const [header, ...body] = rows;
  // Order matters as well as content: from here on, text i of a row is taken to be in
  // languages[i].
  if (header.join(',') !== ['Key', ...languages].join(',')) problems.push(`Terms.csv header is ${header.join(',')}`);
  const terms = new Map();
  for (const row of body) {
    if (row.length !== header.length) problems.push(`Terms.csv ${row[0]}: ${row.length} fields`);
    if (terms.has(row[0])) problems.push(`Terms.csv ${row[0]}: defined twice`);
    // For a repeated key the last row wins, so the checks below see only its texts.
    terms.set(row[0], row.slice(1));
    row.slice(1).forEach((t, i) => {
      if (t.trim().length === 0) problems.push(`Terms.csv ${row[0]}: empty ${languages[i]} text`);
      if (t !== t.trim()) problems.push(`Terms.csv ${row[0]}: ${languages[i]} text has outer spaces`);
    });
  }

  const catalogue = [
    ['country', countries, 'Country', 'Capital'],
    ['state', states, 'State', 'StateCapital'],
  ];
  for (const [label, list, namePrefix, capitalPrefix] of catalogue) {
    for (const row of list) {
      // The prefixes keep the kinds of term apart: a country and a capital that are both called
      // Luxembourg become CountryLuxembourg and CapitalLuxembourg.
      for (const key of [namePrefix + row.Name, capitalPrefix + row.Capital]) {
        const texts = terms.get(key);
        if (!texts) problems.push(`Terms.csv: ${label} term ${key} missing`);
        else texts.forEach((t, i) => { if (!t) problems.push(`Terms.csv: ${key} has no ${languages[i]} text`); });
      }
    }
    // A card shows a name, not a data form: no "(Burma)"-style glosses, "Congo - Kinshasa" dashes,
    // CLDR's "Washington²" marks or soft hyphens.
    for (const row of list) {
      for (const key of [namePrefix + row.Name, capitalPrefix + row.Capital]) {
        (terms.get(key) ?? []).forEach((t, i) => {
          // A dash counts only with a space on both sides, so "Guinea-Bissau" passes and "Congo -
          // Kinshasa" is reported.
          if (/[()（）²³\u00ad\u200b]| [-–] /.test(t)) problems.push(`Terms.csv: ${key} reads as a data form in ${languages[i]}: "${t}"`);
        });
      }
    }
    // Two cards of one level must never read alike unless they belong to the same row.
    languages.forEach((language, i) => {
      // Maps each lower-cased text to the row that uses it. It starts empty for each language and
      // each catalogue, so equal texts in two languages, or in a country and a state, do not
      // clash. A country named like its own capital passes because the owner is the same row.
      const owner = new Map();
      for (const row of list) {
        for (const key of [namePrefix + row.Name, capitalPrefix + row.Capital]) {
          const t = terms.get(key)?.[i]?.toLowerCase();
          if (!t) continue;
          if (owner.has(t) && owner.get(t) !== row.Name) {
            problems.push(`${label} texts clash in ${language}: "${t}" for ${owner.get(t)} and ${row.Name}`);
          }
          owner.set(t, row.Name);
        }
      }
    });
  }

  const uiKeys = ['LabelFindPair', 'LabelFindPairHidden', 'LabelZone',
    ...['AmericaAustraliaAndOceania', 'Europe', 'Asia', 'Africa', 'World', 'States', 'All'].map((t) => `Topic${t}`)];
  for (const key of uiKeys) if (!terms.has(key)) problems.push(`Terms.csv: UI term ${key} missing`);
  if (options.provenanceFile) checkProvenance(options.provenanceFile, terms, problems);
  // checkFonts returns its problems instead of pushing them, and it gets the rows with the header
  // still included.
  problems.push(...checkFonts(path.join(resources, 'Fonts'), rows));
}

/** options.provenanceFile: the provenance record to check against Terms.csv. */
export function checkAll(resources, options = {}) {
  // One array is shared by all the checks, which append to it, so a single run reports as many
  // problems as it can find.
  const problems = [];
  const countries = readCatalogue(resources, 'Countries.json', 'Countries', problems);
  const states = readCatalogue(resources, 'States.json', 'States', problems);
  checkRows('country', countries, problems);
  checkRows('state', states, problems);
  if (countries.length !== 195) problems.push(`${countries.length} countries, expected 193 UN members and 2 observers`);
  if (states.length !== 50) problems.push(`${states.length} states, expected 50`);

  for (const c of countries) {
    // Continent.Any is itself a value of Continent, so it has to be excluded separately.
    if (!Number.isInteger(c.Continent) || c.Continent === Continent.Any || !Object.values(Continent).includes(c.Continent)) {
      problems.push(`country ${c.Name}: continent ${c.Continent} does not name one continent`);
    }
  }
  try {
    const lists = topicLists(countries, states);
    for (const topic of playedTopics) {
      // A topic missing from the lists makes this line throw, and the catch turns that into a
      // problem too.
      if (lists[topic].length < minTopicRows) problems.push(`topic ${topic}: ${lists[topic].length} rows, needs ${minTopicRows}`);
    }
  } catch (e) {
    problems.push(e.message);
  }

  checkFlags(resources, countries, states, problems);
  checkTerms(resources, countries, states, problems, options);
  try {
    // Terms.csv is read again because checkTerms keeps its rows to itself. If the file does not
    // parse, the error therefore appears a second time, marked as collation.
    checkCollation(resources, readCsv(fs.readFileSync(path.join(resources, 'Terms.csv'), 'utf8')), countries, states, problems);
  } catch (e) {
    problems.push(`collation: ${e.message}`);
  }
  return problems;
}
