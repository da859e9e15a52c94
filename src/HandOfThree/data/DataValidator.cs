/*
 * Cross-checks the loaded data tables against one another and gathers what it finds as a list of
 * faults. Report calls Validate, which makes one Checks object, runs its table checks in turn and
 * hands back the Faults list they all append to; Report then logs each entry. The checks read the
 * tables through the managers' _instance fields, so those managers must exist and be filled first.
 * A bad reference is recorded and the walk goes on, so one pass collects findings from all the
 * tables. The checks share no results except that list, which is why each one guards itself
 * against rows that another check reports as missing.
 */
using HandOfThree.Battle;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Data;

/// <summary>One finding of the content check; <see cref="Breaks"/> when play would fail on it.</summary>
public sealed record DataFault(string Text, bool Breaks);

/// <summary>
/// Checks what the loader cannot: that the loaded tables fit together and that every lookup the game
/// makes later will find its row. A fault that would break play stops the load like a load error; a
/// harmless one is only a warning in the log. Each names its table, row and column, and all of them
/// are logged at once, so whoever edits the data file sees every one.
/// </summary>
public static class DataValidator
{
    /// <summary>Treasure moments and the effect each one applies; any other pair does nothing in a fight.</summary>
    private static readonly (int Trigger, int Effect)[] treasurePairs = [(1, 4), (1, 5), (2, 6), (3, 2), (4, 10), (5, 3)];

    /// <summary>Runs after the last table has loaded; logs each fault and returns them.</summary>
    public static List<DataFault> Report()
    {
        var faults = Validate();
        foreach (var fault in faults)
        {
            // Breaks changes only how the fault is logged. Both kinds stay in the returned list,
            // so a caller that wants to stop the load must look at Breaks itself.
            if (fault.Breaks)
            {
                Debug.LogError(fault.Text);
            }
            else
            {
                Debug.Log("警告：" + fault.Text);
            }
        }
        return faults;
    }

    /// <summary>
    /// Collects without logging. Each call starts from a new Checks, so faults from an earlier call
    /// do not pile up.
    /// </summary>
    public static List<DataFault> Validate()
    {
        // The field initialisers fetch the managers' tables at this moment, so loading must be
        // finished before this line. The order of the calls below sets only the order of the
        // faults in the list.
        var v = new Checks();
        v.Settings();
        v.Names();
        v.Cards();
        v.Appearance();
        v.Maps();
        v.Enemies();
        v.Levels();
        v.Bonuses();
        v.Items();
        v.Buildings();
        v.Paths();
        return v.Faults;
    }

    private sealed class Checks
    {
        public readonly List<DataFault> Faults = [];

        /// <summary>
        /// The "!" only quiets the compiler: if the manager does not exist yet, this throws instead
        /// of recording a fault.
        /// </summary>
        private readonly OrderedDictionary<int, InitInfo> settings = InitInfoManager._instance!.InitInfoDic;
        /// <summary>
        /// The manager itself is kept, not just its dictionary, because Settings also reads the
        /// deck sizes from it.
        /// </summary>
        private readonly BaseSkillManager cards = BaseSkillManager._instance!;
        private readonly OrderedDictionary<int, EnemyInfo> enemies = EnemyInfoManager._instance!.EnemyDic;
        private readonly OrderedDictionary<int, EnemyLevelInfo> levels = EnemyLevelManager._instance!.EnemyLevelDic;
        private readonly OrderedDictionary<int, ItemInfo> items = ItemManager._instance!.ItemDic;
        private readonly OrderedDictionary<int, MapInfo> maps = MapInfoManager._instance!.MapDic;

        /// <summary>chapters of a run; every chapter needs its map, level row, bonus row and enemy decks.</summary>
        private readonly int chapters = MapController._instance?.TotalEnemyLevel ?? 10;

        /// <summary>
        /// The table name does double duty: it is printed in the message and also picks the
        /// dictionary in RowOf. Faults break play unless the caller says otherwise, which Warn
        /// does.
        /// </summary>
        private void Fault(string table, int id, string column, string why, bool breaks = true) =>
            Faults.Add(new($"数据文件 {DataFile.Label} 内容有误：表 \"{table}\" ID {id}{RowOf(table, id)}，列 \"{column}\"：{why}", breaks));

        /// <summary>A fault that play survives: logged, and the game starts.</summary>
        private void Warn(string table, int id, string column, string why) => Fault(table, id, column, why, breaks: false);

        /// <summary>
        /// For findings with no row to point at, such as a missing ID or too few rows. These count
        /// as breaking.
        /// </summary>
        private void TableFault(string table, string why) =>
            Faults.Add(new($"数据文件 {DataFile.Label} 内容有误：表 \"{table}\"：{why}", true));

        /// <summary>" (第 n 行)" for the row of the table that holds <paramref name="id"/>: rows are added in file order.</summary>
        private string RowOf(string table, int id)
        {
            // IndexOf gives the position in insertion order, counted from 0. A table checked
            // through Fault needs an arm here, or its messages lose the row number; "Name" has
            // none because its faults go through TableFault.
            var index = table switch
            {
                "InitInfo" => settings.IndexOf(id),
                "BaseSkill" => cards.BaseSkillDic.IndexOf(id),
                "Player" => PlayerInfoManager._instance!.PlayerDic.IndexOf(id),
                "Map" => maps.IndexOf(id),
                "Enemy" => enemies.IndexOf(id),
                "EnemyLevel" => levels.IndexOf(id),
                "Bouns" => BounsManager._instance!.BounsInfoDic.IndexOf(id),
                "Item" => items.IndexOf(id),
                "HomeBuild" => HomeBuildManager._instance!.HomeBuildInfoDic.IndexOf(id),
                "BuildPath" => BuildPathManager._instance!.BuildPathInfoDic.IndexOf(id),
                _ => -1,
            };
            // Adding 1 matches the numbering of DataRow.Number: index 4 is row 5. An unknown table
            // or an ID not in it gives -1, and the message then simply leaves the row out.
            return index < 0 ? "" : $"（第 {index + 1} 行）";
        }

        /// <summary>Every piece an integer naming a row of <paramref name="target"/>.</summary>
        private void Refs<T>(string table, int id, string column, string[] pieces, OrderedDictionary<int, T> target, string what)
        {
            // An empty array passes without a fault, so a minimum length has to be checked by the
            // caller.
            foreach (var piece in pieces)
            {
                // A list like "7,,9" splits into "7", "" and "9", and the empty piece is reported
                // here as not an integer. The lookup is skipped for such a piece, so each one
                // gives at most one fault.
                if (!DataCells.TryParseInt(piece, out var key))
                {
                    Fault(table, id, column, $"\"{piece}\" 不是整数");
                }
                else if (!target.ContainsKey(key))
                {
                    Fault(table, id, column, $"{what} {key} 不存在");
                }
            }
        }

        /// <summary>
        /// For columns already held as integers, where only the existence of the row is left to
        /// check. A missing key listed twice is reported twice.
        /// </summary>
        private void Refs<T>(string table, int id, string column, int[] keys, OrderedDictionary<int, T> target, string what)
        {
            foreach (var key in keys)
            {
                if (!target.ContainsKey(key))
                {
                    Fault(table, id, column, $"{what} {key} 不存在");
                }
            }
        }

        /// <summary>
        /// Reports a missing row and returns an empty list, so the caller can carry on. Each call
        /// for a missing ID adds another fault, so fetch a setting once and keep the result, as
        /// Settings does with the 1002 pool.
        /// </summary>
        private string[] Setting(int id)
        {
            if (settings.TryGetValue(id, out var row))
            {
                return row.NumArr;
            }
            TableFault("InitInfo", $"缺少 ID 为 {id} 的行");
            return [];
        }

        public void Settings()
        {
            Refs("InitInfo", 1001, "Num", Setting(1001), cards.BaseSkillDic, "卡牌");
            var pool = Setting(1002);
            Refs("InitInfo", 1002, "Num", pool, cards.BaseSkillDic, "卡牌");
            // The part of the starting deck that is not fixed must come from the pool. With a deck
            // of 12 and 8 fixed cards, 4 are drawn, so a pool of 3 is a fault and a pool of 4 is
            // enough.
            var randomPart = cards.InitBaskSkillNum - cards.InitFixedBaskSkillNum;
            // Without the ContainsKey test, a missing row would be reported twice: once by Setting
            // and again here as a pool of 0 cards.
            if (settings.ContainsKey(1002) && pool.Length < randomPart)
            {
                Fault("InitInfo", 1002, "Num", $"随机起始卡只有 {pool.Length} 张，起始卡组要抽 {randomPart} 张");
            }
            // The value is read from GameUI, not from the row, so the row is blamed only when it
            // exists.
            if (settings.ContainsKey(1003) && GameUI._instance!.PlayerMaxHP < 1)
            {
                Fault("InitInfo", 1003, "Num", "英雄初始生命必须至少为 1");
            }
            var hand = GameUI._instance!.HandCardNum;
            if (settings.ContainsKey(1007))
            {
                // The hand size is tested first because comparing the deck with a hand of 0 or
                // less would say nothing. A deck exactly as large as the hand passes.
                if (hand < 1)
                {
                    Fault("InitInfo", 1007, "Num", "每回合手牌数必须至少为 1");
                }
                else if (cards.InitBaskSkillNum < hand)
                {
                    Fault("InitInfo", 1007, "Num", $"起始卡组只有 {cards.InitBaskSkillNum} 张，少于每回合手牌数 {hand}");
                }
            }
            // A deck over its cap only turns new-card rewards away.
            if (cards.MaxBaskSkillNum < cards.InitBaskSkillNum)
            {
                Warn("InitInfo", 1004, "Num", $"卡组上限 {cards.MaxBaskSkillNum} 小于起始卡组的 {cards.InitBaskSkillNum} 张");
            }
            // The result is dropped: this call and the next only report a missing row. The lengths
            // of these two lists matter later, when Cards uses them as the limit for card quality.
            Setting(1008);
            Setting(1010);
            MinPieces(1009, 3, "升级点图片");
            MinPieces(1011, 3, "卡底图片（每种元素一张）");
        }

        private void MinPieces(int id, int count, string what)
        {
            var pieces = Setting(id);
            // Extra pieces are accepted; only a shortage is a fault. A missing row has already
            // been reported by Setting, so it is not counted as 0 pieces here.
            if (settings.ContainsKey(id) && pieces.Length < count)
            {
                Fault("InitInfo", id, "Num", $"{what}需要 {count} 项，只有 {pieces.Length} 项");
            }
        }

        public void Names()
        {
            var names = NameInfoManager._instance!.NameInfoDic;
            // An empty table needs its own fault, since the loop below does not run when the count
            // is 0.
            if (names.Count == 0)
            {
                TableFault("Name", "没有任何行，无法生成英雄名字");
            }
            // Looking for gaps is enough to catch IDs that are too large as well, because the keys
            // are distinct. With IDs 1, 2 and 5 the count is 3, and the fault names 3 as missing.
            for (var id = 1; id <= names.Count; id++)
            {
                if (!names.ContainsKey(id))
                {
                    TableFault("Name", $"ID 必须恰好是 1 到 {names.Count}，缺少 {id}");
                }
            }
        }

        public void Cards()
        {
            // A quality needs a picture in both lists, so the shorter one sets the limit: 5 and 4
            // pictures allow qualities 1 to 4. If either row is missing the limit is 0, and every
            // card is then reported as well.
            var qualities = Math.Min(Count(1008), Count(1010));
            var buffs = BuffManager._instance!.BuffDic;
            foreach (var card in cards.BaseSkillDic.Values)
            {
                if (card.Type is < 1 or > 3)
                {
                    Fault("BaseSkill", card.ID, "Type", $"元素 {card.Type} 不在 1 到 3 之内");
                }
                if (card.Quality < 1 || card.Quality > qualities)
                {
                    Fault("BaseSkill", card.ID, "Quality", $"品质 {card.Quality} 不在 1 到 {qualities} 之内（卡框和等级牌图片的数量）");
                }
                for (var n = 1; n <= 3; n++)
                {
                    var kind = card.GetSkillType(n);
                    // Kind 0 marks an unused slot and is not looked up.
                    if (kind != 0 && !buffs.ContainsKey(kind))
                    {
                        Fault("BaseSkill", card.ID, "SkillType" + n, $"技能种类 {kind} 在 \"Buff\" 表中不存在");
                    }
                }
                // The upgrade columns are checked only for cards that can be upgraded; at 0 or
                // below, their content is ignored.
                if (card.SkillUpMaxNum > 0)
                {
                    UpgradeList(card);
                }
            }
        }

        /// <summary>
        /// Unlike Setting, this stays silent about a missing row and answers 0, because Settings
        /// reports that row itself.
        /// </summary>
        private int Count(int settingId) => settings.TryGetValue(settingId, out var row) ? row.NumArr.Length : 0;

        private void UpgradeList(BaseSkillInfo card)
        {
            Refs("BaseSkill", card.ID, "UpSkillID", card.UpSkillIDArr, cards.BaseSkillDic, "升级行");
            foreach (var w in card.WeightArr)
            {
                // The weights are still text here, so they are parsed before the sign is tested.
                // "0" passes, while "-1" and an empty piece fail.
                if (!DataCells.TryParseInt(w, out var weight) || weight < 0)
                {
                    Fault("BaseSkill", card.ID, "Weight", $"权重 \"{w}\" 不是非负整数");
                }
            }
            // Each upgrade row goes with one weight, so the two lists must be equally long.
            if (card.WeightArr.Length != card.UpSkillIDArr.Length)
            {
                Fault("BaseSkill", card.ID, "Weight", $"有 {card.WeightArr.Length} 个权重，而 \"UpSkillID\" 有 {card.UpSkillIDArr.Length} 项");
            }
        }

        public void Appearance()
        {
            var rows = PlayerInfoManager._instance!.PlayerDic;
            // Only the number of rows is tested, not which IDs they have.
            if (rows.Count < 11)
            {
                TableFault("Player", $"外观表至少需要 11 行，只有 {rows.Count} 行");
            }
            foreach (var row in rows.Values)
            {
                foreach (var piece in row.ResouceIDArr)
                {
                    // These pieces must be integers but name no row of a loaded table, so Refs
                    // does not fit and the parsed value is discarded.
                    if (!DataCells.TryParseInt(piece, out _))
                    {
                        Fault("Player", row.ID, "ResouceID", $"\"{piece}\" 不是整数");
                    }
                }
            }
        }

        public void Maps()
        {
            // More maps than chapters are fine; fewer would leave a chapter without its own map.
            if (maps.Count < chapters)
            {
                TableFault("Map", $"至少需要 {chapters} 张地图，只有 {maps.Count} 张");
            }
            foreach (var map in maps.Values)
            {
                // Only the existence of the enemies is settled here. Whether their decks and
                // health suit the chapters is checked in Enemies.
                Refs("Map", map.ID, "Enemy", map.EnemyArr, enemies, "敌人");
                if (!enemies.ContainsKey(map.BOSS))
                {
                    Fault("Map", map.ID, "BOSS", $"敌人 {map.BOSS} 不存在");
                }
            }
        }

        /// <summary>Maps are shuffled per run, so every enemy a map names may meet every chapter.</summary>
        public void Enemies()
        {
            // Goes through the whole enemy table, so the card IDs of an enemy that no map names
            // are checked too.
            foreach (var enemy in enemies.Values)
            {
                for (var n = 1; n <= chapters; n++)
                {
                    Refs("Enemy", enemy.ID, "BaseSkillID" + n, enemy.GetBaseSkillIDArr(n), cards.BaseSkillDic, "卡牌");
                }
            }
            // Both dictionaries serve as ordered sets of enemy IDs. TryAdd ignores repeats, so an
            // enemy shared by several maps is checked once per role, and one that is both ordinary
            // and boss is checked against both sets of numbers.
            var ordinary = new OrderedDictionary<int, int>();
            var bosses = new OrderedDictionary<int, int>();
            foreach (var map in maps.Values)
            {
                foreach (var piece in map.EnemyArr)
                {
                    // A piece that is not an integer is skipped quietly because Maps reports it.
                    if (DataCells.TryParseInt(piece, out var id))
                    {
                        ordinary.TryAdd(id, map.ID);
                    }
                }
                bosses.TryAdd(map.BOSS, map.ID);
            }
            foreach (var id in ordinary.Keys)
            {
                FitsEveryChapter(id, false);
            }
            foreach (var id in bosses.Keys)
            {
                FitsEveryChapter(id, true);
            }
        }

        /// <summary>
        /// Tests one enemy in one role against each chapter's level row, for deck size and for
        /// health after the multiplier.
        /// </summary>
        private void FitsEveryChapter(int enemyId, bool boss)
        {
            // A map may name an enemy that does not exist. Maps reports that, so nothing is added
            // here.
            if (!enemies.TryGetValue(enemyId, out var enemy))
            {
                return;
            }
            var role = boss ? "首领" : "普通敌人";
            for (var n = 1; n <= chapters; n++)
            {
                // Levels reports a missing chapter row; the remaining chapters can still be
                // checked.
                if (!levels.TryGetValue(n, out var level))
                {
                    continue;
                }
                var use = boss ? level.BOSSUseSkillNum : level.EnemyUseSkillNum;
                var deck = enemy.GetBaseSkillIDArr(n).Length;
                // The deck must hold at least as many cards as are played each turn; an equal
                // number is enough.
                if (deck < use)
                {
                    Fault("Enemy", enemy.ID, "BaseSkillID" + n, $"作为{role}，第 {n} 章卡组只有 {deck} 张，少于每回合出牌数 {use}");
                }
                var factor = boss ? level.BOSSHPTimes : level.EnemyHPTimes;
                // The cast drops the fraction, so a small multiplier can leave no health at all:
                // 0.4 times 2 is 0.8, which becomes 0 and is a fault, while 1.5 times 3 becomes 4
                // and passes.
                var hp = (int)(factor * enemy.HP);
                if (hp < 1)
                {
                    Fault("Enemy", enemy.ID, "HP", $"作为{role}，第 {n} 章乘以生命倍数 {factor} 后生命为 {hp}，至少要 1");
                }
            }
        }

        public void Levels()
        {
            // Chapter n uses the row whose ID is n, so the IDs must cover 1 up to the number of
            // chapters. Further rows are allowed, but the loop below checks them just as strictly.
            for (var n = 1; n <= chapters; n++)
            {
                if (!levels.ContainsKey(n))
                {
                    TableFault("EnemyLevel", $"缺少第 {n} 章（ID {n}）的行");
                }
            }
            foreach (var level in levels.Values)
            {
                UseAndOpen(level.ID, "EnemyUseSkillNum", level.EnemyUseSkillNum, "EnemyOpenSkillNum", level.EnemyOpenSkillNum);
                UseAndOpen(level.ID, "BOSSUseSkillNum", level.BOSSUseSkillNum, "BOSSOpenSkillNum", level.BOSSOpenSkillNum);
                if (level.SkillIDArr.Length < 3)
                {
                    Fault("EnemyLevel", level.ID, "SkillID", $"商店有 3 个卡牌位，只列了 {level.SkillIDArr.Length} 张卡");
                }
                Refs("EnemyLevel", level.ID, "SkillID", level.SkillIDArr, cards.BaseSkillDic, "卡牌");
                Treasures(level);
            }
            BossRatios();
        }

        /// <summary>
        /// Shared by the ordinary and boss columns; the column names are passed in only so that the
        /// fault points at the right one.
        /// </summary>
        private void UseAndOpen(int id, string useColumn, int use, string openColumn, int open)
        {
            if (use < 1)
            {
                Fault("EnemyLevel", id, useColumn, $"每回合出牌数 {use} 至少要 1");
            }
            // Both ends are allowed: with 3 cards played, 0 to 3 may be open and 4 is a fault.
            // This runs even when the first test failed, so a row with 0 played and 1 open gets
            // two faults.
            if (open < 0 || open > use)
            {
                Fault("EnemyLevel", id, openColumn, $"明牌数 {open} 必须在 0 到出牌数 {use} 之间");
            }
        }

        private void Treasures(EnemyLevelInfo level)
        {
            Refs("EnemyLevel", level.ID, "TreasureID", level.TreasureIDArr, items, "物品");
            var seen = new HashSet<int>();
            foreach (var id in level.TreasureIDArr)
            {
                // Add returns false from the second time on, so an item listed three times gives
                // two faults.
                if (!seen.Add(id))
                {
                    Fault("EnemyLevel", level.ID, "TreasureID", $"物品 {id} 出现了不止一次");
                }
            }
            if (level.TreasureWeightArr.Length != level.TreasureIDArr.Length)
            {
                Fault("EnemyLevel", level.ID, "TreasureWeight", $"有 {level.TreasureWeightArr.Length} 个权重，而 \"TreasureID\" 有 {level.TreasureIDArr.Length} 项");
            }
            // A weight of 0 is accepted; only negative ones are faults.
            foreach (var w in level.TreasureWeightArr)
            {
                if (w < 0)
                {
                    Fault("EnemyLevel", level.ID, "TreasureWeight", $"权重 {w} 不能为负");
                }
            }
        }

        /// <summary>
        /// The camp count indexes the list and carries over into the next run's first chapter, so it can
        /// reach the furthest first 100 of any row; every row needs a 100 at that index to stop it there.
        /// </summary>
        private void BossRatios()
        {
            // Takes two passes, because the furthest index is known only after every row has been
            // read. For rows 0,50,100 and 20,40,60,100 the first 100s are at 2 and 3, so reach is
            // 3. The first row has nothing at index 3 and is a fault; written as 0,50,100,100 it
            // would pass.
            var reach = 0;
            foreach (var level in levels.Values)
            {
                var first = Array.IndexOf(level.BossRatioArr, 100);
                if (first < 0)
                {
                    Fault("EnemyLevel", level.ID, "BossRatio", "没有 100：首领可能永远不出现，下标会越界");
                }
                // A row without a 100 gives -1, which cannot lower reach since it starts at 0.
                reach = Math.Max(reach, first);
                foreach (var r in level.BossRatioArr)
                {
                    // Below 0 acts as 0 and above 100 as 100: odd, but play goes on.
                    if (r is < 0 or > 100)
                    {
                        Warn("EnemyLevel", level.ID, "BossRatio", $"概率 {r} 不在 0 到 100 之内");
                    }
                }
            }
            foreach (var level in levels.Values)
            {
                var first = Array.IndexOf(level.BossRatioArr, 100);
                // Rows without any 100 were reported in the first pass and are skipped. The length
                // must be tested before the element is read, or a short row would throw instead of
                // giving a fault.
                if (first >= 0 && (level.BossRatioArr.Length <= reach || level.BossRatioArr[reach] != 100))
                {
                    Fault("EnemyLevel", level.ID, "BossRatio", $"营地计数最多可达下标 {reach}，该处必须是 100");
                }
            }
        }

        public void Bonuses()
        {
            var bonuses = BounsManager._instance!.BounsInfoDic;
            // As with the level rows, the bonus row of chapter n is the one with ID n.
            for (var n = 1; n <= chapters; n++)
            {
                if (!bonuses.ContainsKey(n))
                {
                    TableFault("Bouns", $"缺少第 {n} 章（ID {n}）的行");
                }
            }
            foreach (var row in bonuses.Values)
            {
                foreach (var w in row.WeightArr)
                {
                    // As on the cards, these weights are text, so both the form and the sign are
                    // checked.
                    if (!DataCells.TryParseInt(w, out var weight) || weight < 0)
                    {
                        Fault("Bouns", row.ID, "Weight", $"权重 \"{w}\" 不是非负整数");
                    }
                }
                if (row.CardIDArr.Length < 3)
                {
                    Fault("Bouns", row.ID, "CardID", $"奖励要从中抽 3 张不同的卡，只列了 {row.CardIDArr.Length} 张");
                }
                Refs("Bouns", row.ID, "CardID", row.CardIDArr, cards.BaseSkillDic, "卡牌");
            }
        }

        public void Items()
        {
            var treasures = 0;
            foreach (var item in items.Values)
            {
                // Only items of type 1 are treasures; the others are neither counted nor tested
                // for a pair.
                if (item.Type != 1)
                {
                    continue;
                }
                treasures++;
                // Trigger and effect must match together and in this order: (3, 2) is in the list,
                // (2, 3) is not. A mismatch is only a warning, and the item still counts towards
                // the three treasures needed below.
                if (Array.IndexOf(treasurePairs, (item.Trigger, item.Effect)) < 0)
                {
                    Warn("Item", item.ID, "Effect", $"时机 {item.Trigger} 与效果 {item.Effect} 不是宝物能有的组合，战斗中不起作用");
                }
            }
            if (treasures < 3)
            {
                TableFault("Item", $"第三位英雄最多带 3 件宝物，宝物只有 {treasures} 件");
            }
        }

        public void Buildings()
        {
            // Building materials are looked up in their own dictionary, not in the one used for
            // treasures, so an ID found only in ItemDic is a fault here.
            var materials = ItemManager._instance!.BulidItemDic;
            foreach (var b in HomeBuildManager._instance!.HomeBuildInfoDic.Values)
            {
                if (b.LvResArr.Length < 10)
                {
                    Fault("HomeBuild", b.ID, "LvRes", $"10 个等级需要 10 张图片，只有 {b.LvResArr.Length} 张");
                }
                // Each level has a pair of columns, "LVn" for the materials and "LVnNum" for the
                // amounts, so the level number also builds the column names in the messages.
                for (var n = 1; n <= 10; n++)
                {
                    var ids = b.GetLVArr(n);
                    var nums = b.GetLVNumArr(n);
                    Refs("HomeBuild", b.ID, "LV" + n, ids, materials, "建筑材料");
                    // Amounts belong to materials one for one. Three materials with two amounts is
                    // a fault on the amount column.
                    if (nums.Length != ids.Length)
                    {
                        Fault("HomeBuild", b.ID, "LV" + n + "Num", $"有 {nums.Length} 个数量，而 \"LV{n}\" 有 {ids.Length} 种材料");
                    }
                    foreach (var num in nums)
                    {
                        if (num < 1)
                        {
                            Fault("HomeBuild", b.ID, "LV" + n + "Num", $"数量 {num} 至少要 1");
                        }
                    }
                }
            }
        }

        public void Paths()
        {
            var buildings = HomeBuildManager._instance!.HomeBuildInfoDic;
            foreach (var path in BuildPathManager._instance!.BuildPathInfoDic.Values)
            {
                // A building that does not exist is blamed on the path row that names it, so the
                // message leads to the "BuildPath" table and not to "HomeBuild".
                Refs("BuildPath", path.ID, "BuildFactor", path.BuildFactorArr, buildings, "建筑");
            }
        }
    }
}
