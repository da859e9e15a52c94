/*
 * Carries the fighters' figures from hero choice to death. ChoosePlayer builds the candidates,
 * InitPlayer takes the chosen set and places the player, and InitMap places the enemy, which
 * starts the walk-in for both; the player should therefore be placed first. The walk-in ends by
 * showing the hero info and running the first treasures. After that the duel slots call
 * HeroAttackEffect, and each attack answers through the slot's ActOver. The attack steps, Update
 * and HeroDie share the two current effect animators, and GameManager's hero state decides whether
 * they are still watched.
 */
using System.Collections;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Battle;

/// <summary>
/// The two fighters on the field: creates, dresses and walks them in, plays every attack as effect,
/// attack animation, hit effect and hit animation, tells the duel when the hit lands, and plays death.
/// </summary>
public sealed class GameController : Component
{
    public static GameController? _instance;
    public bool isPlayerAttcak;

    public PlayerController PlayerController = null!;
    public MapController MapController = null!;
    public EnemyController EnemyController = null!;
    public Node PlayerPosTrans = null!;
    public Node EnemyPosTrans = null!;
    public Node PlayerBuffTrans = null!;
    public Node EnemyBuffTrans = null!;
    public Node PlayerFightItemsTrans = null!;
    public Node PlayerChooseTrans = null!;
    // The candidates stand a little over a figure's width apart on the hero stage.
    public float[] PlayerPosXArr = [2.3f, 0f, -2.3f];
    public List<Node> ChoosePlayerTransList = [];
    /// <summary>
    /// Entry i belongs to the candidate figure at the same place in ChoosePlayerTransList, whose
    /// name is i + 1.
    /// </summary>
    public List<OrderedDictionary<int, PlayerInfo>> PlayerInfoDicList = [];
    public Node? PlayerTrans;
    public Node? EnemyTrans;
    public Animator? PlayerAnimator;
    public Animator? EnemyAnimator;
    /// <summary>
    /// Length of the walk-in in seconds, measured against the summed frame times.
    /// </summary>
    public float HeroEnterTime = 1f;
    public BaseSkillInfo? CurHeroBaseSkillInfo;
    public DropSkillItem? CurDropSkillItem;
    /// <summary>
    /// Set while an attack effect is playing and null otherwise; Update clears it at the clip's
    /// end, HeroDie at a death.
    /// </summary>
    public Animator? CurAttackFxAnimator;
    public Animator? CurDamageFxAnimator;

    protected internal override void Awake()
    {
        // The latest controller to awake takes the field over, whatever it held before.
        _instance = this;
        var gm = GameManager._instance;
        if (gm != null)
        {
            gm.GameController = this;
            PlayerController = gm.PlayerController!;
            MapController = gm.MapController!;
        }
    }

    private static Node HeroTemplate => ABManager.Instance!.ResourcesPrefab("Prefabs/HeroPrefab")!;

    public void InitPlayer(int num)
    {
        // The number counts from 1, like the candidates' names: 2 takes entry 1. ChoosePlayer must
        // have filled the list, or the index throws.
        PlayerInfoManager._instance!.PlayerInfoDic = PlayerInfoDicList[num - 1];
        PlayerChooseTrans.SetActive(false);
        DispPlayer();
    }

    public void InitMap()
    {
        // The level moves on first, because DispEnemy reads CurEnemyInfo and fails if there is
        // none.
        MapController.NextLevel();
        DispEnemy();
    }

    public void DispPlayer()
    {
        var figure = Node.Instantiate(HeroTemplate, PlayerPosTrans);
        var anchor = PlayerPosTrans.Position;
        // Starts 1.5 units to the left of its anchor; the enemy starts as far to the right, and
        // WalkIn closes both gaps.
        figure.Position = new Vector3(anchor.X - 1.5f, anchor.Y, 0);
        PlayerController.InitPlayerEquip(figure, PlayerInfoManager._instance!.PlayerInfoDic, true);
        figure.LocalEulerAngles = new Vector3(0, 180, 0);
        figure.Name = "Player";
        PlayerTrans = figure;
        PlayerAnimator = figure.Require("UnitRoot").Get<Animator>();
        // The walking flag stays on until WalkIn clears it on arrival.
        PlayerAnimator.SetBool("1_Move", true);
    }

    public void DispEnemy()
    {
        var figure = Node.Instantiate(HeroTemplate, EnemyPosTrans);
        var anchor = EnemyPosTrans.Position;
        figure.Position = new Vector3(anchor.X + 1.5f, anchor.Y, 0);
        var scale = EnemyInfoManager._instance!.CurEnemyInfo!.Scale;
        figure.LocalScale = new Vector3(scale, scale, scale);
        EnemyController.InitEnemyEquip(figure);
        figure.Name = "Enemy";
        EnemyTrans = figure;
        EnemyAnimator = figure.Require("UnitRoot").Get<Animator>();
        EnemyAnimator.SetBool("1_Move", true);
        // Comes after the enemy's figure and animator are set, since the warm-up goes through both
        // figures' effects and both animators' triggers.
        try
        {
            FightWarmUp.Prepare(this);
        }
        catch (Exception e)
        {
            // Only the first round's garbage depends on it: the walk-in goes on.
            Faults.Report(e, "fight warm-up");
        }
        StartCoroutine(WalkIn());
    }

    private IEnumerator WalkIn()
    {
        var player = PlayerTrans;
        var enemy = EnemyTrans!;
        // In debug mode the loop is skipped and nothing is yielded, so the figures go straight to
        // their anchors and the fight opens at once.
        if (!GameManager._instance!.isDebug)
        {
            var pStart = player?.Position ?? Vector3.Zero;
            var eStart = enemy.Position;
            var pTarget = PlayerPosTrans.Position.X;
            var eTarget = EnemyPosTrans.Position.X;
            var elapsed = 0f;
            var frame = new WaitForFrame();
            while (elapsed < HeroEnterTime)
            {
                // The share of the way covered. With a walk of 1 second, 0.25 seconds in gives
                // 0.25, which puts the player 1.125 units short of the anchor instead of 1.5.
                var t = Mathf.Clamp01(elapsed / HeroEnterTime);
                if (player != null)
                {
                    player.Position = pStart with { X = pStart.X + (pTarget - pStart.X) * t };
                }
                enemy.Position = eStart with { X = eStart.X + (eTarget - eStart.X) * t };
                // Only the walk goes on until it is over.
                frame.Seconds = HeroEnterTime - elapsed;
                yield return frame;
                elapsed += Time.DeltaTime;
            }
        }
        // The loop stops before a share of 1 is ever written, so the last bit of the way is set
        // here exactly.
        if (player != null)
        {
            player.Position = player.Position with { X = PlayerPosTrans.Position.X };
        }
        enemy.Position = enemy.Position with { X = EnemyPosTrans.Position.X };
        PlayerAnimator?.SetBool("1_Move", false);
        EnemyAnimator?.SetBool("1_Move", false);
        GameUI._instance!.DispHeroInfo();
        ItemManager._instance!.FightItemsTrigger1();
        Debug.Log("Hero enter complete!");
    }

    public void DestroyHero()
    {
        // A walk-in or an attack still under way belongs to the figures going now: it must not go on
        // to open a round of a fight that was left.
        StopAllCoroutines();
        // Either figure may be missing, as when no fight was begun. The fields are emptied
        // afterwards so that ShowEffect and HeroDie find no figure instead of a destroyed one.
        PlayerTrans?.DestroyImmediate();
        EnemyTrans?.DestroyImmediate();
        PlayerTrans = null;
        EnemyTrans = null;
    }

    /// <summary>Attack effect, wait, attack animation, wait, hit effect, wait, sound and hit animation, then the slot's ActOver.</summary>
    public void HeroAttackEffect(bool isPlayer, BaseSkillInfo card, DropSkillItem slot)
    {
        // These fields only record the latest attack; the routine gets its own copies below and
        // does not read them back.
        CurHeroBaseSkillInfo = card;
        isPlayerAttcak = isPlayer;
        CurDropSkillItem = slot;
        StartCoroutine(AttackSteps.Make(this, isPlayer, card, slot));
    }

    /// <summary>
    /// The attack as a routine: effect, wait, attack animation, wait, hit effect, wait, sound and hit,
    /// then the slot's ActOver. Its objects are kept for the next attack, so a duel makes no garbage; one
    /// stopped half-way (the figures going) is simply dropped.
    /// </summary>
    private sealed class AttackSteps : IEnumerator
    {
        private static readonly Stack<AttackSteps> free = new();

        private GameController field = null!;
        private bool isPlayer;
        private BaseSkillInfo card = null!;
        private DropSkillItem slot = null!;
        /// <summary>
        /// The stage the next MoveNext will run, from 0 to 3; a finished attack stands at 4.
        /// </summary>
        private int step;

        public object? Current { get; private set; }

        public static void Reserve(int count)
        {
            // Tops the list up to the count rather than adding that many: with one already free, a
            // call for 2 makes one more.
            while (free.Count < count)
            {
                free.Push(new AttackSteps());
            }
        }

        public static AttackSteps Make(GameController field, bool isPlayer, BaseSkillInfo card, DropSkillItem slot)
        {
            // A reused object comes back with its references emptied and its step at 4, so every
            // input and the step must be set again.
            var a = free.Count > 0 ? free.Pop() : new AttackSteps();
            a.field = field;
            a.isPlayer = isPlayer;
            a.card = card;
            a.slot = slot;
            a.step = 0;
            return a;
        }

        public bool MoveNext()
        {
            var f = field;
            // The counter moves on before the stage runs. If ActOver in the last stage takes this
            // same object for a new attack, the step of 0 set by Make is therefore not
            // overwritten.
            switch (step++)
            {
                case 0:
                    f.CurAttackFxAnimator = f.ShowEffect(isPlayer, "FX/攻击", card.AttackEffect, 0);
                    Current = WaitForSeconds.Of(card.AttackEffectTime);
                    return true;
                case 1:
                    (isPlayer ? f.PlayerAnimator : f.EnemyAnimator)?.SetTrigger(card.AttackAct);
                    Current = WaitForSeconds.Of(card.AttactActTime);
                    return true;
                case 2:
                    // The hit shows on the other side from the attacker, hence the reversed flag;
                    // stage 0 used the attacker's own group.
                    f.CurDamageFxAnimator = f.ShowEffect(!isPlayer, "FX/受击", card.DamageEffect, 1);
                    Current = WaitForSeconds.Of(card.DamageEffectTime);
                    return true;
                case 3:
                    ResourceManager._instance!.PlaySound(card.Sound);
                    (isPlayer ? f.EnemyAnimator : f.PlayerAnimator)?.SetTrigger(card.DamageAct);
                    // Held in a local because the field is emptied before the object goes back on
                    // the list, while the call comes after.
                    var over = slot;
                    Current = null;
                    field = null!;
                    card = null!;
                    slot = null!;
                    // Back on the list first: the slot's ActOver may start the next attack.
                    free.Push(this);
                    over.ActOver();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    /// <summary>Attacks for both sides, made before the fight's first duel.</summary>
    internal void ReserveAttacks() => AttackSteps.Reserve(2);

    /// <summary>Shows one effect under a figure's effect group; a missing name shows nothing.</summary>
    // Each figure's effect groups and the effect last shown in each, as last found: every duel shows two.
    private readonly KeptPart[] fxGroups = new KeptPart[4], fxShown = new KeptPart[4];

    private Animator? ShowEffect(bool onPlayer, string group, string name, int kind)
    {
        var figure = onPlayer ? PlayerTrans : EnemyTrans;
        // Player attack and hit take places 0 and 1, the enemy's 2 and 3: an enemy hit effect is 2
        // + 1 = 3.
        var at = (onPlayer ? 0 : 2) + kind;
        var parent = figure == null ? null : fxGroups[at].Find(figure, group);
        if (parent == null)
        {
            return null;
        }
        // Clears the group before the name is looked up, so a missing effect still takes the
        // previous one off the field.
        Kutils.HideChildGo(parent);
        var fx = fxShown[at].Find(parent, name);
        if (fx == null)
        {
            return null;
        }
        fx.SetActive(true);
        // An effect without an animator is shown too, but null goes back to the caller, so Update
        // does not time it and it stays until its group is hidden again.
        var animator = fx.GetComponent<Animator>();
        if (animator != null)
        {
            // Update hides the effect when its clip ends.
            animator.Watched = true;
            animator.Play(animator.Controller?.DefaultState ?? "");
        }
        return animator;
    }

    protected internal override void Update()
    {
        // Once a fighter has fallen there is nothing to watch: HeroDie has already hidden both
        // effects and emptied the fields.
        if (GameManager._instance!.CurHeroState != (int)HeroState.Normal)
        {
            return;
        }
        // A normalized time of 1 is the end of the clip's first pass.
        if (CurAttackFxAnimator != null && CurAttackFxAnimator.CurrentState.NormalizedTime >= 1)
        {
            CurAttackFxAnimator.Node.SetActive(false);
            CurAttackFxAnimator = null;
            Debug.Log("攻击动画播放完成");
        }
        if (CurDamageFxAnimator != null && CurDamageFxAnimator.CurrentState.NormalizedTime >= 1)
        {
            Kutils.HideChildGo(CurDamageFxAnimator.Node.Parent!);
            CurDamageFxAnimator = null;
            Debug.Log("受击动画播放完成");
        }
    }

    public void HeroDie(bool isPlayer)
    {
        Debug.Log("HeroDie");
        CurAttackFxAnimator?.Node.SetActive(false);
        CurDamageFxAnimator?.Node.SetActive(false);
        CurAttackFxAnimator = null;
        CurDamageFxAnimator = null;
        (isPlayer ? PlayerAnimator : EnemyAnimator)?.SetBool("4_Death", true);
        // From here a hit still on its way does nothing more, because the slot's ActOver returns
        // unless the state is Normal.
        GameManager._instance!.CurHeroState = (int)(isPlayer ? HeroState.PlayerDie : HeroState.EnemyDie);
        foreach (var figure in (ReadOnlySpan<Node?>)[PlayerTrans, EnemyTrans])
        {
            if (figure?.Find("FX/受击") is { } hits)
            {
                Kutils.HideChildGo(hits);
            }
        }
        // Asks for the tweens to stop without being completed; completing a duel's move would lead
        // to CheckResultComplete, which starts another attack.
        Engine.Tweens.KillAll(complete: false);
    }

    /// <summary>Three hero candidates, each with an appearance drawn from the looks table.</summary>
    public void ChoosePlayer()
    {
        // Both lists are refilled together, so their places keep matching. The old figures are not
        // removed here; ClearHero empties their parent.
        ChoosePlayerTransList.Clear();
        PlayerInfoDicList.Clear();
        var looks = PlayerInfoManager._instance!.PlayerDic;
        for (var i = 0; i < 3; i++)
        {
            var set = new OrderedDictionary<int, PlayerInfo>();
            var row = 0;
            foreach (var (id, look) in looks)
            {
                // Only the table's first eleven rows, counted 0 to 10, dress a candidate; a
                // shorter table simply ends sooner.
                if (row++ >= 11)
                {
                    break;
                }
                // The picked ResouceID is written to a copy, so the shared table row stays
                // unchanged for the next candidate.
                var copy = Kutils.DeepCopy(look)!;
                // One of the row's choices at random. A row with no choices, or a choice that is
                // not a whole number, throws.
                var pick = look.ResouceIDArr[EngineRandom.Range(0, look.ResouceIDArr.Length)];
                copy.ResouceID = int.Parse(pick, System.Globalization.CultureInfo.InvariantCulture);
                set.Add(id, copy);
            }
            PlayerInfoDicList.Add(set);
            var figure = Node.Instantiate(HeroTemplate, PlayerChooseTrans);
            figure.LocalPosition = new Vector3(PlayerPosXArr[i], 0, 0);
            PlayerController.InitPlayerEquip(figure, set, true);
            figure.LocalEulerAngles = new Vector3(0, 180, 0);
            figure.Name = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Done after dressing, so that parts already hung on the figure get the layer as well.
            SetLayer(figure, GameScene.HeroStageLayer);
            ChoosePlayerTransList.Add(figure);
        }
    }

    private static void SetLayer(Node n, int layer)
    {
        n.Layer = layer;
        for (var i = 0; i < n.ChildCount; i++)
        {
            // Goes down through the whole tree, giving each child the layer itself.
            SetLayer(n.GetChild(i), layer);
        }
    }

    public void ClearHero()
    {
        // Empties the candidates' parent and shows it again, since InitPlayer hid it when a hero
        // was taken.
        Kutils.ClearChildGo(PlayerChooseTrans);
        PlayerChooseTrans.SetActive(true);
    }

    public void FightItemsTrigger1Complete() => GameUI._instance!.DispDropSkill();

    public void FightItemsTrigger2Complete() => GameUI._instance!.RoundFight();

    /// <summary>
    /// For a won duel CheckResult only starts the treasures and moves nothing, so the slot waits
    /// until this call sends the player's element forward.
    /// </summary>
    public void FightItemsTrigger3Complete(DropSkillItem slot) => slot.ResumePlayerWin();
}
