using HandOfThree.Extras;
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Battle;

/// <summary>The battle's templates: duel slot, leftover-card effect, markers, buff and treasure icons.</summary>
public static class BattleTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate("Prefabs/DropSkillPrefab", DropSkillPrefab);
        Resources.RegisterTemplate("Prefabs/CardFXPrefab", CardFXPrefab);
        Resources.RegisterTemplate("Prefabs/LevelPrefab", LevelPrefab);
        Resources.RegisterTemplate("Prefabs/LittleLevelPrefab", LittleLevelPrefab);
        Resources.RegisterTemplate("Prefabs/BuffPrefab", BuffPrefab);
        Resources.RegisterTemplate("Prefabs/FightItemPrefab", FightItemPrefab);
        Resources.RegisterTemplate(HeroPrefab.Path, HeroPrefab.Build);
    }

    public const float SlotWidth = 220;
    public const float SlotHeight = 380;

    /// <summary>
    /// A duel slot: the enemy's card above (its skills, then its element), the player's below (element,
    /// then skills). The drop target sits three levels below the slot, 内容/玩家卡/落点, and covers the
    /// whole slot: a player aims at the enemy's card as much as at the empty place below it.
    /// </summary>
    public static Node DropSkillPrefab()
    {
        var slot = UI.Box("DropSkillPrefab", 0, 0, SlotWidth, SlotHeight).Image("UI/DuelSlot", sliced: true, raycast: false);
        slot.AddComponent<DropSkillItem>();
        var enemy = UI.Box("敌人", 0, 80, 108, 108).Image(null, raycast: false);
        enemy.AddComponent<Vibration>();
        var player = UI.Box("玩家", 0, -80, 108, 108).Image(null, Color.Clear, raycast: false);
        player.AddComponent<Vibration>();
        slot.Add(
            UI.Fill("内容").Add(
                UI.Fill("玩家卡").Add(
                    UI.Fill("落点").Tagged("Drop").Image(null, Color.Clear)),
                // Beneath the elements, which cross the middle when a duel resolves.
                UI.Box("对决", 0, 0, 64, 32).Label("VS", 28, Palette.Gold),
                UI.Fill("元素").Add(enemy, player)));
        for (var n = 1; n <= 3; n++)
        {
            var x = (n - 2) * 64f;
            slot.Add(Skill("敌人" + n, x, 158), Skill("玩家" + n, x, -158));
        }
        // Over the top edge: below, the hand's own keys would sit beside them.
        slot.Add(KeyBadges.Build(0, SlotHeight / 2 + 6));
        return slot;
    }

    private static Node Skill(string name, float x, float y) =>
        UI.Box(name, x, y, 52, 52).Image(null, raycast: false).Add(
            UI.Box("num", 16, -16, 44, 30).Label("", 26, Palette.Parchment),
            UI.Fill("不生效").Solid(Palette.Ember.WithAlpha(0.55f)).Hidden());

    /// <summary>The glow left where an unplayed hand card was when the duels began; it fades away.</summary>
    public static Node CardFXPrefab()
    {
        var fx = UI.Box("CardFXPrefab", 0, 0, CardFace.Width + 30, CardFace.Height + 30)
            .Image("UI/CardTemplateSprites/选中光", raycast: false);
        fx.AddComponent<CardFade>();
        return fx;
    }

    public static Node LevelPrefab() => UI.Box("LevelPrefab", 0, 0, 40, 40).Image(null, raycast: false);

    public static Node LittleLevelPrefab() =>
        UI.Box("LittleLevelPrefab", 0, 0, 44, 44).Image(null, raycast: false).Add(
            // Small and low enough to point down onto its icon from below the chapter circles.
            UI.Box("ArrowImg", 0, 26, 24, 24).Image("UI/Level/箭头", raycast: false).Hidden());

    /// <summary>A buff icon on the field, drawn at scale 0.003 (the pulse grows it to 0.005).</summary>
    public static Node BuffPrefab()
    {
        var buff = UI.Box("BuffPrefab", 0, 0, 160, 160).Image(null, raycast: false);
        buff.LocalScale = new Vector3(0.003f, 0.003f, 0.003f);
        buff.AddComponent<BuffItem>();
        buff.Add(UI.Box("num", 50, -50, 100, 80).Label("", 72, Palette.Parchment));
        return buff;
    }

    /// <summary>A treasure's icon on the bar above the hero.</summary>
    public static Node FightItemPrefab()
    {
        var icon = UI.Box("FightItemPrefab", 0, 0, 160, 160).Image(null, raycast: false);
        icon.LocalScale = new Vector3(0.003f, 0.003f, 0.003f);
        return icon;
    }
}

/// <summary>Fades its image out once shown; a glow laid again from the battle's pool fades again.</summary>
public sealed class CardFade : Component
{
    protected internal override void Start() => Node.Get<Image>().TweenFade(0, 0.6f);

    /// <summary>A glow taken again: back to full light and fading from there. A new one fades from its first frame.</summary>
    public void Replay()
    {
        if (!Started)
        {
            return;
        }
        var image = Node.Get<Image>();
        image.Color = image.Color with { A = 1 };
        image.TweenFade(0, 0.6f);
    }
}
