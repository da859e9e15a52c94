using HandOfThree.Platform;

namespace HandOfThree.Hand;

/// <summary>The hand card template: a card face the hit test finds by its "Card" tag, played onto a slot.</summary>
public static class HandCard
{
    /// <summary>Where a dealt card first shows, in the hand's space: over the library button, so it flies out of the deck.</summary>
    public static readonly Vector2 DealFrom = new(-850, -430);

    public static Node Build()
    {
        var card = CardFace.Build("CardItem").Tagged("Card");
        // On the top edge, the part of a fanned card its right neighbour leaves in sight.
        card.Add(KeyBadges.Build(0, CardFace.Height / 2 + 4));
        card.AnchoredPosition = DealFrom;
        card.AddComponent(new Image { Color = Color.Clear });
        card.AddComponent(new CardItem { attackType = CardManager.ECardAttackType.Single, Glow = card.Require("选中效果") });
        return card;
    }
}
