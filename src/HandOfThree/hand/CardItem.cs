using HandOfThree.Data;
using HandOfThree.Platform;

namespace HandOfThree.Hand;

/// <summary>One card in the hand: glides and turns each frame toward the place the hand gives it.</summary>
public sealed class CardItem : Component
{
    public Vector3 root;
    public float rot;
    public float size;
    public float animSpeed = 10;
    public float zPos;
    public bool isSelect;
    public CardManager.ECardAttackType attackType = CardManager.ECardAttackType.Skill;
    public BaseSkillInfo? BaseSkillInfo;

    /// <summary>The glow child; lit while the card is inspected or hovered.</summary>
    public Node? Glow;

    // The number key's badge and its text, as last found: the hand is numbered again at every card dealt or played.
    internal KeptPart KeyBadge, KeyBadgeText;

    /// <summary>The pointer rests on the card with the button up (desktop); only the glow shows it.</summary>
    public bool IsHover { get; set; }

    /// <summary>World units (a tenth of a pixel) within which a gliding card counts as at its place.</summary>
    public const float SettleDistance = 1e-3f;

    /// <summary>
    /// Where a card picked by its key is raised to: its top just under the slot row, whose keys the player
    /// reads next and whose lower half the card is about to fill.
    /// </summary>
    public const float KeyPickY = -3.1f;

    /// <summary>
    /// The card stands at its place and angle in the fan as of its last step: the glide is cut by the
    /// frames, so a tool that must see the same fan on any clock waits for this.
    /// </summary>
    public bool AtPlace { get; private set; }

    /// <summary>Two rotations this close count as one, as unit quaternions whose dot exceeds 0.999999.</summary>
    private static readonly float sameRotationDegrees = 2 * MathF.Acos(0.999999f) * Mathf.Rad2Deg;

    /// <summary>
    /// Back to the template's state for the next card: upright at the deal's start, neither inspected
    /// nor hovered, unlit. A view taken again from the hand's pool is not created again.
    /// </summary>
    public void Reuse()
    {
        isSelect = false;
        IsHover = false;
        BaseSkillInfo = null;
        Glow?.SetActive(false);
        var n = Node;
        n.LocalScale = Vector3.One;
        n.LocalEulerAngles = Vector3.Zero;
        n.LocalPosition = n.LocalPosition with { Z = 0 };
        n.AnchoredPosition = HandCard.DealFrom;
    }

    public void RefreshData(Vector3 root, float rot, float size, float zPos)
    {
        this.root = root;
        this.rot = rot;
        this.size = size;
        this.zPos = zPos * -0.02f;
    }

    public void DispCard()
    {
        if (BaseSkillInfo != null)
        {
            CardFace.Draw(Node, BaseSkillInfo);
        }
    }

    protected internal override void Update() => SetPos();

    // Kept from the angle last placed at; to begin with, an angle of 0.
    private float turnedFor;
    private float sinRot;
    private float cosRot = 1;

    /// <summary>Fan placement: a squeezed circle around the pivot, the inspected card raised and upright.</summary>
    public void SetPos()
    {
        var hand = CardManager._instance!;
        var n = hand.cardList.Count;
        var position = Node.Position;
        float r, depth, tilt;
        if (isSelect)
        {
            r = size + 0.2f;
            depth = zPos - 0.1f;
            tilt = 0;
        }
        else
        {
            r = size;
            depth = zPos;
            tilt = 4 * GetAngleInDegrees(root, position);
        }
        if (!Bits.Same(rot, turnedFor))
        {
            // The fan gives a card the same angle frame after frame: its sine and cosine are kept.
            (sinRot, cosRot) = (MathF.Sin(rot), MathF.Cos(rot));
            turnedFor = rot;
        }
        var x = n > 3 ? root.X + r * cosRot / n * 5
            : n == 1 ? root.X + r * cosRot
            : 2 * root.X + r * cosRot / n * 5;
        var y = isSelect ? (hand.KeyPicked == this ? KeyPickY : -1.3f) : root.Y + r * sinRot;
        var target = new Vector3(x, y, depth + root.Z);
        var t = Mathf.Clamp01(Time.UnscaledDeltaTime * animSpeed);
        var next = position + (target - position) * t;
        Node.Position = next;

        var targetAngle = n < 2 ? 0 : tilt;
        var angle = TurnToward(Node.LocalEulerAngles.Z, targetAngle, Time.UnscaledDeltaTime * animSpeed * 30);
        Node.LocalEulerAngles = Node.LocalEulerAngles with { Z = angle };
        AtPlace = angle == Wrap(targetAngle) && Vector3.DistanceSquared(next, target) < SettleDistance * SettleDistance;

        var lit = isSelect || IsHover;
        if (Glow != null && Glow.ActiveSelf != lit)
        {
            Glow.SetActive(lit);
        }
    }

    /// <summary>At most <paramref name="maxStep"/> degrees along the shorter way, kept in (−180, 180].</summary>
    public static float TurnToward(float current, float target, float maxStep)
    {
        var delta = Wrap(target - current);
        if (MathF.Abs(delta) <= maxStep || MathF.Abs(delta) < sameRotationDegrees)
        {
            return Wrap(target);
        }
        return Wrap(current + MathF.Sign(delta) * maxStep);
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360;
        return d > 180 ? d - 360 : d <= -180 ? d + 360 : d;
    }

    /// <summary>Degrees from straight up to the direction A→B, counterclockwise, 0 to 360.</summary>
    public static float GetAngleInDegrees(Vector3 positionA, Vector3 positionB)
    {
        var d = positionB - positionA;
        var len = d.Length();
        d = len > 0.00001f ? d / len : Vector3.Zero;
        var angle = MathF.Acos(Vector3.Dot(d, Vector3.UnitY));
        if (d.X * 1 - d.Y * 0 > 0)
        {
            angle = 6.2831855f - angle;
        }
        return angle * 57.29578f;
    }
}
