namespace HandOfThree.ArtTool.Sprites;

/// <summary>
/// Sprites that come in families (one look per element, quality or building level) are drawn by
/// code, so a family stays consistent and a change reaches every member.
/// </summary>
internal static class Generators
{
    public static IEnumerable<GeneratedSprite> All() =>
        CardSheet.Sprites()
            .Concat(BattleParts.Sprites())
            .Concat(Maps.Sprites())
            .Concat(Buildings.Sprites())
            .Concat(Town.Sprites())
            .Concat(Items.Sprites())
            .Concat(RunScreens.Sprites())
            .Concat(CampAndShop.Sprites());
}
