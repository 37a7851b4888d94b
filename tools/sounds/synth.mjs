// Synthesises the game's music and sounds from code, so every clip can be rebuilt bit for bit.
// Usage: node tools/sounds/synth.mjs [--out src/Game/Resources] [--wav-music]
// Music is encoded to Ogg Vorbis with oggenc (Debian: vorbis-tools) when present, else written as WAV.
import { spawnSync } from 'node:child_process';
import { mkdirSync, writeFileSync, rmSync, existsSync } from 'node:fs';
import { join, dirname, resolve } from 'node:path';
import { fileURLToPath } from 'node:url';

const RATE = 44100;
/**
 * 1.1 dB below full scale as an amplitude, about 0.881.
 */
const CEILING = Math.pow(10, -1.1 / 20);
const MUSIC_RMS_DB = -22;
const SOUND_RMS_DB = -19;

const here = dirname(fileURLToPath(import.meta.url));
const args = process.argv.slice(2);
/**
 * The default is found from the script's own folder, a relative --out from the working directory.
 * argValue reads args, so args must be set first.
 */
const outRoot = resolve(argValue('--out') ?? join(here, '..', '..', 'src', 'Game', 'Resources'));
const forceWavMusic = args.includes('--wav-music');

/**
 * Gives undefined when the option is absent or is the last word, which lets the caller's default
 * apply.
 */
function argValue(name) {
  const i = args.indexOf(name);
  return i >= 0 && i + 1 < args.length ? args[i + 1] : undefined;
}

// Seeded so the noise in the sounds is the same on every run.
function mulberry32(seed) {
  let a = seed >>> 0;
  // Each call advances the state, so a value depends on how many were drawn before it. Dividing by
  // 2 to the 32nd keeps results from 0 up to, but not including, 1.
  return () => {
    a = (a + 0x6d2b79f5) >>> 0;
    let t = a;
    t = Math.imul(t ^ (t >>> 15), t | 1);
    t ^= t + Math.imul(t ^ (t >>> 7), t | 61);
    return ((t ^ (t >>> 14)) >>> 0) / 4294967296;
  };
}

/**
 * Note 69 is 440 Hz and 12 semitones double it, so hz(81) is 880.
 */
const hz = (midi) => 440 * Math.pow(2, (midi - 69) / 12);
const buffer = (seconds) => new Float64Array(Math.round(seconds * RATE));

/**
 * Partials are pairs of frequency ratio and amplitude. Attack and release are in seconds, decay is
 * a rate per second where 0 holds the level, and detune is a fraction of the frequency.
 */
const TIMBRES = {
  bell: { partials: [[1, 1], [2, 0.35], [3, 0.12], [4.2, 0.05]], attack: 0.004, decay: 2.2, release: 0.05 },
  pluck: { partials: [[1, 1], [2, 0.3], [3, 0.14], [4, 0.06]], attack: 0.006, decay: 3.5, release: 0.08 },
  pad: { partials: [[1, 1], [2, 0.22], [3, 0.08]], attack: 0.9, decay: 0, release: 1.4, detune: 0.004, tremolo: 0.12 },
  bass: { partials: [[1, 1], [2, 0.18]], attack: 0.03, decay: 0.8, release: 0.25 },
  soft: { partials: [[1, 1], [3, 0.22], [5, 0.07]], attack: 0.01, decay: 5, release: 0.06 },
  beep: { partials: [[1, 1], [2, 0.15], [3, 0.05]], attack: 0.004, decay: 0, release: 0.012 },
};

// Adds one note; its length is the held part, the release rings on past it.
function note(buf, start, length, freq, gain, timbreName) {
  const t = TIMBRES[timbreName];
  const first = Math.round(start * RATE);
  const total = Math.round((length + t.release) * RATE);
  // Two slightly mistuned copies beat against each other: with 0.004, a 250 Hz note sounds at 249
  // and 251 Hz and swells twice a second.
  const copies = t.detune ? [1 - t.detune, 1 + t.detune] : [1];
  for (let i = 0; i < total; i++) {
    const n = first + i;
    // Whatever falls outside the buffer is dropped, so a release can be cut off by the end of the
    // clip.
    if (n < 0 || n >= buf.length) continue;
    const time = i / RATE;
    let env = time < t.attack ? time / t.attack : 1;
    // Decay counts from the end of the attack; during the attack the exponent is 0. A pluck, at
    // 3.5, is down to about 3 percent one second later.
    if (t.decay > 0) env *= Math.exp(-(time - Math.min(time, t.attack)) * t.decay);
    if (time > length) env *= Math.max(0, 1 - (time - length) / t.release);
    // The phase follows the time in the piece, not in the note, so successive pad chords share one
    // slow wave without a jump. At 0.12 the level moves between 0.88 and 1.
    if (t.tremolo) env *= 1 - t.tremolo * (0.5 + 0.5 * Math.sin(2 * Math.PI * 0.23 * (start + time)));
    let s = 0;
    for (const c of copies) {
      for (const [ratio, amp] of t.partials) {
        // Higher partials of struck timbres die away sooner, as in a real bell or string.
        const fade = t.decay > 0 ? Math.exp(-time * t.decay * (ratio - 1) * 0.6) : 1;
        s += amp * fade * Math.sin(2 * Math.PI * freq * ratio * c * time);
      }
    }
    // Adds to what is there, so notes can overlap. Dividing by the copies keeps a detuned timbre
    // from being louder.
    buf[n] += (gain * env * s) / copies.length;
  }
}

function noiseBurst(buf, start, length, gain, cutoff, seed, sweepTo = cutoff) {
  const rand = mulberry32(seed);
  const first = Math.round(start * RATE);
  const total = Math.round(length * RATE);
  let low = 0;
  for (let i = 0; i < total && first + i < buf.length; i++) {
    const p = i / total;
    const fc = cutoff + (sweepTo - cutoff) * p;
    // Low-pass step: the share of the way that low moves towards each new noise value. At 900 Hz
    // it is about 0.12; a higher cutoff brings it nearer 1 and sounds brighter.
    const k = 1 - Math.exp((-2 * Math.PI * fc) / RATE);
    low += k * (rand() * 2 - 1 - low);
    // Zero at the start, 1 in the middle and falling back towards zero, so the burst has no hard
    // edges.
    const env = Math.sin(Math.PI * p) ** 2;
    buf[first + i] += gain * env * low;
  }
}

function echo(buf, delaySeconds, feedback) {
  const d = Math.round(delaySeconds * RATE);
  // Going forwards, it reads samples that already hold echoes, so the repeats go on: feedback 0.25
  // gives 0.25, then 0.0625, and so on.
  for (let i = d; i < buf.length; i++) buf[i] += feedback * buf[i - d];
}

function mix(target, source, gain = 1) {
  for (let i = 0; i < target.length && i < source.length; i++) target[i] += gain * source[i];
}

function fades(buf, inSeconds, outSeconds) {
  const fi = Math.round(inSeconds * RATE);
  const fo = Math.round(outSeconds * RATE);
  for (let i = 0; i < fi && i < buf.length; i++) buf[i] *= i / fi;
  for (let i = 0; i < fo && i < buf.length; i++) buf[buf.length - 1 - i] *= i / fo;
}

const rms = (buf, from = 0, to = buf.length) => {
  let sum = 0;
  for (let i = from; i < to; i++) sum += buf[i] * buf[i];
  return Math.sqrt(sum / Math.max(1, to - from));
};

// Short sounds are judged by their loudest tenth of a second, music by the whole piece.
function loudness(buf, short) {
  if (!short) return rms(buf);
  // A buffer shorter than a tenth of a second, such as the 0.07 s Click, is measured as one
  // window. Longer ones are scanned in quarter-window steps.
  const w = Math.min(buf.length, Math.round(0.1 * RATE));
  let best = 0;
  for (let i = 0; i + w <= buf.length; i += Math.round(w / 4)) best = Math.max(best, rms(buf, i, i + w));
  return best;
}

// Brings the piece to the target loudness, then rounds off any peak above the ceiling instead of clipping it.
function master(buf, targetDb, short) {
  // A target of -22 dB is an RMS of about 0.079. The floor of 1e-9 avoids dividing by zero on
  // silence.
  const gain = Math.pow(10, targetDb / 20) / Math.max(1e-9, loudness(buf, short));
  const knee = CEILING * 0.7;
  for (let i = 0; i < buf.length; i++) {
    const x = buf[i] * gain;
    const a = Math.abs(x);
    // Up to the knee, about 0.617, samples pass unchanged. Above it tanh bends them towards the
    // ceiling without a kink: 1.0 becomes about 0.85.
    buf[i] = a <= knee ? x : Math.sign(x) * (knee + (CEILING - knee) * Math.tanh((a - knee) / (CEILING - knee)));
  }
  return buf;
}

function wav(buf) {
  const data = Buffer.alloc(buf.length * 2);
  for (let i = 0; i < buf.length; i++) {
    // Clamping comes before the write because writeInt16LE throws on a value out of range.
    data.writeInt16LE(Math.max(-32767, Math.min(32767, Math.round(buf[i] * 32767))), i * 2);
  }
  const header = Buffer.alloc(44);
  header.write('RIFF', 0, 'ascii');
  // The RIFF size leaves out the first 8 bytes of the file: 44 header bytes less 8, plus the data.
  header.writeUInt32LE(36 + data.length, 4);
  header.write('WAVE', 8, 'ascii');
  header.write('fmt ', 12, 'ascii');
  header.writeUInt32LE(16, 16);
  // Format 1 is plain PCM, followed by one channel. With 16-bit mono a frame takes 2 bytes, which
  // also sets the byte rate below.
  header.writeUInt16LE(1, 20);
  header.writeUInt16LE(1, 22);
  header.writeUInt32LE(RATE, 24);
  header.writeUInt32LE(RATE * 2, 28);
  header.writeUInt16LE(2, 32);
  header.writeUInt16LE(16, 34);
  header.write('data', 36, 'ascii');
  header.writeUInt32LE(data.length, 40);
  return Buffer.concat([header, data]);
}

/**
 * When oggenc is not installed, spawnSync does not throw but returns a null status, so this
 * becomes false. With --wav-music it is not even tried.
 */
const hasOggenc = !forceWavMusic && spawnSync('oggenc', ['--version']).status === 0;

function save(folder, name, buf) {
  const dir = join(outRoot, folder);
  mkdirSync(dir, { recursive: true });
  // Removes both forms of the clip, so a change of format leaves no stale twin beside the new
  // file.
  for (const ext of ['.wav', '.ogg']) rmSync(join(dir, name + ext), { force: true });
  const wavPath = join(dir, name + '.wav');
  writeFileSync(wavPath, wav(buf));
  // The WAV written above is the encoder's input and is deleted after success; if encoding fails,
  // it stays and the run stops.
  if (folder === 'Music' && hasOggenc) {
    const oggPath = join(dir, name + '.ogg');
    // A fixed stream serial keeps the encoded file the same from run to run.
    const r = spawnSync('oggenc', ['-Q', '-q', '3', '-s', '1', '-o', oggPath, wavPath]);
    if (r.status !== 0 || !existsSync(oggPath)) throw new Error(`oggenc failed for ${name}: ${r.stderr}`);
    rmSync(wavPath);
    return oggPath;
  }
  return wavPath;
}

// ---- sounds ----
const PENT = [0, 2, 4, 7, 9];
/**
 * Five degrees make an octave: with root 60, degree 7 gives 60 + 12 + 4 = 76. The double modulo
 * keeps the index valid below zero, so degree -1 gives 57.
 */
const scale = (root, degree) => root + 12 * Math.floor(degree / 5) + PENT[((degree % 5) + 5) % 5];

/**
 * The keys of the result become the file names of the clips.
 */
function sounds() {
  const out = {};
  {
    const b = buffer(0.07);
    noiseBurst(b, 0, 0.012, 0.5, 5000, 11);
    note(b, 0, 0.02, 1760, 0.6, 'beep');
    // Extra damping over noise and beep together; at the end of the clip about 1.5 percent is
    // left.
    for (let i = 0; i < b.length; i++) b[i] *= Math.exp(-i / RATE * 60);
    out.Click = b;
  }
  {
    const b = buffer(0.18);
    // The cutoff sweeps from 900 up to 3800 Hz, so the noise brightens as it goes.
    noiseBurst(b, 0, 0.14, 1, 900, 23, 3800);
    note(b, 0.12, 0.02, 1200, 0.25, 'beep');
    out.CardTurn = b;
  }
  {
    const b = buffer(0.75);
    note(b, 0, 0.12, hz(79), 0.7, 'bell');
    note(b, 0.11, 0.5, hz(84), 0.8, 'bell');
    note(b, 0.11, 0.5, hz(88), 0.35, 'bell');
    out.RightPair = b;
  }
  {
    const b = buffer(0.5);
    note(b, 0, 0.14, hz(52), 0.8, 'soft');
    note(b, 0.15, 0.25, hz(48), 0.8, 'soft');
    out.WrongPair = b;
  }
  {
    const b = buffer(0.9);
    // Notes start every 0.06 s but are held for 0.35 s, so the run piles up into a chord.
    [84, 88, 91, 96].forEach((m, i) => note(b, i * 0.06, 0.35, hz(m), 0.5, 'bell'));
    noiseBurst(b, 0.18, 0.3, 0.08, 7000, 37, 9000);
    out.Star = b;
  }
  {
    // Two beeps and a rest: looped or repeated it keeps a steady warning rhythm.
    const b = buffer(0.6);
    note(b, 0, 0.09, 988, 0.6, 'beep');
    note(b, 0.18, 0.09, 988, 0.6, 'beep');
    out.Alarm = b;
  }
  {
    const b = buffer(1.9);
    [72, 76, 79, 84].forEach((m, i) => note(b, i * 0.12, 0.25, hz(m), 0.6, 'pluck'));
    [72, 76, 79, 84, 88].forEach((m) => note(b, 0.5, 1.0, hz(m), 0.3, 'bell'));
    note(b, 0.5, 1.0, hz(48), 0.5, 'bass');
    // Runs after the notes are in, so run, chord and bass all echo.
    echo(b, 0.18, 0.25);
    out.LevelWon = b;
  }
  {
    const b = buffer(1.3);
    // The third note starts at 0.44 s and is held longer, together with the bass note below.
    [67, 64, 60].forEach((m, i) => note(b, i * 0.22, i === 2 ? 0.6 : 0.18, hz(m), 0.6, 'soft'));
    note(b, 0.44, 0.6, hz(48), 0.4, 'bass');
    out.TimeOut = b;
  }
  return out;
}

// ---- music ----
// Each piece is a chord loop (pad and bass) with a pentatonic arpeggio whose pattern is drawn from a seed.
function piece({ bpm, bars, root, chords, seed, arpTimbre, arpDensity, arpOctave, echoBeats }) {
  const beat = 60 / bpm;
  const bar = beat * 4;
  // The extra 2.5 s lets the last notes and echoes ring, and matches the fade-out below. At 76
  // bpm, 16 bars last 50.5 s, so that piece runs for 53 s.
  const length = bars * bar + 2.5;
  const pad = buffer(length);
  const bass = buffer(length);
  const arp = buffer(length);
  // One generator serves the whole piece, so an added or removed draw changes the melody from
  // there on.
  const rand = mulberry32(seed);
  for (let b = 0; b < bars; b++) {
    const chord = chords[b % chords.length];
    const start = b * bar;
    for (const interval of chord) note(pad, start, bar * 0.98, hz(root + interval), 0.22, 'pad');
    note(bass, start, beat * 1.8, hz(root - 12 + chord[0]), 0.5, 'bass');
    // On the third beat the bass repeats its note in even bars and rises a fifth, 7 semitones, in
    // odd ones.
    note(bass, start + beat * 2, beat * 1.6, hz(root - 12 + chord[0] + (b % 2 ? 7 : 0)), 0.35, 'bass');
    // The first and last bars stay sparse so the piece eases in and out.
    const density = b === 0 || b === bars - 1 ? arpDensity * 0.4 : arpDensity;
    let degree = 5 + Math.floor(rand() * 3);
    for (let step = 0; step < 8; step++) {
      // A rest also skips the draws below, and the melody later goes on from the same degree.
      if (rand() > density) continue;
      // Moves by at most two degrees either way and stays within 3 to 11, which keeps the line
      // smooth and in range.
      degree = Math.max(3, Math.min(11, degree + Math.floor(rand() * 5) - 2));
      const m = scale(root + 12 * arpOctave, degree) - 12;
      note(arp, start + step * beat / 2, beat * 0.4, hz(m), 0.16 + 0.06 * rand(), arpTimbre);
    }
  }
  // Echoes the arpeggio alone, before mixing, so pad and bass stay dry.
  echo(arp, beat * echoBeats, 0.32);
  const out = buffer(length);
  mix(out, pad, 1);
  mix(out, bass, 0.9);
  mix(out, arp, 1);
  fades(out, 0.6, 2.5);
  return out;
}

function music() {
  return {
    MenuMorning: piece({
      bpm: 76, bars: 16, root: 60, seed: 101, arpTimbre: 'bell', arpDensity: 0.55, arpOctave: 1, echoBeats: 0.75,
      chords: [[0, 4, 7, 14], [-3, 0, 4, 9], [-7, -3, 0, 5], [-5, -1, 2, 7]],
    }),
    MenuMeadow: piece({
      bpm: 68, bars: 14, root: 55, seed: 202, arpTimbre: 'pluck', arpDensity: 0.5, arpOctave: 1, echoBeats: 1.5,
      chords: [[0, 4, 7, 11], [5, 9, 12, 16], [-3, 0, 4, 7], [5, 9, 12, 14]],
    }),
    LevelFocus: piece({
      bpm: 92, bars: 22, root: 62, seed: 303, arpTimbre: 'pluck', arpDensity: 0.8, arpOctave: 1, echoBeats: 0.75,
      chords: [[0, 4, 7, 14], [-5, -1, 2, 7], [-3, 0, 4, 9], [-7, -3, 0, 5]],
    }),
  };
}

for (const [name, buf] of Object.entries(sounds())) {
  // Fading comes before master, so loudness is measured on the clip as it will be saved. Music is
  // already faded in piece.
  fades(buf, 0.002, 0.01);
  const path = save('Sounds', name, master(buf, SOUND_RMS_DB, true));
  console.log(`${path}  ${(buf.length / RATE).toFixed(2)} s`);
}
for (const [name, buf] of Object.entries(music())) {
  const path = save('Music', name, master(buf, MUSIC_RMS_DB, false));
  console.log(`${path}  ${(buf.length / RATE).toFixed(2)} s`);
}
