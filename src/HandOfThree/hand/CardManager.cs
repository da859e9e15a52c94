using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Hand;

/// <summary>The hand of cards in a fight: the cards of the round, laid out in a fan every frame.</summary>
public sealed class CardManager : Component
{
#pragma warning disable CA2211, IDE1006
    public static CardManager? _instance;
    public Vector3 rootPos = new(0, -33.5f, 20);
    public Node cardItem = null!;
    public float size = 30;
    public List<CardItem> cardList = [];
    public Node CardsBox = null!;
#pragma warning restore IDE1006

    public enum ECardAttackType { Skill = 0, Single = 1, Power = 2 }

    private const float MinPos = 1.415f;
    private const float MaxPos = 1.73f;
    private const int CardMaxCount = 8;
    private List<float> rotPos_EvenNumber = [];
    private List<float> rotPos_OddNumber = [];
    private CardItem? nowSelectItem;

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    protected internal override void Start() => InitCard();

    public IReadOnlyList<float> EvenTable => rotPos_EvenNumber;

    public IReadOnlyList<float> OddTable => rotPos_OddNumber;

    public void InitCard()
    {
        rotPos_EvenNumber = InitRotPos(CardMaxCount % 2 == 0 ? CardMaxCount : CardMaxCount - 1);
        rotPos_OddNumber = InitRotPos(CardMaxCount % 2 == 1 ? CardMaxCount : CardMaxCount - 1);
    }

    public static List<float> InitRotPos(int count)
    {
        var list = new List<float>();
        if (count <= 0)
        {
            return list;
        }
        var step = (MaxPos - MinPos) / count;
        for (var i = 0; i < count; i++)
        {
            list.Add(MaxPos - i * step);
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
                UIManager._instance!.CardTipsUI.SetActive(false);
            }
        }
    }

    public void RefreshSelectItem(CardItem? selectItem)
    {
        foreach (var c in cardList)
        {
            c.isSelect = c == selectItem;
        }
    }

    public void AddCard(BaseSkillInfo BaseSkillInfo)
    {
        if (cardList.Count >= CardMaxCount)
        {
            Debug.Log("手牌数量上限");
            return;
        }
        var view = Node.Instantiate(cardItem, CardsBox);
        var item = view.Get<CardItem>();
        item.BaseSkillInfo = BaseSkillInfo;
        item.DispCard();
        item.RefreshData(rootPos, 0, 0, 0);
        cardList.Add(item);
    }

    public void RemoveCard()
    {
        var last = cardList[^1];
        cardList.RemoveAt(cardList.Count - 1);
        Forget(last);
        last.Node.DestroyImmediate();
    }

    public void RemoveCard(CardItem item)
    {
        cardList.Remove(item);
        Forget(item);
        item.Node.DestroyImmediate();
    }

    private void Forget(CardItem item)
    {
        if (nowSelectItem == item)
        {
            nowSelectItem = null;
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

    protected internal override void Update() => RefereshCard();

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
}
