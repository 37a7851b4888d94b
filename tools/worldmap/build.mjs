// Builds the main screen's world map: one file of simplified outline polygons per continent group, and
// the small pictures the screen draws (cups, globe, flag, icons) from our own SVG sources in ./art, and each
// topic's land as a silhouette for the topic and zone screens' backdrop.
//
//   npm ci && node build.mjs          writes ../../src/Game/Resources/Map/
//   node build.mjs --check            fails when the committed files differ from a fresh build
//
// The countries' outlines come from @svg-maps/world (CC BY 4.0). Countries are painted group by group into
// a bitmap, so neighbouring countries merge into one continent; the bitmap's outer edges are traced,
// simplified and checked to stay simple polygons (the game cuts them into triangles by ear clipping).
import fs from 'node:fs';
import path from 'node:path';
import { execFileSync } from 'node:child_process';
import { fileURLToPath } from 'node:url';
import world from '@svg-maps/world';
import { groups, dropped } from './groups.mjs';

const here = path.dirname(fileURLToPath(import.meta.url));
const outDir = path.resolve(here, '../../src/Game/Resources/Map');
const check = process.argv.includes('--check');

const SCALE = 3;
const TOLERANCE = 0.9;
const MIN_AREA = 14;
const MARGIN = 6;
const SMOOTH = 1;

const [, , vbW, vbH] = world.viewBox.split(' ').map(Number);
const W = Math.ceil(vbW * SCALE);
const H = Math.ceil(vbH * SCALE);

function parsePath(d) {
  const tokens = d.match(/[a-zA-Z]|-?(?:\d+\.?\d*|\.\d+)(?:e-?\d+)?/g);
  const subpaths = [];
  let x = 0;
  let y = 0;
  let startX = 0;
  let startY = 0;
  let current = null;
  let absolute = false;
  for (let i = 0; i < tokens.length;) {
    const t = tokens[i];
    if (/^[mM]$/.test(t)) {
      absolute = t === 'M';
      if (current) subpaths.push(current);
      current = null;
      i++;
      continue;
    }
    if (/^[zZ]$/.test(t)) {
      if (current) subpaths.push(current);
      current = null;
      x = startX;
      y = startY;
      i++;
      continue;
    }
    if (/^[a-zA-Z]$/.test(t)) throw new Error(`path command ${t} is not handled`);
    const a = Number(tokens[i]);
    const b = Number(tokens[i + 1]);
    i += 2;
    x = absolute ? a : x + a;
    y = absolute ? b : y + b;
    if (current === null) {
      startX = x;
      startY = y;
      current = [[x, y]];
    } else {
      current.push([x, y]);
    }
  }
  if (current) subpaths.push(current);
  return subpaths;
}

// Even-odd scanline fill at pixel centres, so countries that share an edge cover every pixel once.
function fill(mask, polygon, keep) {
  const pts = polygon.map(([px, py]) => [px * SCALE, py * SCALE]);
  let minY = Infinity;
  let maxY = -Infinity;
  for (const [, py] of pts) {
    minY = Math.min(minY, py);
    maxY = Math.max(maxY, py);
  }
  const xs = [];
  for (let row = Math.max(0, Math.floor(minY)); row <= Math.min(H - 1, Math.ceil(maxY)); row++) {
    const cy = row + 0.5;
    xs.length = 0;
    for (let i = 0, j = pts.length - 1; i < pts.length; j = i++) {
      const [ax, ay] = pts[i];
      const [bx, by] = pts[j];
      if ((ay > cy) !== (by > cy)) xs.push(ax + ((cy - ay) * (bx - ax)) / (by - ay));
    }
    xs.sort((p, q) => p - q);
    for (let k = 0; k + 1 < xs.length; k += 2) {
      const from = Math.max(0, Math.ceil(xs[k] - 0.5));
      const to = Math.min(W - 1, Math.floor(xs[k + 1] - 0.5));
      for (let col = from; col <= to; col++) {
        if (keep(col / SCALE)) mask[(row * W) + col] = 1;
      }
    }
  }
}

// Land that touches itself only at a pixel corner would make an outline pass one point twice; filling one
// of the two sea pixels of such a corner keeps every traced outline simple.
function closePinches(mask) {
  let changed = true;
  while (changed) {
    changed = false;
    for (let r = 0; r + 1 < H; r++) {
      for (let c = 0; c + 1 < W; c++) {
        const a = mask[(r * W) + c];
        const b = mask[(r * W) + c + 1];
        const d = mask[((r + 1) * W) + c];
        const e = mask[((r + 1) * W) + c + 1];
        if (a === e && b === d && a !== b) {
          mask[a ? (r * W) + c + 1 : (r * W) + c] = 1;
          changed = true;
        }
      }
    }
  }
  return mask;
}

function morph(mask, grow) {
  const out = new Uint8Array(mask.length);
  for (let row = 0; row < H; row++) {
    for (let col = 0; col < W; col++) {
      let any = false;
      let all = true;
      for (let dy = -1; dy <= 1; dy++) {
        for (let dx = -1; dx <= 1; dx++) {
          const r = row + dy;
          const c = col + dx;
          const v = r >= 0 && r < H && c >= 0 && c < W ? mask[(r * W) + c] : 0;
          any ||= v === 1;
          all &&= v === 1;
        }
      }
      out[(row * W) + col] = (grow ? any : all) ? 1 : 0;
    }
  }
  return out;
}

// Pixel edges with the land on the right, linked into loops; at a corner shared by two diagonal land
// pixels the walk turns right, which keeps such pixels apart.
function trace(mask) {
  const at = (c, r) => (c >= 0 && r >= 0 && c < W && r < H ? mask[(r * W) + c] : 0);
  const next = new Map();
  const key = (x, y) => (y * (W + 1)) + x;
  const add = (x0, y0, x1, y1) => {
    const k = key(x0, y0);
    if (!next.has(k)) next.set(k, []);
    next.get(k).push([x1, y1]);
  };
  for (let r = 0; r < H; r++) {
    for (let c = 0; c < W; c++) {
      if (!at(c, r)) continue;
      if (!at(c, r - 1)) add(c, r, c + 1, r);
      if (!at(c + 1, r)) add(c + 1, r, c + 1, r + 1);
      if (!at(c, r + 1)) add(c + 1, r + 1, c, r + 1);
      if (!at(c - 1, r)) add(c, r + 1, c, r);
    }
  }
  const loops = [];
  for (const [startKey, outs] of next) {
    while (outs.length > 0) {
      const sx = startKey % (W + 1);
      const sy = Math.floor(startKey / (W + 1));
      const loop = [[sx, sy]];
      let [px, py] = [sx, sy];
      let [cx, cy] = outs.pop();
      while (!(cx === sx && cy === sy)) {
        loop.push([cx, cy]);
        const options = next.get(key(cx, cy));
        const dx = cx - px;
        const dy = cy - py;
        let pick = 0;
        if (options.length > 1) {
          const right = [-dy, dx];
          const found = options.findIndex(([ox, oy]) => ox - cx === right[0] && oy - cy === right[1]);
          pick = found >= 0 ? found : 0;
        }
        const [nx, ny] = options.splice(pick, 1)[0];
        [px, py, cx, cy] = [cx, cy, nx, ny];
      }
      loops.push(loop);
    }
  }
  return loops;
}

function area(poly) {
  let sum = 0;
  for (let i = 0, j = poly.length - 1; i < poly.length; j = i++) sum += (poly[j][0] * poly[i][1]) - (poly[i][0] * poly[j][1]);
  return sum / 2;
}

// The traced loop runs along pixel edges, so it is a staircase; a circular moving average over a few
// pixels turns the stairs into the slopes they stand for before the loop is simplified.
function smooth(points, reach) {
  const n = points.length;
  if (n < (reach * 2) + 3) return points;
  const out = [];
  for (let i = 0; i < n; i++) {
    let sx = 0;
    let sy = 0;
    for (let k = -reach; k <= reach; k++) {
      const [x, y] = points[(i + k + n) % n];
      sx += x;
      sy += y;
    }
    out.push([sx / ((reach * 2) + 1), sy / ((reach * 2) + 1)]);
  }
  return out;
}

function simplify(points, tolerance) {
  // Douglas-Peucker on the closed loop, split at the point farthest from the first one.
  let far = 0;
  let best = -1;
  for (let i = 1; i < points.length; i++) {
    const d = ((points[i][0] - points[0][0]) ** 2) + ((points[i][1] - points[0][1]) ** 2);
    if (d > best) {
      best = d;
      far = i;
    }
  }
  const run = (pts) => {
    const keep = new Uint8Array(pts.length);
    keep[0] = 1;
    keep[pts.length - 1] = 1;
    const stack = [[0, pts.length - 1]];
    while (stack.length) {
      const [a, b] = stack.pop();
      const [ax, ay] = pts[a];
      const [bx, by] = pts[b];
      const len = Math.hypot(bx - ax, by - ay) || 1e-9;
      let maxD = -1;
      let index = -1;
      for (let i = a + 1; i < b; i++) {
        const d = Math.abs(((bx - ax) * (ay - pts[i][1])) - ((ax - pts[i][0]) * (by - ay))) / len;
        if (d > maxD) {
          maxD = d;
          index = i;
        }
      }
      if (maxD > tolerance) {
        keep[index] = 1;
        stack.push([a, index], [index, b]);
      }
    }
    return pts.filter((_, i) => keep[i]);
  };
  const first = run(points.slice(0, far + 1));
  const second = run([...points.slice(far), points[0]]);
  return [...first, ...second.slice(1, -1)];
}

function segmentsCross(p1, p2, p3, p4) {
  const d = (a, b, c) => ((b[0] - a[0]) * (c[1] - a[1])) - ((b[1] - a[1]) * (c[0] - a[0]));
  const d1 = d(p3, p4, p1);
  const d2 = d(p3, p4, p2);
  const d3 = d(p1, p2, p3);
  const d4 = d(p1, p2, p4);
  return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
}

function isSimple(poly) {
  const n = poly.length;
  const seen = new Set();
  for (const [x, y] of poly) {
    const k = `${x},${y}`;
    if (seen.has(k)) return false;
    seen.add(k);
  }
  for (let i = 0; i < n; i++) {
    for (let j = i + 2; j < n; j++) {
      if (i === 0 && j === n - 1) continue;
      if (segmentsCross(poly[i], poly[(i + 1) % n], poly[j], poly[(j + 1) % n])) return false;
    }
  }
  return true;
}

// The game's ear clipping, ported, so the build proves every outline is cut whole.
function triangulatedArea(poly) {
  const cross = (a, b, c) => ((b[0] - a[0]) * (c[1] - b[1])) - ((b[1] - a[1]) * (c[0] - b[0]));
  const inTri = (p, a, b, c) => {
    const d1 = cross(a, b, p);
    const d2 = cross(b, c, p);
    const d3 = cross(c, a, p);
    return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
  };
  const order = poly.map((_, i) => i);
  const clockwise = area(poly) > 0;
  let total = 0;
  while (order.length > 3) {
    let clipped = false;
    for (let i = 0; i < order.length; i++) {
      const a = order[(i + order.length - 1) % order.length];
      const b = order[i];
      const c = order[(i + 1) % order.length];
      const cr = cross(poly[a], poly[b], poly[c]);
      if (Math.abs(cr) < 1e-9) {
        order.splice(i, 1);
        clipped = true;
        break;
      }
      if ((cr > 0) !== clockwise) continue;
      if (order.some((k) => k !== a && k !== b && k !== c && inTri(poly[k], poly[a], poly[b], poly[c]))) continue;
      total += Math.abs(cr) / 2;
      order.splice(i, 1);
      clipped = true;
      break;
    }
    if (!clipped) return total;
  }
  return total + (Math.abs(cross(poly[order[0]], poly[order[1]], poly[order[2]])) / 2);
}

// The land pixel farthest from the coast (chamfer distance): where the group's name label sits.
function labelPoint(mask, bias) {
  const dist = new Float32Array(mask.length);
  const big = 1e9;
  for (let i = 0; i < mask.length; i++) dist[i] = mask[i] ? big : 0;
  const pass = (r0, r1, dr, c0, c1, dc, offsets) => {
    for (let r = r0; r !== r1; r += dr) {
      for (let c = c0; c !== c1; c += dc) {
        const i = (r * W) + c;
        if (!dist[i]) continue;
        for (const [oy, ox, w] of offsets) {
          const rr = r + oy;
          const cc = c + ox;
          const v = rr >= 0 && rr < H && cc >= 0 && cc < W ? dist[(rr * W) + cc] : 0;
          dist[i] = Math.min(dist[i], v + w);
        }
      }
    }
  };
  pass(0, H, 1, 0, W, 1, [[-1, 0, 1], [0, -1, 1], [-1, -1, 1.414], [-1, 1, 1.414]]);
  pass(H - 1, -1, -1, W - 1, -1, -1, [[1, 0, 1], [0, 1, 1], [1, 1, 1.414], [1, -1, 1.414]]);
  let best = -1;
  let where = [0, 0];
  for (let r = 0; r < H; r++) {
    for (let c = 0; c < W; c++) {
      const score = dist[(r * W) + c] - (bias ? Math.hypot(c - (bias[0] * SCALE), r - (bias[1] * SCALE)) * 0.15 : 0);
      if (score > best) {
        best = score;
        where = [c / SCALE, r / SCALE];
      }
    }
  }
  return where;
}

function buildGroups() {
  const groupOf = new Map();
  for (const [name, group] of Object.entries(groups)) {
    for (const id of group.ids) {
      if (groupOf.has(id)) throw new Error(`${id} is in two groups`);
      groupOf.set(id, name);
    }
  }
  const masks = Object.fromEntries(Object.keys(groups).map((name) => [name, new Uint8Array(W * H)]));
  for (const location of world.locations) {
    const id = location.id;
    const subpaths = parsePath(location.path);
    if (dropped.includes(id)) continue;
    const name = groupOf.get(id);
    if (!name) throw new Error(`${id} (${location.name}) belongs to no group; add it to groups.mjs or to the dropped list`);
    for (const polygon of subpaths) fill(masks[name], polygon, () => true);
  }

  const result = {};
  for (const [name, mask0] of Object.entries(masks)) {
    const mask = closePinches(morph(morph(mask0, true), false));
    const loops = trace(mask).filter((loop) => area(loop) > MIN_AREA * SCALE * SCALE);
    const polygons = [];
    for (const loop of loops) {
      let poly = null;
      // A smoothed outline that crosses itself (a narrow strait closing up) falls back to the plain one.
      for (const source of [smooth(loop, SMOOTH * SCALE), loop]) {
        let tolerance = TOLERANCE * SCALE;
        poly = simplify(source, tolerance);
        while (!isSimple(poly) && tolerance > 0.3) {
          tolerance *= 0.7;
          poly = simplify(source, tolerance);
        }
        if (isSimple(poly)) break;
      }
      if (!isSimple(poly)) throw new Error(`${name}: an outline stays self-crossing`);
      const cut = triangulatedArea(poly);
      const whole = Math.abs(area(poly));
      if (Math.abs(cut - whole) > whole * 1e-6) throw new Error(`${name}: ear clipping leaves ${(whole - cut).toFixed(1)} px² uncut`);
      polygons.push(poly.map(([x, y]) => [x / SCALE, y / SCALE]));
    }
    polygons.sort((a, b) => Math.abs(area(b)) - Math.abs(area(a)));
    result[name] = { polygons, label: groups[name].label ?? labelPoint(mask, groups[name].labelNear) };
  }
  return result;
}

function round(v) {
  return Math.round(v * 10000) / 10000;
}

function writeMap(result, files) {
  let minX = Infinity;
  let minY = Infinity;
  let maxX = -Infinity;
  let maxY = -Infinity;
  for (const { polygons } of Object.values(result)) {
    for (const poly of polygons) {
      for (const [x, y] of poly) {
        minX = Math.min(minX, x);
        minY = Math.min(minY, y);
        maxX = Math.max(maxX, x);
        maxY = Math.max(maxY, y);
      }
    }
  }
  minX = Math.max(0, minX - MARGIN);
  minY = Math.max(0, minY - MARGIN);
  maxX = Math.min(vbW, maxX + MARGIN);
  maxY = Math.min(vbH, maxY + MARGIN);
  const w = maxX - minX;
  const h = maxY - minY;
  const norm = ([x, y]) => [round((x - minX) / w), round((y - minY) / h)];
  for (const [name, { polygons, label }] of Object.entries(result)) {
    const record = {
      Name: name,
      Topic: groups[name].topic,
      Polygons: polygons.map((poly) => poly.flatMap(norm)),
      Label: norm(label),
    };
    files[`${name}.json`] = `${JSON.stringify(record)}\n`;
  }
  files['World.json'] = `${JSON.stringify({
    Source: '@svg-maps/world 2.0.0 (CC BY 4.0), based on MapSVG',
    Aspect: round(w / h),
    Regions: Object.keys(result),
  })}\n`;
}

function rasterise(files) {
  const artDir = path.join(here, 'art');
  for (const file of fs.readdirSync(artDir).filter((f) => f.endsWith('.svg')).sort()) {
    const size = /-(\d+)\.svg$/.exec(file);
    const px = size ? Number(size[1]) : 256;
    const name = file.replace(/(-\d+)?\.svg$/, '.png');
    files[name] = execFileSync('rsvg-convert', ['-w', String(px), '-h', String(px), path.join(artDir, file)]);
  }
}

// The topic and zone screens' faint backdrop: the countries of each topic as one white silhouette, cropped
// to them. The US states topic shows the United States.
function backdrops(files) {
  const topics = {
    AmericaAustraliaAndOceania: ['Americas', 'Oceania'],
    Europe: ['Europe'],
    Asia: ['Asia'],
    Africa: ['Africa'],
    World: Object.keys(groups),
  };
  const make = (name, ids) => {
    const locations = world.locations.filter((l) => ids.has(l.id));
    let minX = Infinity;
    let minY = Infinity;
    let maxX = -Infinity;
    let maxY = -Infinity;
    for (const location of locations) {
      for (const polygon of parsePath(location.path)) {
        for (const [x, y] of polygon) {
          minX = Math.min(minX, x);
          minY = Math.min(minY, y);
          maxX = Math.max(maxX, x);
          maxY = Math.max(maxY, y);
        }
      }
    }
    const box = [minX - MARGIN, minY - MARGIN, maxX - minX + (2 * MARGIN), maxY - minY + (2 * MARGIN)].map((v) => v.toFixed(2));
    const paths = locations.map((l) => `<path d="${l.path}"/>`).join('');
    const svg = `<svg xmlns="http://www.w3.org/2000/svg" viewBox="${box.join(' ')}"><g fill="#ffffff">${paths}</g></svg>`;
    files[`Back${name}.png`] = execFileSync('rsvg-convert', ['-w', '640'], { input: svg });
  };
  for (const [topic, names] of Object.entries(topics)) {
    make(topic, new Set(names.flatMap((n) => groups[n].ids)));
  }
  make('States', new Set(['us']));
}

const files = {};
writeMap(buildGroups(), files);
rasterise(files);
backdrops(files);

if (check) {
  const stale = Object.entries(files).filter(([name, data]) => {
    const target = path.join(outDir, name);
    if (!fs.existsSync(target)) return true;
    // Pictures depend on the local rsvg-convert build; only the outlines must match byte for byte.
    return name.endsWith('.json') && !fs.readFileSync(target).equals(Buffer.from(data));
  });
  if (stale.length > 0) {
    console.error(`stale map files: ${stale.map(([n]) => n).join(', ')}; run node build.mjs`);
    process.exit(1);
  }
  console.log('map files are up to date');
} else {
  fs.mkdirSync(outDir, { recursive: true });
  for (const [name, data] of Object.entries(files)) fs.writeFileSync(path.join(outDir, name), data);
  const points = Object.entries(files).filter(([n]) => n.endsWith('.json') && n !== 'World.json')
    .map(([n, d]) => `${n}: ${JSON.parse(d).Polygons.length} outlines, ${JSON.parse(d).Polygons.reduce((s, p) => s + (p.length / 2), 0)} points`);
  console.log(points.join('\n'));
}
