// Readers of the CLDR data the terms come from: territory names (cldr-localenames-full), time-zone
// exemplar cities (cldr-dates-full) and US state names (CLDR's subdivision files, Debian unicode-cldr-core).
import fs from 'node:fs';
import path from 'node:path';

export const subdivisionDir = process.env.CLDR_SUBDIVISIONS ?? '/usr/share/unicode/cldr/common/subdivisions';

const readJson = (file) => JSON.parse(fs.readFileSync(file, 'utf8'));

/** Lower case without diacritics: how two spellings of one English city name are compared. */
export const fold = (text) => text.normalize('NFD').replace(/[\u0300-\u036f]/g, '').replace(/[’‘]/g, "'").toLowerCase();

export function territoryNames(modules, locale) {
  return readJson(path.join(modules, 'cldr-localenames-full', 'main', locale, 'territories.json')).main[locale].localeDisplayNames.territories;
}

/** Every time-zone id CLDR knows ("Europe/Paris", "America/Indiana/Indianapolis"), from cldr-core's metazone table. */
export function zoneIds(modules) {
  const tree = readJson(path.join(modules, 'cldr-core', 'supplemental', 'metaZones.json')).supplemental.metaZones.metazoneInfo.timezone;
  const ids = [];
  const walk = (node, prefix) => {
    for (const [key, value] of Object.entries(node)) {
      if (Array.isArray(value)) ids.push(prefix + key);
      else walk(value, `${prefix}${key}/`);
    }
  };
  walk(tree, '');
  return ids.sort();
}

/**
 * The exemplar cities of one locale. `own(id)` is the locale's own name for the zone's city, or undefined
 * when the locale inherits it; `inherited(id)` is the form it then inherits (English, else the zone id's city).
 */
export function exemplarCities(modules, locale, english) {
  const zones = readJson(path.join(modules, 'cldr-dates-full', 'main', locale, 'timeZoneNames.json')).main[locale].dates.timeZoneNames.zone;
  const lookup = (tree, id) => id.split('/').reduce((node, key) => node?.[key], tree)?.exemplarCity;
  return {
    own: (id) => lookup(zones, id),
    inherited: (id) => (english ? english.own(id) : undefined) ?? id.split('/').pop().replace(/_/g, ' '),
  };
}

/** Maps a folded English city name to the one zone named after it; a name two zones share maps to neither. */
export function zonesByEnglishCity(ids, english) {
  const byName = new Map();
  for (const id of ids) {
    const name = fold(english.own(id) ?? english.inherited(id));
    byName.set(name, byName.has(name) ? null : id);
  }
  return byName;
}

/** US state names of one locale from CLDR's subdivision XML: postal code (lower case) → name. */
export function stateNames(locale) {
  const file = path.join(subdivisionDir, `${locale}.xml`);
  if (!fs.existsSync(file)) throw new Error(`${file} missing: apt-get install unicode-cldr-core (or set CLDR_SUBDIVISIONS)`);
  const names = {};
  const xml = fs.readFileSync(file, 'utf8');
  for (const m of xml.matchAll(/<subdivision type="us([a-z]{2})"[^>]*>([^<]+)<\/subdivision>/g)) names[m[1]] = m[2].trim();
  return names;
}
