using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The removal screen of a full deck: pick a deck card to give up for the new one, or confirm without a pick to decline it.</summary>
public sealed class DelCardUI : Component
{
    public static DelCardUI? _instance;

    public List<Node> CardPrefabTransList = [];
    public Node CardLibTrans = null!;
    public BaseSkillInfo? NewBaseSkillInfo;
    public BaseSkillInfo? SelectBaseSkillInfo;

    public static readonly string[] LookedUpPaths = [CardViews.ListContent, "新卡牌/CardPrefab", "确认"];

    protected internal override void Awake() => _instance = this;

    public void DispCardLib()
    {
        CardLibTrans = Node.Require(CardViews.ListContent);
        CardViews.ListDeck(CardLibTrans, CardPrefabTransList, ChooseBouns);
    }

    public void DispNewCard(BaseSkillInfo baseSkillInfo)
    {
        NewBaseSkillInfo = baseSkillInfo;
        Node.Require("新卡牌/CardPrefab").Get<CardPrefab>().DispCard(baseSkillInfo);
    }

    /// <summary>A press picks the card; a second press on the picked card lets it go again.</summary>
    public void ChooseBouns(Button button)
    {
        foreach (var view in CardPrefabTransList)
        {
            var card = CardViews.CardOf(view);
            var face = view.Get<CardPrefab>();
            if (CardViews.NameOf(card) != button.Node.Name)
            {
                face.IsSelectCard(false);
            }
            else if (SelectBaseSkillInfo == card)
            {
                SelectBaseSkillInfo = null;
                face.IsSelectCard(false);
            }
            else
            {
                SelectBaseSkillInfo = card;
                face.IsSelectCard(true);
            }
        }
    }

    public void OKHandler()
    {
        var cards = BaseSkillManager._instance!;
        if (SelectBaseSkillInfo is { } gone && NewBaseSkillInfo is { } card)
        {
            RemoveEverywhere(cards, gone);
            ResourceManager._instance!.PlaySound("卡牌升级");
            card.SkillNO = cards.SkillNO++;
            cards.PlayerBaseSkillLibDic.Add(card.SkillNO, card);
            cards.PlayerBaseSkillDic.Add(card.SkillNO, card);
        }
        NewBaseSkillInfo = null;
        SelectBaseSkillInfo = null;
        Node.SetActive(false);
        GameUI._instance!.NextLevel();
    }

    /// <summary>
    /// The card leaves the deck and every place of the run that holds it: piles, the last round's duel
    /// slots and hand list too, or the next draw would bring a card the player gave up back into play.
    /// </summary>
    public static void RemoveEverywhere(BaseSkillManager cards, BaseSkillInfo card)
    {
        cards.PlayerBaseSkillDic.Remove(card.SkillNO);
        cards.DisPlayerBaseSkillDic.Remove(card.SkillNO);
        cards.PlayerDropSkillDic.Remove(card.SkillNO);
        cards.PlayerFightSkillList.Remove(card);
        cards.PlayerBaseSkillLibDic.Remove(card.SkillNO);
    }

    public static Node Build()
    {
        var root = UI.Fill("DelCardUI");
        var ui = root.AddComponent<DelCardUI>();
        CardViews.Backdrop(root, 1780, 980, "牌组已满", 420);
        root.Add(
            UI.Box("说明", 0, 350, 1600, 50).Label("选一张牌组里的卡牌换成新卡牌；不选直接确认，就放弃新卡牌。", 32, Palette.Wood, outline: false),
            UI.Box("新卡牌", -660, 60, 300, 400).Add(
                UI.Box("框", 0, 0, 300, 400).Image("UI/PanelDark", sliced: true, raycast: false),
                UI.Box("标签", 0, 165, 280, 44).Label("新卡牌", 32, Palette.Gold),
                Node.Instantiate(ABManager.Instance!.ResourcesPrefab(CardPrefab.Path)!, null)),
            CardViews.CardList(200, -20, 1300, 700),
            CardViews.OkButton("确认", -660, -300, "确认", ui.OKHandler));
        root.Require("新卡牌/CardPrefab").LocalPosition = new Vector3(0, -20, 0);
        return root;
    }
}
