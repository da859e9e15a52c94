/*
 * Turns the left mouse button into card moves: a press picks a card or flips a face-down one,
 * holding moves the picked card, and the release applies the field it lies over. objSelected
 * carries the card between these steps and is null while nothing is held, so drag and drop need a
 * successful pick first. AddCard is not part of the pointer's path; EffectsControl calls it.
 */
using HandOfThree.Platform;

namespace HandOfThree.Hand.Sample;

/// <summary>The drag sample's pointer: a tap flips a face-down card, a drag moves a face-up one onto a field.</summary>
public sealed class MouseControl : Component
{
    public Node CreateFild = null!;
    public BoxCollider2D DamageFild = null!;
    public BoxCollider2D BurnFild = null!;
    public Node CardBlank = null!;
    public Node? objSelected;
    public Vector3 OffSet;

    protected internal override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            CheckHitObject();
        }
        // Also runs in the frame of the press, because CheckHitObject has already set objSelected
        // by then.
        if (Input.GetMouseButton(0) && objSelected != null)
        {
            DragObject();
        }
        if (Input.GetMouseButtonUp(0) && objSelected != null)
        {
            DropObject();
        }
    }

    private static Vector3 PointerWorld(float depth)
    {
        var mouse = Input.MousePosition;
        return Camera.Main!.ScreenToWorldPoint(new Vector3(mouse.X, mouse.Y, depth));
    }

    public void CheckHitObject()
    {
        var w = PointerWorld(0);
        if (Physics2D.OverlapPoint(new Vector2(w.X, w.Y))?.Node.GetComponent<CardControl>() is not { } card)
        {
            return;
        }
        if (card.IsBack)
        {
            card.FlipCard();
            return;
        }
        objSelected = card.Node;
        var p = card.Node.Position;
        // Keeps the grabbed spot under the pointer: a card at x 3 grabbed at x 2.5 stores 0.5,
        // which DragObject adds back.
        OffSet = new Vector3(p.X - w.X, p.Y - w.Y, 0);
        card.OnSelect();
    }

    public void DragObject() => objSelected!.Position = PointerWorld(10) + OffSet;

    public void DropObject()
    {
        var node = objSelected!;
        var card = node.Get<CardControl>();
        var p = new Vector2(node.Position.X, node.Position.Y);
        // The card's own position decides, not the pointer's, and damage wins where the fields
        // overlap.
        if (DamageFild.Contains(p))
        {
            card.OnDamage();
            card.SetPoint = DamageFild.Node.Position;
        }
        else if (BurnFild.Contains(p))
        {
            card.OnBurn();
            card.SetPoint = BurnFild.Node.Position;
        }
        card.state = CardControl.State.droped;
        objSelected = null;
    }

    public void AddCard()
    {
        var card = Node.Instantiate(CardBlank, null);
        var at = CreateFild.Position;
        card.Position = new Vector3(at.X, at.Y, 0);
        card.LocalEulerAngles = Vector3.Zero;
    }
}
