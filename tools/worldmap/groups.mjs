// Which continent group each country of the outline map belongs to (ISO 3166 codes as the map names them).
// The groups follow the game's topics; Oceania is the second region of the Americas topic.
// `label` fixes where a group's name sits when the farthest-from-the-coast point would crowd a neighbour's.
export const groups = {
  Americas: {
    topic: 'AmericaAustraliaAndOceania',
    label: [205, 325],
    labelNear: [250, 300],
    ids: ['ag', 'ai', 'ar', 'aw', 'bb', 'bl', 'bm', 'bq', 'bs', 'bz', 'bo', 'br', 'ca', 'cl', 'co', 'cr', 'cu', 'cw',
      'dm', 'do', 'ec', 'fk', 'gd', 'gf', 'gl', 'gp', 'gs', 'gt', 'gy', 'hn', 'ht', 'jm', 'kn', 'ky', 'lc', 'mf',
      'mq', 'ms', 'mx', 'ni', 'pa', 'pe', 'pm', 'pr', 'py', 'sr', 'sv', 'sx', 'tc', 'tt', 'us', 'uy', 'vc', 've',
      'vg', 'vi'],
  },
  Oceania: {
    topic: 'AmericaAustraliaAndOceania',
    labelNear: [880, 560],
    ids: ['au', 'nz', 'pg', 'fj', 'sb', 'vu', 'nc', 'ki', 'fm', 'mh', 'nr', 'pw', 'ws', 'to', 'tv', 'nu', 'ck', 'pf',
      'wf', 'as', 'gu', 'mp', 'nf', 'pn', 'tk', 'um-dq', 'um-fq', 'um-hq', 'um-jq', 'um-mq', 'um-wq'],
  },
  Europe: {
    topic: 'Europe',
    label: [530, 270],
    labelNear: [505, 270],
    ids: ['ad', 'al', 'at', 'ax', 'by', 'be', 'ba', 'bg', 'hr', 'cz', 'dk', 'ee', 'fo', 'fi', 'fr', 'de', 'gi', 'gr',
      'gg', 'hu', 'is', 'ie', 'im', 'it', 'je', 'xk', 'lv', 'li', 'lt', 'lu', 'mk', 'mt', 'md', 'mc', 'me', 'nl',
      'no', 'pl', 'pt', 'ro', 'sm', 'rs', 'sk', 'si', 'es', 'sj', 'se', 'ch', 'ua', 'gb', 'va', 'cy',
      // Russia whole, as the catalogue files it: the game's Europe holds its cards, and a line drawn through
      // it would show a border no player could place.
      'ru'],
  },
  Asia: {
    topic: 'Asia',
    label: [765, 322],
    labelNear: [730, 300],
    ids: ['af', 'am', 'az', 'bh', 'bd', 'bt', 'bn', 'kh', 'cn', 'ge', 'hk', 'in', 'id', 'ir', 'iq', 'il', 'jp', 'jo',
      'kz', 'kw', 'kg', 'la', 'lb', 'mo', 'my', 'mv', 'mn', 'mm', 'np', 'kp', 'om', 'pk', 'ps', 'ph', 'qa', 'sa',
      'sg', 'kr', 'lk', 'sy', 'tw', 'tj', 'th', 'tl', 'tr', 'tm', 'ae', 'uz', 'vn', 'ye', 'cc', 'cx', 'io'],
  },
  Africa: {
    topic: 'Africa',
    labelNear: [530, 440],
    ids: ['dz', 'ao', 'bj', 'bw', 'bf', 'bi', 'cm', 'cv', 'cf', 'td', 'km', 'cg', 'cd', 'ci', 'dj', 'eg', 'gq', 'er',
      'sz', 'et', 'ga', 'gm', 'gh', 'gn', 'gw', 'ke', 'ls', 'lr', 'ly', 'mg', 'mw', 'ml', 'mr', 'mu', 'yt', 'ma',
      'mz', 'na', 'ne', 'ng', 're', 'rw', 'sh', 'st', 'sn', 'sc', 'sl', 'so', 'za', 'ss', 'sd', 'tz', 'tg', 'tn',
      'ug', 'eh', 'zm', 'zw', 'go', 'ju'],
  },
};

// Far southern islands with no people and no place on the game's map.
export const dropped = ['tf', 'bv', 'hm'];
