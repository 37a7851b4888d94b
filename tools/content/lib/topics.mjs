// The game's continent and topic enumerations, with the continent → topic mapping it uses.

export const Continent = {
  Any: 0, Africa: 1, AustraliaAndOceania: 2, Asia: 3, Europe: 4, NorthAmerica: 5, SouthAmerica: 6,
};

export const TypeTopic = {
  AmericaAustraliaAndOceania: 0, Europe: 1, Asia: 2, Africa: 3, World: 4, States: 5, All: 6,
};

const topicByContinent = {
  [Continent.Any]: 'World',
  [Continent.Africa]: 'Africa',
  [Continent.AustraliaAndOceania]: 'AmericaAustraliaAndOceania',
  [Continent.Asia]: 'Asia',
  [Continent.Europe]: 'Europe',
  [Continent.NorthAmerica]: 'AmericaAustraliaAndOceania',
  [Continent.SouthAmerica]: 'AmericaAustraliaAndOceania',
};

export function toTypeTopic(continent) {
  const topic = topicByContinent[continent];
  if (!topic) throw new Error(`Invalid convert Continent: ${continent} to 'TypeTopic'.`);
  return topic;
}

/** The per-topic lists the card generator builds: each country in its topic and in World, in asset order. */
export function topicLists(countries, states) {
  const lists = Object.fromEntries(Object.keys(TypeTopic).map((t) => [t, []]));
  for (const c of countries) {
    lists[toTypeTopic(c.Continent)].push(c);
    lists.World.push(c);
  }
  lists.States = [...states];
  return lists;
}
