// The fonts that draw the terms: Noto Sans (bundled as it is) for the Latin and Cyrillic columns, and
// subsets of Noto Sans CJK (Debian fonts-noto-cjk) cut to the characters of the Chinese and Japanese
// columns. Both the cutting and the coverage check run through lib/fonttool.py (Debian python3-fonttools).
import { execFileSync } from 'node:child_process';
import fs from 'node:fs';
import os from 'node:os';
import path from 'node:path';
import { fileURLToPath } from 'node:url';
import { languages } from './languages.mjs';

const here = path.dirname(fileURLToPath(import.meta.url));
const helper = path.join(here, 'fonttool.py');

export const cjkSourceDir = process.env.NOTO_CJK_DIR ?? '/usr/share/fonts/opentype/noto';

// The faces of NotoSansCJK-{Regular,Bold}.ttc: 0 is JP and 2 SC. Each face maps the shared code points
// to its own region's glyph forms (骨, 直, 令 differ between the two).
export const cjkFonts = {
  NotoSansSC: { faceNumber: 2 },
  NotoSansJP: { faceNumber: 0 },
};
export const weights = ['Regular', 'Bold'];
const maxSubsetBytes = 1024 * 1024;

// Drawn in every language beside its terms: the printable ASCII (numbers, paths and URLs filled into
// the texts) and the punctuation the texts or the game's own strings may use.
const alwaysCovered = [
  ...Array.from({ length: 0x7f - 0x20 }, (_, i) => String.fromCharCode(0x20 + i)),
  ...'\u00a0…–—‘’“”«»·×',
];
const cjkPunctuation = [...'\u3000、。，．！？：；「」『』（）【】〈〉《》・ー～'];

/** The Python that has fontTools: $PYTHON, else the system python3 (python3-fonttools), else python3 on PATH. */
function python() {
  const candidates = [process.env.PYTHON, '/usr/bin/python3', 'python3'].filter(Boolean);
  for (const candidate of candidates) {
    try {
      execFileSync(candidate, ['-c', 'import fontTools'], { stdio: 'ignore' });
      return candidate;
    } catch {
      // try the next one
    }
  }
  throw new Error('No Python with fontTools found: apt-get install python3-fonttools (or set PYTHON)');
}

export function fontFile(fontsDir, font, weight) {
  return font === 'NotoSans'
    ? path.join(fontsDir, `NotoSans-${weight}.ttf`)
    : path.join(fontsDir, `${font}-${weight}.otf`);
}

export function codePoints(file, faceNumber = 0) {
  return new Set(JSON.parse(execFileSync(python(), [helper, 'cmap', file, String(faceNumber)], { encoding: 'utf8' })));
}

// Terms the game prints to the terminal (`--help`) and never draws: they need no glyphs of ours.
const printedOnly = (key) => key.startsWith('Help');

/** Characters each font must draw: its languages' columns, the own names it shows, the shared punctuation. */
export function requiredCharacters(termRows) {
  const [header, ...all] = termRows;
  const body = all.filter((row) => !printedOnly(row[0]));
  const needed = new Map();
  const add = (font, text) => {
    if (!needed.has(font)) needed.set(font, new Set([...alwaysCovered, ...(font === 'NotoSans' ? [] : cjkPunctuation)]));
    for (const c of text) if (c !== '\n') needed.get(font).add(c);
  };
  for (const language of languages) {
    const column = header.indexOf(language.column);
    if (column < 0) continue;
    for (const row of body) add(language.font, row[column] ?? '');
  }
  // The language picker shows each language in its own name, drawn in that language's font
  // (简体中文 in the SC subset, 日本語 in the JP subset, the others in Noto Sans).
  for (const language of languages) add(language.font, language.own);
  return needed;
}

/** Cuts the CJK subsets for the characters of termRows into fontsDir. */
export function writeCjkFonts(fontsDir, termRows) {
  const needed = requiredCharacters(termRows);
  const tmp = fs.mkdtempSync(path.join(os.tmpdir(), 'fonts-'));
  try {
    for (const [font, { faceNumber }] of Object.entries(cjkFonts)) {
      const textFile = path.join(tmp, `${font}.txt`);
      fs.writeFileSync(textFile, [...needed.get(font)].sort().join(''));
      for (const weight of weights) {
        const source = path.join(cjkSourceDir, `NotoSansCJK-${weight}.ttc`);
        if (!fs.existsSync(source)) throw new Error(`${source} missing: apt-get install fonts-noto-cjk (or set NOTO_CJK_DIR)`);
        execFileSync(python(), [helper, 'subset', source, String(faceNumber), textFile, fontFile(fontsDir, font, weight)]);
      }
    }
  } finally {
    fs.rmSync(tmp, { recursive: true, force: true });
  }
}

/** Problems: a character some column or own name needs that its font (either weight) cannot draw. */
export function checkFonts(fontsDir, termRows) {
  try {
    python();
  } catch (e) {
    return [e.message];
  }
  const problems = [];
  for (const [font, chars] of requiredCharacters(termRows)) {
    for (const weight of weights) {
      const file = fontFile(fontsDir, font, weight);
      if (!fs.existsSync(file)) {
        problems.push(`font missing: ${file}`);
        continue;
      }
      // A subset is a few hundred KB; a megabyte means it kept far more than the terms need.
      if (font !== 'NotoSans' && fs.statSync(file).size > maxSubsetBytes) problems.push(`${path.basename(file)} is over ${maxSubsetBytes} bytes`);
      const points = codePoints(file);
      const missing = [...chars].filter((c) => !points.has(c.codePointAt(0)));
      if (missing.length > 0) {
        const shown = missing.map((c) => `${c} U+${c.codePointAt(0).toString(16).toUpperCase().padStart(4, '0')}`);
        problems.push(`${path.basename(file)} cannot draw ${missing.length} character(s): ${shown.join(', ')}`);
      }
    }
  }
  return problems;
}
