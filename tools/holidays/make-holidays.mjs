// Writes src/HandOfThree/Resources/Store/holidays.json from the pinned chinese-days package:
// the statutory days off and the adjusted working days, by date, with the package's version.
import { readFileSync, writeFileSync, mkdirSync } from "node:fs";
import { createRequire } from "node:module";
import { dirname, join } from "node:path";
import { fileURLToPath } from "node:url";

const require = createRequire(import.meta.url);
const here = dirname(fileURLToPath(import.meta.url));
const pkgDir = dirname(require.resolve("chinese-days/package.json"));
const version = JSON.parse(readFileSync(join(pkgDir, "package.json"), "utf8")).version;
const data = JSON.parse(readFileSync(join(pkgDir, "dist", "chinese-days.json"), "utf8"));

// Each entry reads "English name,中文名,days"; the game keeps the Chinese name.
const table = (entries) =>
  Object.keys(entries)
    .sort()
    .map((date) => [date, entries[date].split(",")[1] ?? ""]);

const holidays = table(data.holidays);
const workdays = table(data.workdays);
const years = [...new Set(holidays.map(([d]) => d.slice(0, 4)))].sort();

const out = {
  source: `chinese-days ${version}`,
  firstYear: Number(years[0]),
  lastYear: Number(years[years.length - 1]),
  holidays,
  workdays,
};
const target = join(here, "..", "..", "src", "HandOfThree", "Resources", "Store", "holidays.json");
mkdirSync(dirname(target), { recursive: true });
// One date a line keeps a refresh's diff readable.
const lines = (rows) => rows.map((r) => "    " + JSON.stringify(r)).join(",\n");
writeFileSync(
  target,
  `{\n  "source": ${JSON.stringify(out.source)},\n  "firstYear": ${out.firstYear},\n  "lastYear": ${out.lastYear},\n` +
    `  "holidays": [\n${lines(holidays)}\n  ],\n  "workdays": [\n${lines(workdays)}\n  ]\n}\n`,
);
console.log(`${target}: ${holidays.length} holidays, ${workdays.length} adjusted working days, ${out.firstYear}-${out.lastYear} (${out.source})`);
