using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>An offer slot of the shop that can be dragged onto the drop zone to buy it.</summary>
public sealed class DragHandle : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    /// <summary>The slot being dragged, or null.</summary>
    public static Node? itemBeginDragged;

    public Vector3 startPos;
    public Node? startParent;
    public bool isDrag;
    public Canvas? canvas;
    public int SkillID;

    /// <summary>1 a card offer, 2 a treasure offer.</summary>
    public int DrapType;

    public int TreasureID;

    public void OnBeginDrag(PointerEventData e)
    {
        if (!isDrag)
        {
            return;
        }
        itemBeginDragged = Node;
        startPos = Node.Position;
        startParent = Node.Parent;
        // Its row goes in front of the other rows too, or a card dragged down passes under the treasures.
        startParent?.SetAsLastSibling();
        // The zone under the pointer must be hit through the offer that follows it.
        Blocks(false);
        // A drag is not a long press.
        Node.GetComponentInChildren<LongPressButton>()?.Release();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!isDrag || itemBeginDragged == null || Node.Parent is not { } parent)
        {
            return;
        }
        var local = parent.InverseTransformPoint(e.WorldPosition);
        Node.LocalPosition = new Vector3(local.X, local.Y, 0);
        Node.SetAsLastSibling();
    }

    public void OnEndDrag(PointerEventData e)
    {
        Blocks(true);
        if (!isDrag)
        {
            return;
        }
        if (itemBeginDragged == Node && Node.ActiveSelf)
        {
            Node.Position = startPos;
            itemBeginDragged = null;
        }
    }

    /// <summary>A bought slot hides before its drag ends; it must take the pointer again when restocked.</summary>
    protected internal override void OnDisable() => Blocks(true);

    public void OnPointerClick(PointerEventData e)
    {
        Debug.Log("OnPointerClick");
        Node.SetAsLastSibling();
    }

    private void Blocks(bool on)
    {
        var group = Node.GetComponent<CanvasGroup>();
        if (group == null && on)
        {
            return;
        }
        group ??= Node.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = on;
    }
}

/// <summary>The shop's drop zone: an offer dropped here is bought when the coins allow it.</summary>
public sealed class DropHandle : Component, IDropHandler
{
    public bool isOperate = true;

    private Image? image;

    protected internal override void Awake() => image = Node.GetComponent<Image>();

    /// <summary>Faded purse between drags, so the hint's "钱袋" can be found.</summary>
    public static readonly Color IdlePurse = new(1, 1, 1, 0.55f);

    /// <summary>
    /// The zone's frame and its "松手购买" show only while an offer is being dragged; the purse stays in
    /// sight, faded, so the player knows where to drag before the first drag.
    /// </summary>
    protected internal override void Update()
    {
        var dragging = DragHandle.itemBeginDragged != null;
        if (image != null && image.Enabled != dragging)
        {
            image.Enabled = dragging;
            Node.Require("Text").SetActive(dragging);
            Node.Require("icon").Get<Image>().Color = dragging ? Color.White : IdlePurse;
        }
    }

    public void OnDrop(PointerEventData e)
    {
        if (!isOperate || DragHandle.itemBeginDragged is not { } slot || slot.GetComponent<DragHandle>() is not { } h || !h.isDrag)
        {
            return;
        }
        h.isDrag = false;
        var shop = ShopUI._instance!;
        var game = GameManager._instance!;
        if (h.DrapType == 2)
        {
            if (game.Coin < 2)
            {
                Refuse(h);
                return;
            }
            game.Coin -= 2;
            shop.DispCoin();
            shop.BuyTreasure(h.TreasureID);
        }
        else if (h.DrapType == 1)
        {
            if (game.Coin < 1)
            {
                Refuse(h);
                return;
            }
            game.Coin -= 1;
            shop.DispCoin();
            BaseSkillManager._instance!.AddBaseSkill(1, true, h.SkillID);
        }
        ResourceManager._instance!.PlaySound("出牌");
        shop.RefreshNum();
        slot.Position = h.startPos;
        slot.SetActive(false);
        DragHandle.itemBeginDragged = null;
    }

    /// <summary>Too few coins: the offer goes back and stays for sale.</summary>
    private static void Refuse(DragHandle h)
    {
        h.Node.Position = h.startPos;
        h.isDrag = true;
        DragHandle.itemBeginDragged = null;
    }
}

/// <summary>Held still on an offer for 0.3 s, the offer's description opens.</summary>
public sealed class LongPressButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float pressStartTime;
    public float longPressDuration = 0.3f;
    public bool isPressing;

    /// <summary>1 a treasure offer, 2 a card offer.</summary>
    public int Type;

    public void OnPointerDown(PointerEventData e)
    {
        isPressing = true;
        pressStartTime = Time.Now;
        InvokeRepeating(CheckForLongPress, 0, 0.1f);
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerExit(PointerEventData e) => Release();

    public void Release()
    {
        isPressing = false;
        CancelInvoke(CheckForLongPress);
    }

    private void CheckForLongPress()
    {
        if (isPressing && Time.Now - pressStartTime >= longPressDuration)
        {
            Release();
            OnLongPress();
        }
    }

    private void OnLongPress()
    {
        Debug.Log("按钮被长按");
        if (Type == 1 && Node.GetComponent<TreasurePrefab>()?.ItemInfo is { } item)
        {
            ShopBuyTipUI._instance!.DispBuyTreasureTip(item);
        }
        else if (Type == 2 && Node.GetComponent<CardPrefab>()?.BaseSkillInfo is { } card)
        {
            ShopBuyCardTipUI._instance!.DispBuyCardTip(card);
        }
    }
}
