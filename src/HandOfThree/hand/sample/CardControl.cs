/*
 * Builds a card from a random face and a random back, then moves and turns it when other code
 * calls it. Start leaves the card inactive and spawns a copy of Effects that holds it as sender.
 * OnSelect, OnDrop and Update share state and SetPoint: select records the resting place, drop
 * starts the glide back, Update ends it. FlipCard only sets the trigger; the faces swap later, in
 * OnFlip.
 */
using HandOfThree.Platform;

namespace HandOfThree.Hand.Sample;

/// <summary>One card of the drag sample: shown face down, flipped by a tap, dragged and dropped on a field.</summary>
public sealed class CardControl : Component
{
    public enum State { evade = 0, droped = 1, selected = 2 }

    private Vector3 _setPoint;
    public State state;
    public Node Effects = null!;
    public List<Node> Templates = [];
    public List<Sprite?> CardShirts = [];
    public Sprite? Border;
    public Sprite? CardLogo;
    public Node? _template;
    public Node? _cardShirt;
    public bool IsBack = true;

    public Vector3 SetPoint
    {
        get => _setPoint;
        set => _setPoint = value;
    }

    protected internal override void Start()
    {
        var r = LookRandom.Range(0, 100);
        // The remainder keeps the roll inside the list, as 50 % 3 picks index 2; an empty list
        // would divide by zero.
        _template = Node.Instantiate(Templates[r % Templates.Count], Node);
        _template.Position = Node.Position;
        var r2 = LookRandom.Range(0, 100);
        _cardShirt = Node.AddChildNode(Sprite("CardShirt", CardShirts[r2 % CardShirts.Count], 1));
        _cardShirt.Add(Sprite("Logo", CardLogo, 3), Sprite("Border", Border, 2));
        IsBack = true;
        _template.SetActive(false);
        _cardShirt.SetActive(true);
        Node.SetActive(false);
        // Spawned with no parent, because a child of the card would be inactive along with it.
        var fx = Node.Instantiate(Effects, null);
        fx.Position = Node.Position;
        // The effect shows the card when its animation reaches the moment of creation.
        fx.Get<EffectsControl>().sender = Node;
    }

    private static Node Sprite(string name, Sprite? sprite, int order)
    {
        var n = UI.World(name);
        n.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
        return n;
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (state == State.droped)
        {
            var p = Node.Position;
            // Each frame covers dt * 10 of the remaining way: at dt 0.02, a card 5 units off moves
            // 1. The clamp stops an overshoot once dt passes 0.1.
            Node.Position = p + (SetPoint - p) * Mathf.Clamp01(dt * 10);
        }
        if (Vector3.Distance(Node.Position, SetPoint) < dt * 10)
        {
            state = State.evade;
        }
    }

    public void OnSelect()
    {
        // A card caught while still gliding keeps its earlier SetPoint, so it doesn't settle in
        // mid-air.
        if (state == State.evade)
        {
            SetPoint = Node.Position;
        }
        state = State.selected;
    }

    public void OnDrop() => state = State.droped;

    public void OnBurn() => Play("Burn");

    public void OnDamage() => Play("Damage");

    private void Play(string trigger)
    {
        var fx = Node.Instantiate(Effects, null);
        fx.Position = Node.Position;
        fx.Get<EffectsControl>().sender = Node;
        fx.Get<Animator>().SetTrigger(trigger);
    }

    public void FlipCard() => Node.Get<Animator>().SetTrigger("Flip");

    /// <summary>Halfway through the flip, when the card is edge on.</summary>
    public void OnFlip()
    {
        var wasBack = IsBack;
        IsBack = !IsBack;
        if (wasBack)
        {
            _template?.SetActive(true);
        }
        _cardShirt?.SetActive(IsBack);
    }
}
