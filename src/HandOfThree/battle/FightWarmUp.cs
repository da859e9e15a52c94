using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Battle;

/// <summary>
/// What a fight's rounds meet for the first time, got ready while the figures walk in: the views of the
/// slots, the hand, the glows and the buff icons, every sound the duels and the cards play, and the host's
/// pictures and glyphs for all of it. Met in the middle of the first round instead, each of them read a
/// file or made objects there.
/// </summary>
public static class FightWarmUp
{
    private const string WarmTrigger = "warm-up";

    private static readonly string[] DuelSounds = ["点击按钮", "出牌", "胜", "平", "负"];

    /// <summary>
    /// Off in the balance lab: all of this only spares a window's first round its file reads and new
    /// objects, no run reads any of it, and a lab worker paid for it in every fight.
    /// </summary>
    public static bool Enabled { get; set; } = true;

    public static void Prepare(GameController field)
    {
        // Apart, so that a lab worker never compiles the rest.
        if (Enabled)
        {
            PrepareAll(field);
        }
    }

    private static void PrepareAll(GameController field)
    {
        var battle = GameUI._instance;
        var cards = BaseSkillManager._instance;
        if (battle == null || cards == null)
        {
            return;
        }
        battle.ReserveRoundViews();
        battle.SkillExe.ReserveIcons();
        // The slots' duels, the deal, the floating numbers and the pulses run together at a round's busiest.
        Engine.Tweens.Reserve(32);
        Engine.Timers.Reserve(16);
        field.ReserveAttacks();
        foreach (var card in cards.PlayerBaseSkillLibDic.Values.Concat(cards.EnemyBaseSkillDic.Values))
        {
            _ = WaitForSeconds.Of(card.AttackEffectTime);
            _ = WaitForSeconds.Of(card.AttactActTime);
            _ = WaitForSeconds.Of(card.DamageEffectTime);
        }
        // The counts a round logs, from none to the whole of each pile.
        var deck = cards.PlayerBaseSkillLibDic.Count;
        var enemyDeck = cards.EnemyBaseSkillDic.Count + cards.DisEnemyBaseSkillDic.Count;
        foreach (var (text, upTo) in (ReadOnlySpan<(string, int)>)[("PlayerBaseSkillDic长度", deck), ("DisPlayerBaseSkillDic长度", deck),
            ("PlayerFightSkillList长度", deck), ("EnemyBaseSkillDic长度", enemyDeck), ("DisEnemyBaseSkillDic长度", enemyDeck),
            ("EnemyFightSkillList长度", enemyDeck), ("CompareResult:", 3)])
        {
            Debug.PrepareLines(text, upTo);
        }
        // The figures are new each fight, and so are their animators' sets of triggers.
        foreach (var animator in (ReadOnlySpan<Animator?>)[field.PlayerAnimator, field.EnemyAnimator])
        {
            animator?.SetTrigger(WarmTrigger);
            animator?.ResetTrigger(WarmTrigger);
        }

        if (ResourceManager._instance is { } rm)
        {
            rm.PrepareSounds(DuelSounds);
            rm.PrepareSounds(Sounds(cards.PlayerBaseSkillLibDic.Values));
            rm.PrepareSounds(Sounds(cards.EnemyBaseSkillDic.Values));
            // Only the icons of buffs this fight's cards put on: the atlas page left for the fight is small.
            Preload.Prepare(BuffIcons(rm, cards.PlayerBaseSkillLibDic.Values));
            Preload.Prepare(BuffIcons(rm, cards.EnemyBaseSkillDic.Values));
        }
        // The hit and attack effects wait hidden under the figures: their pictures, and one showing of all of
        // them at once, as a duel shows them, so the scene's lists have room for them.
        Preload.Prepare(field.PlayerTrans);
        Preload.Prepare(field.EnemyTrans);
        WakeEffects(field.PlayerTrans, field.EnemyTrans);
        // The HP, coin and pile counts, and the floating damage.
        Preload.Prepare(battle.Node);
    }

    private static void WakeEffects(params Node?[] figures)
    {
        var shown = new List<Node>();
        foreach (var figure in figures)
        {
            foreach (var group in (ReadOnlySpan<string>)["FX/攻击", "FX/受击"])
            {
                if (figure?.Find(group) is not { } effects)
                {
                    continue;
                }
                for (var i = 0; i < effects.ChildCount; i++)
                {
                    var fx = effects.GetChild(i);
                    if (!fx.ActiveSelf)
                    {
                        fx.SetActive(true);
                        shown.Add(fx);
                    }
                }
            }
        }
        foreach (var fx in shown)
        {
            fx.SetActive(false);
        }
    }

    private static IEnumerable<Sprite?> BuffIcons(ResourceManager rm, IEnumerable<BaseSkillInfo> cards)
    {
        var buffs = BuffManager._instance?.BuffDic;
        if (buffs == null)
        {
            yield break;
        }
        foreach (var c in cards)
        {
            for (var n = 1; n <= 3; n++)
            {
                if (buffs.TryGetValue(c.GetSkillType(n), out var row))
                {
                    yield return rm.GetSprite(rm.SkillNumIconSprites, row.Icon);
                }
            }
        }
    }

    private static IEnumerable<string?> Sounds(IEnumerable<BaseSkillInfo> cards)
    {
        foreach (var c in cards)
        {
            yield return c.Sound;
        }
    }
}
