/*
 * Plays fights through the harness and checks what must be gone, shown or locked when a round, a
 * fight or a chapter gives way to the next: old figures, slots and glows, the input mask, the
 * enemy's deck and labels. The tests reach the game's managers through static _instance members,
 * so each starts its own Fight or GameHarness before touching them and disposes it at the end.
 * They advance frames with Step, Advance or Until and compare manager state with the nodes on
 * screen. Two tests leave the run in mid-animation and expect no faults afterwards.
 */
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Battle;

/// <summary>The fights after the first: a clean field, the level markers, and the run's way through the chapters.</summary>
public class NextFightTests
{
    /// <summary>
    /// These look the manager up at each use, so that no test holds on to one from an earlier game.
    /// </summary>
    private static CardManager Hand => CardManager._instance!;
    private static GameController Field => GameController._instance!;
    private static Node Mask => UIManager._instance!.MaskGO;

    private static EnemyLevelInfo Row(int level) => EnemyLevelManager._instance!.EnemyLevelDic[level];

    [Fact]
    public void The_second_fight_starts_on_a_clean_field_and_no_card_can_be_played_before_planning()
    {
        using var fight = new Fight();
        fight.WinFight();
        var oldFigures = (Field.PlayerTrans!, Field.EnemyTrans!);
        // The nodes are copied into lists before NextLevel, because the game's own collections
        // change with the new fight while these old nodes still have to be checked.
        var oldSlots = fight.Slots.Select(s => s.Node).ToList();
        // Guards the check below, which would say nothing about glows if the won fight had left
        // none.
        Assert.NotEmpty(Fight.Battle.CardFXPrefabTranslist);
        var leftovers = Fight.Battle.CardFXPrefabTranslist.ToList();

        Fight.Battle.NextLevel();
        var fadeFrom = Time.Now;
        fight.Game.Step();

        Assert.True(oldFigures.Item1.IsDestroyed && oldFigures.Item2.IsDestroyed, "the last fight's figures stayed");
        // Exactly one child of that name shows both that the new figure arrived and that the old
        // one left the tree.
        Assert.Single(Field.PlayerPosTrans.Children, n => n.Name == "Player");
        Assert.Single(Field.EnemyPosTrans.Children, n => n.Name == "Enemy");
        Assert.All(oldSlots.Concat(leftovers), n => Assert.False(n.ActiveInHierarchy));
        Assert.Equal(0, fight.Game.Find("Canvas/GameUI/小关卡/战斗/出牌对应位置").ChildCount);
        Assert.Equal(0, Hand.CardsBox.ChildCount);
        Assert.Empty(Hand.cardList);

        // The opening fade ends while the round is laid out or dealt: the mask must stay until planning.
        var dropTried = false;
        fight.Until(() =>
        {
            var laidOut = Fight.Battle.DropSkillTransList.Any(n => n.ActiveInHierarchy);
            if (laidOut && !Fight.Battle.StartBtn.ActiveInHierarchy)
            {
                Assert.True(Mask.ActiveSelf, "input was open " + (Time.Now - fadeFrom) + " s into the fight, before planning; slots " + Fight.Battle.DropSkillTransList.Count + " hand " + Hand.cardList.Count);
            }
            // True from the first dealt card until the hand is full, when there is a card to drag
            // but planning has not opened.
            var dealing = Hand.cardList.Count > 0 && Hand.cardList.Count < Fight.Battle.HandCardNum;
            // The drag is tried once, 0.05 s after the fade's length has passed, when a mask that
            // depended on the fade alone would already be gone.
            if (!dropTried && dealing && Time.Now - fadeFrom > Fight.Battle.MaskDoFadeTime + 0.05f)
            {
                dropTried = true;
                DragOntoSlot(fight, Hand.cardList[0], fight.Slots[0]);
            }
            return Fight.Battle.StartBtn.ActiveInHierarchy;
        }, what: "planning of the second fight");
        Assert.True(dropTried, "the deal was over before the fade ended");
        // The dragged card did not land, so the slot is empty although the release was over it.
        Assert.Null(fight.Slots[0].PlayerBaseSkillInfo);
        Assert.Equal(Fight.Battle.HandCardNum, Hand.cardList.Count);
        // Distinct numbers show that no card was dealt twice.
        Assert.Equal(Fight.Battle.HandCardNum, Hand.cardList.Select(c => c.BaseSkillInfo!.SkillNO).Distinct().Count());

        // The figure that walked in is dressed as the enemy whose name the panel shows.
        var enemy = EnemyInfoManager._instance!.CurEnemyInfo!;
        var dresser = Field.EnemyController;
        Assert.Equal(enemy.Name, fight.Game.Find("Canvas/GameUI/敌人信息/name/name").Get<Text>().Content);
        Assert.Equal("Equip/Cloth/" + enemy.Cloth, Field.EnemyTrans!.Require(dresser.ClothBodyPath).Get<SpriteRenderer>().Sprite!.Path);
        Assert.Equal("Equip/Weapon/" + enemy.RightHand, Field.EnemyTrans.Require(dresser.R_WeaponPath).Get<SpriteRenderer>().Sprite!.Path);

        // The arrow stands over the second of the four markers.
        var markers = Fight.Battle.LittleLevelPrefabTransList;
        Assert.Equal(4, markers.Count);
        Assert.Equal([false, true, false, false], markers.Select(m => m.Require("ArrowImg").ActiveSelf));
    }

    [Fact]
    public void A_run_left_while_the_fighters_walk_in_lays_out_no_round()
    {
        using var fight = new Fight();
        fight.Game.Click("Canvas/GameUI/设置");
        fight.Game.Click("Canvas/SetUI/Panel/DropGameGo");
        fight.Game.Click("Canvas/SetUI/Panel/DropGameGo2/OK");
        // Three seconds give steps still pending from the walk-in time to run; a round laid out
        // late would fill DropSkillTransList.
        fight.Game.Advance(3f);
        Assert.True(fight.Game.Shown("Canvas/MainCityUI"));
        Assert.Empty(Fight.Battle.DropSkillTransList);
        Assert.Equal(0, Faults.Count);
    }

    [Fact]
    public void A_run_left_while_a_treasure_glows_finishes_nothing_of_it()
    {
        using var game = new GameHarness(seed: 5);
        var items = ItemManager._instance!;
        var treasure = items.ItemDic.Values.First(i => i.Type == 1 && i.Trigger == 1 && i.Effect == 4);
        // Added before StartRun, so the treasure is already owned when the first fight starts.
        items.PlayerFightItemDic.Add(treasure.ID, treasure);
        game.StartRun();
        new FightSteps(game).Until(() => Field.PlayerFightItemsTrans.ActiveSelf, what: "the fight-start treasures");
        game.Click("Canvas/GameUI/设置");
        game.Click("Canvas/SetUI/Panel/DropGameGo");
        game.Click("Canvas/SetUI/Panel/DropGameGo2/OK");
        game.Advance(2f);
        Assert.True(game.Shown("Canvas/MainCityUI"));
        Assert.Equal(0, Faults.Count);
    }

    [Fact]
    public void A_deal_survives_its_hand_list_changing_under_it()
    {
        using var fight = new Fight();
        fight.Until(() => Hand.cardList.Count == 1, what: "the first card");
        // Whatever takes a card from the drawn hand meanwhile, the deal neither skips nor runs past it.
        var drawn = Fight.Cards.PlayerFightSkillList.ToList();
        // With one card dealt, removing entry 0 moves the second card to index 0. A deal reading
        // this list live at index 1 would miss it and end one card short.
        Fight.Cards.PlayerFightSkillList.RemoveAt(0);
        fight.UntilPlanning();
        // Compared with the copy taken before the removal, since the live list now lacks the first
        // card.
        Assert.Equal(drawn.Select(c => c.SkillNO), Hand.cardList.Select(c => c.BaseSkillInfo!.SkillNO));
        Assert.DoesNotContain(Debug.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_new_hand_from_a_help_keeps_the_round_shut_until_it_is_dealt()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        fight.Game.Click("Canvas/GameUI/小关卡/战斗/StartBtn/辅助");
        SkillManager._instance!.SkillList[3].CurSkillNum = 1;
        fight.Game.Click("Canvas/VideoSkillUI/Skill/4");
        // A single frame after the click must be enough to shut input; otherwise Start could be
        // pressed on a hand still being dealt.
        fight.Game.Step();
        Assert.True(Mask.ActiveSelf);
        Assert.False(Fight.Battle.StartBtn.ActiveInHierarchy);
        fight.UntilPlanning();
        Assert.Equal(Fight.Cards.PlayerFightSkillList.Select(c => c.SkillNO), Hand.cardList.Select(c => c.BaseSkillInfo!.SkillNO));
        Assert.False(Mask.ActiveSelf);
    }

    [Fact]
    public void Beating_a_chapter_boss_takes_the_run_to_the_next_chapter_with_its_harder_enemy()
    {
        using var fight = new Fight(seed: 4);
        fight.UntilPlanning();
        // The flag is forced on before the win, so the win counts as beating the boss and
        // NextLevel moves to the next chapter.
        Fight.Map.isBoss = true;
        fight.WinFight();
        Fight.Battle.NextLevel();
        fight.Game.Step();

        var map = Fight.Map;
        Assert.Equal(2, map.CurrentEnemyLevel);
        // Levels count from 1 and MapList from 0, so level 2 is entry 1.
        Assert.Same(MapInfoManager._instance!.MapList[1], map.CurMapInfo);
        var enemy = EnemyInfoManager._instance!.CurEnemyInfo!;
        // The new enemy is drawn, so an ordinary enemy of the chapter or its boss is accepted. Ids
        // are compared as text because EnemyArr holds strings.
        Assert.Contains(enemy.ID.ToString(System.Globalization.CultureInfo.InvariantCulture), map.CurMapInfo!.EnemyArr.Append(map.CurMapInfo.BOSS.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var row = Row(2);
        // The health factor and upgrade count depend on whether the new enemy is the boss, so the
        // expectation follows the flag that NextLevel left.
        var (factor, upgrades) = map.isBoss ? (row.BOSSHPTimes, row.BOSSSkillUpNum) : (row.EnemyHPTimes, row.EnemySkillUpNum);
        // The cast cuts the fraction off: a factor of 1.5 on 25 health gives 37.
        Assert.Equal(((int)(factor * enemy.HP), (int)(factor * enemy.MaxHP)), (Fight.Battle.EnemyHP, Fight.Battle.EnemyMaxHP));

        // Its deck is the chapter's, upgraded as often as the chapter says.
        var deck = Fight.Cards.EnemyBaseSkillDic.Values.Concat(Fight.Cards.DisEnemyBaseSkillDic.Values).ToList();
        Assert.Equal(enemy.GetBaseSkillIDArr(2).Length, deck.Count);
        // With zero upgrades the next assertion would pass on a deck nobody had touched.
        Assert.True(upgrades > 0);
        Assert.Equal(upgrades, deck.Sum(c => c.CurSkillUpNum));

        // The chapter row marks two chapters reached; the enemy panel counts its deck by element.
        var rm = ResourceManager._instance!;
        Assert.Equal(
            Enumerable.Range(0, 10).Select(i => i < 2 ? rm.LevelPrefabIconSprites[0] : rm.LevelPrefabIconSprites[1]),
            Fight.Battle.LevelPrefabTransList.Select(m => m.Get<Image>().Sprite));
        // The labels are rock, scissors and paper, which pairs them with element types 1, 2 and 3.
        foreach (var (name, type) in new[] { ("石头", 1), ("剪刀", 2), ("布", 3) })
        {
            var shown = fight.Game.Find("Canvas/GameUI/敌人信息/" + name + "/num").Get<Text>().Content;
            Assert.Equal(deck.Count(c => c.Type == type).ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
        }
        Assert.Equal(enemy.Name, fight.Game.Find("Canvas/GameUI/敌人信息/name/name").Get<Text>().Content);
        fight.UntilPlanning();
        // The slot count is read after planning opens, because the slots are laid out on the way
        // there.
        Assert.Equal(map.isBoss ? row.BOSSUseSkillNum : row.EnemyUseSkillNum, fight.Slots.Count);
    }

    [Fact]
    public void Hidden_enemy_elements_show_the_back_until_the_duels_begin()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var rm = ResourceManager._instance!;
        Sprite? Shown(DropSkillItem s) => s.Node.Require("内容/元素/敌人").Get<Image>().Sprite;
        foreach (var slot in fight.Slots)
        {
            // Element types start at 1 and the sprite list at 0, hence the - 1.
            var face = rm.SkillTypeSprList[slot.EnemyBaseSkillInfo.Type - 1]!;
            Assert.Equal(slot.EnemyBaseSkillInfo.isOpen ? face.Path : "UI/0", Shown(slot)!.Path);
        }
        // At least one enemy element must be hidden, or the reveal checked below would prove
        // nothing.
        Assert.Contains(fight.Slots, s => !s.EnemyBaseSkillInfo.isOpen);
        fight.PressStart();
        // Compare yields 1, 2 or 3, so a result other than 0 marks the first duel as decided. By
        // then the later slots must show their faces too, not just this one.
        fight.Until(() => fight.Slots[0].CompareResult != 0, what: "the first duel");
        Assert.All(fight.Slots, s => Assert.Same(rm.SkillTypeSprList[s.EnemyBaseSkillInfo.Type - 1], Shown(s)));
    }

    [Fact]
    public void The_glow_left_by_unplayed_cards_goes_when_the_round_ends()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        foreach (var slot in fight.Slots)
        {
            Fight.OneSkill(slot.EnemyBaseSkillInfo, 0, 0);
        }
        // Counted before Start; no card is placed on a slot, so each dealt card is expected to
        // leave one glow.
        var dealt = Hand.cardList.Count;
        fight.PressStart();
        fight.Until(() => Fight.Battle.CardFXPrefabTranslist.Count > 0, what: "the glow");
        // Copied, because the game empties its own list at the round's end and these nodes are
        // still needed to see that they are hidden.
        var glow = Fight.Battle.CardFXPrefabTranslist.ToList();
        Assert.Equal(dealt, glow.Count);
        fight.Until(() => Fight.Battle.StartBtn.ActiveInHierarchy, what: "the next round");
        Assert.All(glow, n => Assert.False(n.ActiveInHierarchy));
        Assert.Empty(Fight.Battle.CardFXPrefabTranslist);
    }

    [Fact]
    public void A_fighters_death_stops_every_running_tween()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        Fight.Battle.EnemyHP = 3;
        var card = fight.HandCard(1);
        Fight.OneSkill(card, 1, 10);
        // Element 1 beats element 2 in DropSkillItem.Compare.
        fight.Slots[0].EnemyBaseSkillInfo.Type = 2;
        fight.Place(0, card);
        var later = fight.Slots[^1].Node;
        fight.PressStart();
        // This tween lasts 30 s, far beyond the duel, so a slot standing still after the death
        // means that the tween was stopped and had not simply finished. At an even pace it would
        // cover about 13 units in the second waited below.
        later.TweenLocalMoveX(later.LocalPosition.X + 400, 30f);
        fight.Until(() => Fight.State == (int)HeroState.EnemyDie, what: "the enemy's death");
        var x = later.LocalPosition.X;
        fight.Game.Advance(1f);
        Assert.Equal(x, later.LocalPosition.X);
    }

    /// <summary>A real drag: press on the card, hold a frame, pull it up and across, release over the slot.</summary>
    private static void DragOntoSlot(Fight fight, CardItem card, DropSkillItem slot)
    {
        var from = GameHarness.ScreenPointOf(card.Node);
        var to = GameHarness.ScreenPointOf(slot.Node);
        fight.Game.Press(from);
        fight.Game.Step();
        fight.Game.MoveTo(from + new Vector2(0, 250));
        fight.Game.MoveTo(to);
        fight.Game.Release(to);
    }
}
