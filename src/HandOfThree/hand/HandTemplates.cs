using HandOfThree.Platform;

namespace HandOfThree.Hand;

/// <summary>The hand's templates that screens copy: the screen card and the card burn.</summary>
public static class HandTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate(CardPrefab.Path, CardPrefab.Build);
        Resources.RegisterTemplate(CardEffect.BurnPath, CardEffect.BurnEffect);
    }
}
