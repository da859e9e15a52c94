using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Hand;

/// <summary>
/// The hand of cards in a fight: the cards of the round laid out in a fan every frame, and the touch
/// gestures on them. A finger held still inspects a card, a drag picks one up, a release over a duel
/// slot plays it.
/// </summary>
public sealed class CardManager : Component
{
    public static CardManager? _instance;
    public Vector3 rootPos = new(0, -33.5f, 20);
    public Node cardItem = null!;
    public float size = 30;
    public List<CardItem> cardList = [];
    public Node CardsBox = null!;
    public Node temporaryCard = null!;
    public ArrowEffectManager lineEffect = null!;

    private readonly float minPos = 1.415f;
    private readonly float maxPos = 1.73f;
    private const int CardMaxCount = 8;
    private const int MinTouchMoveDist = 200;
    private const float StationaryTime = 0;
    private List<float> rotPos_EvenNumber = [];
    private List<float> rotPos_OddNumber = [];
    private CardItem? nowSelectItem;
    private Vector3 StartTouchPoint;
    private CardItem? nowTaskItem;
    private Node? nowSelectPlayer;
    private bool newTouch;
    private bool CanMoveTouch;
    private float touchTime;

    // Desktop hover: the card whose tip shows while the button is up; it never touches the touch state.
    private CardItem? hoverItem;

    public enum ECardAttackType { Skill = 0, Single = 1, Power = 2 }

    /// <summary>Where a targeted card parks once dragged above <see cref="SnapHeight"/>.</summary>
    public static readonly Vector3 AnchorPoint = new(0, -2.9f, 4);

    public const float SnapHeight = -2.4f;

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    protected internal override void Start() => InitCard();

    internal IReadOnlyList<float> EvenTable => rotPos_EvenNumber;

    internal IReadOnlyList<float> OddTable => rotPos_OddNumber;

    internal CardItem? NowTaskItem => nowTaskItem;

    internal Node? NowSelectPlayer => nowSelectPlayer;

    internal CardItem? HoverItem => hoverItem;

    public void InitCard()
    {
        rotPos_EvenNumber = InitRotPos(CardMaxCount % 2 == 0 ? CardMaxCount : CardMaxCount - 1);
        rotPos_OddNumber = InitRotPos(CardMaxCount % 2 == 1 ? CardMaxCount : CardMaxCount - 1);
    }

    /// <summary>Angles from the top of the range down, one step apart; the bottom of the range is never reached.</summary>
    public List<float> InitRotPos(int count)
    {
        var list = new List<float>();
        if (count <= 0)
        {
            return list;
        }
        var step = (maxPos - minPos) / count;
        for (var i = 0; i < count; i++)
        {
            list.Add(maxPos - i * step);
        }
        return list;
    }

    public CardItem? NowSelectItem
    {
        get => nowSelectItem;
        set
        {
            if (nowSelectItem != value)
            {
                nowSelectItem = value;
                RefreshSelectItem(value);
            }
            if (nowSelectItem == null)
            {
                Tips.SetActive(false);
            }
        }
    }

    private static Node Tips => UIManager._instance!.CardTipsUI;

    private static bool MaskShown => UIManager._instance!.MaskGO.ActiveInHierarchy;

    public void RefreshSelectItem(CardItem? selectItem)
    {
        foreach (var c in cardList)
        {
            c.isSelect = c == selectItem;
            // List order is drawing order, except that the inspected card lies on top.
            c.Node.SetAsLastSibling();
        }
        if (selectItem != null)
        {
            selectItem.Node.SetAsLastSibling();
            temporaryCard.Position = selectItem.Node.Position;
        }
    }

    public void AddCard(BaseSkillInfo BaseSkillInfo)
    {
        if (cardList.Count >= CardMaxCount)
        {
            Debug.Log("手牌数量上限");
            return;
        }
        var view = Views.Take(CardsBox);
        var item = view.Get<CardItem>();
        item.Reuse();
        item.BaseSkillInfo = BaseSkillInfo;
        if (BaseSkillInfo != null)
        {
            // Named by instance number, as the screens name their card copies.
            view.Name = NameOf(BaseSkillInfo.SkillNO);
            item.DispCard();
        }
        item.RefreshData(rootPos, 0, 0, 0);
        cardList.Add(item);
        KeyBadges.Number(cardList, keysShown);
    }

    public void RemoveCard()
    {
        var last = cardList[^1];
        cardList.RemoveAt(cardList.Count - 1);
        Forget(last);
        Views.Give(last.Node);
        KeyBadges.Number(cardList, keysShown);
    }

    public void RemoveCard(CardItem item)
    {
        cardList.Remove(item);
        Forget(item);
        Views.Give(item.Node);
        KeyBadges.Number(cardList, keysShown);
    }

    // The hand's views are kept and dealt again rather than made each round.
    private ViewPool? views;

    private ViewPool Views => views ??= new ViewPool(() => cardItem, Node);

    private readonly Dictionary<int, string> names = [];

    /// <summary>
    /// Views for a hand of <paramref name="count"/> and the deck's names, made before the fight's first deal.
    /// Each view and each face is drawn once where the hand shows it, so every label has its layout and glyphs
    /// before a deal first shows it; <paramref name="alongside"/> runs while they are out (the glows join them).
    /// </summary>
    internal void ReserveViews(int count, IReadOnlyList<BaseSkillInfo> deck, Action<Node>? alongside = null)
    {
        if (count <= 0)
        {
            return;
        }
        Views.Reserve(count);
        var taken = new List<Node>(count);
        for (var i = 0; i < count; i++)
        {
            taken.Add(Views.Take(CardsBox));
        }
        for (var i = 0; i < Math.Max(count, deck.Count); i++)
        {
            var view = taken[i % count];
            var item = view.Get<CardItem>();
            item.Reuse();
            if (deck.Count > 0)
            {
                var card = deck[i % deck.Count];
                NameOf(card.SkillNO);
                item.BaseSkillInfo = card;
                item.DispCard();
            }
            Preload.Prepare(view);
        }
        alongside?.Invoke(CardsBox);
        foreach (var view in taken)
        {
            view.Get<CardItem>().BaseSkillInfo = null;
            Views.Give(view);
        }
    }

    /// <summary>The view's name for a card; a run's deck is small, so the names are kept rather than printed each deal.</summary>
    private string NameOf(int skillNo)
    {
        if (!names.TryGetValue(skillNo, out var name))
        {
            if (names.Count >= 256)
            {
                names.Clear();
            }
            name = skillNo.ToString(System.Globalization.CultureInfo.InvariantCulture);
            names[skillNo] = name;
        }
        return name;
    }

    /// <summary>A view gone from the hand reads as none wherever the hand still points at it.</summary>
    private void Forget(CardItem item)
    {
        // A tip beside the view stays where it is, as it did beside a destroyed view, and does not follow the view to its next card.
        if (Tips.Get<CardTipsUI>() is { } tip && tip.Beside == item.Node)
        {
            tip.Beside = null;
        }
        if (KeyPicked == item)
        {
            KeyPicked = null;
        }
        if (nowSelectItem == item)
        {
            nowSelectItem = null;
        }
        if (nowTaskItem == item)
        {
            nowTaskItem = null;
        }
        if (hoverItem == item)
        {
            HideHover();
        }
    }

    public bool GetTaskIndex(out int index)
    {
        for (var i = 0; i < cardList.Count; i++)
        {
            if (cardList[i].isSelect)
            {
                index = i;
                return true;
            }
        }
        index = 0;
        return false;
    }

    /// <summary>A drop target under the card: one of the slots laid out, not one put away.</summary>
    public bool IsDestoryCard() => nowSelectPlayer is { IsDestroyed: false, ActiveInHierarchy: true };

    protected internal override void Update()
    {
        TouchDetection();
        TaskItemDetection();
        RefereshCard();
        CardUseEffect();
        HoverDetection();
    }

    // ---- the fan ----

    /// <summary>Each card's place on the fan; neighbours of the inspected card open a gap around it.</summary>
    public void RefereshCard()
    {
        var n = cardList.Count;
        if (n == 0)
        {
            return;
        }
        var found = GetTaskIndex(out var k);
        var table = n % 2 == 0 ? rotPos_EvenNumber : rotPos_OddNumber;
        var first = n % 2 == 0 ? table.Count / 2 - n / 2 : (table.Count + 1) / 2 - (n + 1) / 2;
        for (var i = 0; i < n; i++)
        {
            var spread = 0f;
            if (found && i != k)
            {
                var d = k - i;
                spread = Math.Max(4 - Math.Abs(d), 0) * 0.0042f * Math.Sign(d);
            }
            cardList[i].RefreshData(rootPos, table[first + i] + spread, size, i);
        }
    }

    // ---- touches ----

    /// <summary>Inspecting and picking up; the release is <see cref="TaskItemDetection"/>'s.</summary>
    public void TouchDetection()
    {
        if (MaskShown || !Input.GetMouseButton(0))
        {
            return;
        }
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Moved)
        {
            newTouch = false;
            if (CanMoveTouch && Vector3.Distance(Input.MousePosition, StartTouchPoint) > MinTouchMoveDist)
            {
                if (NowSelectItem != null)
                {
                    nowTaskItem = NowSelectItem;
                    nowTaskItem.Node.SetActive(false);
                    Tips.SetActive(false);
                }
                else if (nowTaskItem == null)
                {
                    SelectCard();
                }
                if (nowTaskItem != null)
                {
                    CanMoveTouch = false;
                }
            }
        }
        if (Input.TouchCount != 1)
        {
            return;
        }
        switch (Input.GetTouch(0).Phase)
        {
            case TouchPhase.Began:
                StartTouchPoint = Input.MousePosition;
                newTouch = true;
                CanMoveTouch = true;
                touchTime = Time.UnscaledTime;
                break;
            case TouchPhase.Stationary:
                if (newTouch && Time.UnscaledTime - touchTime > StationaryTime)
                {
                    newTouch = false;
                    if (nowTaskItem == null && NowSelectItem == null)
                    {
                        SelectItemDetection();
                    }
                }
                break;
            case TouchPhase.Moved:
                break;
            default:
                NowSelectItem = null;
                newTouch = false;
                break;
        }
    }

    /// <summary>The front-most hand card under the pointer is picked up.</summary>
    public void SelectCard()
    {
        if (CardUnderPointer() is not { } item)
        {
            return;
        }
        nowTaskItem = item;
        item.Node.SetActive(false);
        // The floating card leaves from the card itself, not from wherever the last inspected card was.
        temporaryCard.Position = item.Node.Position;
    }

    /// <summary>The front-most hand card under the pointer is inspected: raised, its tip shown.</summary>
    public void SelectItemDetection()
    {
        NowSelectItem = CardUnderPointer();
        if (NowSelectItem != null)
        {
            Tips.Get<CardTipsUI>().ShowTip(NowSelectItem.BaseSkillInfo!, NowSelectItem.Node);
        }
    }

    /// <summary>The hand card the pointer is on, unless something else lies in front of it: a pop-up's mask hides the hand from the pointer as it does from clicks.</summary>
    private static CardItem? CardUnderPointer()
    {
        var hits = Engine.Events.RaycastAll(PointerScreen);
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Tag == "Card")
            {
                return hits[i].GetComponent<CardItem>();
            }
            if (!IsWithinCard(hits[i]))
            {
                return null;
            }
        }
        return null;
    }

    private static bool IsWithinCard(Node node)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            if (n.Tag == "Card")
            {
                return true;
            }
        }
        return false;
    }

    private static Vector2 PointerScreen => new(Input.MousePosition.X, Input.MousePosition.Y);

    /// <summary>The drop node of a duel slot under the pointer, or none.</summary>
    /// <remarks>The layer name is not consulted; drop nodes are found by their tag alone.</remarks>
    public Node? GetSelectPlayer(string layerName) => Engine.Events.RaycastFirstTagged(PointerScreen, "Drop");

    public void SelectEnemy()
    {
        if (nowTaskItem == null)
        {
            nowSelectPlayer = null;
        }
        else if (nowTaskItem.attackType == ECardAttackType.Single)
        {
            nowSelectPlayer = GetSelectPlayer("UI");
        }
    }

    /// <summary>Aiming while held; on release the picked-up card is played into a slot or goes back.</summary>
    public void TaskItemDetection()
    {
        if (MaskShown)
        {
            return;
        }
        if (Input.GetMouseButton(0))
        {
            SelectEnemy();
        }
        if (!Input.GetMouseButtonUp(0))
        {
            return;
        }
        CanMoveTouch = false;
        if (nowTaskItem == null)
        {
            NowSelectItem = null;
            return;
        }
        if (IsDestoryCard())
        {
            var slot = nowSelectPlayer!.Parent!.Parent!.Parent!.Get<DropSkillItem>();
            slot.DispPlayerDropSkill(nowTaskItem.BaseSkillInfo!);
            RemoveCard(nowTaskItem);
        }
        else
        {
            NowSelectItem = null;
            nowTaskItem.Node.SetActive(true);
            nowTaskItem = null;
        }
        nowSelectPlayer = null;
    }

    // ---- the floating card and the arrow ----

    public void CardUseEffect()
    {
        if (nowTaskItem == null)
        {
            temporaryCard.SetActive(false);
            lineEffect.Node.SetActive(false);
            return;
        }
        if (!temporaryCard.ActiveSelf && nowTaskItem.BaseSkillInfo is { } held)
        {
            // The player aims with the card's face, not its back.
            CardFace.Draw(temporaryCard, held);
        }
        temporaryCard.SetActive(true);
        var p = PointerWorld();
        var snap = Snaps(nowTaskItem.attackType, p.Y);
        var target = snap ? AnchorPoint : new Vector3(p.X, p.Y, 5);
        var t = Mathf.Clamp01(Time.UnscaledDeltaTime * 15);
        var position = temporaryCard.Position;
        temporaryCard.Position = position + (target - position) * t;
        lineEffect.startPoint = target;
        lineEffect.SetColor(nowSelectPlayer != null);
        lineEffect.Node.SetActive(snap);
    }

    /// <summary>A targeted card held strictly above the line parks at the anchor; anything else follows the finger.</summary>
    internal static bool Snaps(ECardAttackType type, float pointerWorldY) => type == ECardAttackType.Single && pointerWorldY > SnapHeight;

    /// <summary>The pointer in world units, at the main camera's near plane.</summary>
    internal static Vector3 PointerWorld()
    {
        var mouse = Input.MousePosition;
        return Camera.Main is { } camera ? camera.ScreenToWorldPoint(new Vector3(mouse.X, mouse.Y, camera.NearClipPlane)) : mouse;
    }

    // ---- desktop hover ----

    /// <summary>
    /// With the button up, the card under the pointer shows its tip, as inspecting would. Inspecting
    /// and picking up own the tip whenever they are under way, so the touch rules never see the hover.
    /// </summary>
    private void HoverDetection()
    {
        if (cardList.Count == 0)
        {
            HideHover();
            return;
        }
        if (NowSelectItem != null)
        {
            // The inspection shows the tip now; forget the hover without hiding it.
            SetHover(null);
            return;
        }
        if (MaskShown || nowTaskItem != null)
        {
            HideHover();
            return;
        }
        var under = CardUnderPointer();
        if (Input.GetMouseButton(0))
        {
            // A press never brings a new tip; the hovered one stays while the pointer stays on its card.
            if (hoverItem != null && under != hoverItem)
            {
                HideHover();
            }
            return;
        }
        if (under == hoverItem)
        {
            // A release may have hidden the tip of the card still under the pointer: bring it back.
            if (hoverItem?.BaseSkillInfo != null && !Tips.ActiveSelf)
            {
                Tips.Get<CardTipsUI>().ShowTip(hoverItem.BaseSkillInfo, hoverItem.Node);
            }
            return;
        }
        HideHover();
        if (under?.BaseSkillInfo != null)
        {
            SetHover(under);
            Tips.Get<CardTipsUI>().ShowTip(under.BaseSkillInfo, under.Node);
        }
    }

    private void HideHover()
    {
        if (hoverItem != null)
        {
            SetHover(null);
            Tips.SetActive(false);
        }
    }

    private void SetHover(CardItem? item)
    {
        if (hoverItem != null)
        {
            hoverItem.IsHover = false;
        }
        hoverItem = item;
        if (item != null)
        {
            item.IsHover = true;
        }
    }

    // ---- keys ----

    /// <summary>
    /// Whether the hand's cards show their number keys: while the player plans, not while the hand is dealt
    /// (cards flying in from the left would read out of order) or fought.
    /// </summary>
    public bool KeysShown
    {
        get => keysShown;
        set
        {
            keysShown = value;
            KeyBadges.Number(cardList, value);
        }
    }

    private bool keysShown;

    /// <summary>The hand card picked with a number key, waiting for the slot it goes to; the slots show their keys meanwhile.</summary>
    public CardItem? KeyPicked
    {
        get => keyPicked;
        private set
        {
            keyPicked = value;
            if (Screens.GameUI._instance is { } battle)
            {
                KeyBadges.ShowOnSlots(battle.DropSkillTransList, value != null);
            }
        }
    }

    private CardItem? keyPicked;

    /// <summary>The n-th card from the left (0-based) is picked: raised with its tip, as inspecting does.</summary>
    public bool PickByKey(int index)
    {
        if (nowTaskItem != null || MaskShown || index < 0 || index >= cardList.Count)
        {
            return false;
        }
        var order = new List<CardItem>(cardList);
        order.Sort(static (a, b) => a.Node.Position.X.CompareTo(b.Node.Position.X));
        KeyPicked = order[index];
        NowSelectItem = KeyPicked;
        if (KeyPicked.BaseSkillInfo != null)
        {
            Tips.Get<CardTipsUI>().ShowTip(KeyPicked.BaseSkillInfo, KeyPicked.Node, clearOfSlots: true);
        }
        return true;
    }

    /// <summary>The picked card goes into the slot as a drop there would put it.</summary>
    public bool PlayPickedOn(DropSkillItem slot)
    {
        if (KeyPicked?.BaseSkillInfo is not { } card)
        {
            return false;
        }
        var item = KeyPicked;
        DropKeyPick();
        slot.DispPlayerDropSkill(card);
        RemoveCard(item);
        return true;
    }

    public void DropKeyPick()
    {
        if (KeyPicked != null)
        {
            KeyPicked = null;
            NowSelectItem = null;
        }
    }
}
