// RFC 4180 CSV, as the game's term reader expects it: UTF-8 without BOM, LF line ends.

export function readCsv(text) {
  if (text.charCodeAt(0) === 0xfeff) text = text.slice(1);
  const rows = [];
  let row = [];
  let field = '';
  let quoted = false;
  for (let i = 0; i < text.length; i++) {
    const c = text[i];
    if (quoted) {
      if (c === '"') {
        // Inside quotes a doubled quote stands for one literal quote, so i skips the twin; a lone
        // quote closes the field.
        if (text[i + 1] === '"') { field += '"'; i++; } else quoted = false;
      } else field += c;
      continue;
    }
    if (c === '"') quoted = true;
    else if (c === ',') { row.push(field); field = ''; }
    else if (c === '\n') { row.push(field); rows.push(row); row = []; field = ''; }
    else if (c !== '\r') field += c;
  }
  if (quoted) throw new Error('CSV ends inside a quoted field');
  // Text without a final newline leaves its last row open here. After a final newline both are
  // empty, so no extra row appears.
  if (field.length > 0 || row.length > 0) { row.push(field); rows.push(row); }
  return rows.filter((r) => !(r.length === 1 && r[0] === ''));
}

/**
 * Values with outer blanks are quoted too, as are separators, quotes and line breaks.
 */
const quote = (value) => (/[",\n\r]/.test(value) || value !== value.trim() ? `"${value.replace(/"/g, '""')}"` : value);

export function writeCsv(rows) {
  return rows.map((r) => r.map(quote).join(',')).join('\n') + '\n';
}
