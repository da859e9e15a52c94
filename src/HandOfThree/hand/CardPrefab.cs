using HandOfThree.Data;
using HandOfThree.Platform;

namespace HandOfThree.Hand;

/// <summary>A card shown on a screen (rewards, deck views, shop, deck preparation); the screen reads back which card it shows.</summary>
public sealed class CardPrefab : Component
{
    public const string Path = "Prefabs/CardPrefab";

    public BaseSkillInfo? BaseSkillInfo;
    public bool IsSelect;

    public void DispCard(BaseSkillInfo baseSkillInfo)
    {
        BaseSkillInfo = baseSkillInfo;
        CardFace.Draw(Node, baseSkillInfo);
    }

    public void IsSelectCard(bool isSelect)
    {
        IsSelect = isSelect;
        Node.Require("选中效果").SetActive(isSelect);
    }

    /// <summary>The screen card template: the card face, with a hit area so screens can press it.</summary>
    public static Node Build()
    {
        var card = CardFace.Build("CardPrefab");
        card.AddComponent(new Image { Color = Color.Clear });
        card.AddComponent<CardPrefab>();
        return card;
    }
}
