using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>
/// The reward after a won fight: a card upgrade or a coin. Either way the run then goes on to the next
/// fight, or, every third fight and after a boss, stops at the camp.
/// </summary>
public sealed class FightBounsUI : Component
{
    public static FightBounsUI? _instance;

    /// <summary>Every path this screen looks up under its root.</summary>
    public static readonly string[] LookedUpPaths = ["Panel/金币/持有"];

    protected internal override void Awake() => _instance = this;

    protected internal override void OnEnable()
    {
        var game = GameManager._instance!;
        Node.Require("Panel/金币/持有").Get<Text>().Content = $"持有 {game.Coin}/{game.CoinMax}" + (game.Coin >= game.CoinMax ? "（已满）" : "");
    }

    /// <summary>The upgrade: the first card of the deck that can still grow is upgraded on the next screen.</summary>
    public void UpgradeHandler()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        Debug.Log("卡牌升级奖励");
        GameUI._instance!.FightPanel.SetActive(false);
        UIManager._instance!.CardUpBounsUI.SetActive(true);
        var list = BaseSkillManager._instance!.GetPlayerSkillUPList();
        if (list.Count > 0)
        {
            CardUpBounsUI._instance!.DispShop(list[0]);
        }
        else
        {
            CardUpBounsUI._instance!.DispEmptyShop();
        }
        Node.SetActive(false);
    }

    /// <summary>The coin: one more, then on.</summary>
    public void OKHandler()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        GameManager._instance!.ChangeCoin(1);
        Node.SetActive(false);
        CampOrNext();
    }

    /// <summary>On to the next fight, or to the camp every third fight and after a boss.</summary>
    public void CampOrNext()
    {
        var map = MapController._instance!;
        if (map.CurFightNum % 3 != 0 && !map.isBoss)
        {
            GameUI._instance!.NextLevel();
            return;
        }
        var game = GameManager._instance!;
        var ui = UIManager._instance!;
        var field = GameController._instance!;
        var before = game.Coin;
        game.ChangeCoin(1);
        ShopUI._instance!.isCreated = false;
        game.MapGO.SetActive(false);
        ui.CampGO.SetActive(true);
        ui.CampHeroGO.SetActive(true);
        ui.CampUI.SetActive(true);
        ui.GameUI.SetActive(false);
        field.EnemyPosTrans.SetActive(false);
        field.PlayerPosTrans.SetActive(false);
        map.CurFightNum = 0;
        map.CurBossRatioIdx = map.isBoss ? 0 : map.CurBossRatioIdx + 1;
        // The chance shown is the one the next fight rolls with, so the counters move first.
        CampUI._instance!.DispCampUI();
        CampUI._instance.NoteCoinGain(game.Coin - before);
    }

    public static Node Build()
    {
        var root = UI.Fill("FightBounsUI");
        var bonus = root.AddComponent<FightBounsUI>();
        root.Modal(1100, 640,
            UI.Box("Title", 0, 240, 900, 100).Label("战斗胜利", 68, Palette.Gold),
            UI.Box("Text", 0, 160, 900, 60).Label("选择一份奖励", 38, Palette.WoodDark, outline: false),
            Choice("升级", -240, "UI/UpgradeBadge", "卡牌升级", "强化牌组中第一张\n还能升级的卡牌", bonus.UpgradeHandler),
            Choice("金币", 240, "UI/Coin", "金币 +1", "", bonus.OKHandler).Add(
                UI.Box("持有", 0, -110, 360, 50).Label("", 32, Palette.Parchment)));
        return root;
    }

    private static Node Choice(string name, float x, string icon, string title, string text, Action pick) =>
        UI.Box(name, x, -60, 400, 380).Image("UI/PanelDark", sliced: true).Button(pick).Add(
            UI.Box("icon", 0, 80, 160, 160).Image(icon, raycast: false),
            UI.Box("名称", 0, -30, 380, 60).Label(title, 44, Palette.Gold),
            UI.Box("说明", 0, -110, 360, 90).Label(text, 28, Palette.Parchment));
}
