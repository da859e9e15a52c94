using HandOfThree.Platform;

namespace HandOfThree.Hand;

/// <summary>The hand card template: a card face the hit test finds by its "Card" tag, played onto a slot.</summary>
public static class HandCard
{
    public static Node Build()
    {
        var card = CardFace.Build("CardItem").Tagged("Card");
        card.AddComponent(new Image { Color = Color.Clear });
        card.AddComponent(new CardItem { attackType = CardManager.ECardAttackType.Single });
        return card;
    }
}
