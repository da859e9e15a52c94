using System.Globalization;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>
/// Sets a run off from the home city with the first offered hero and the starting deck: the fixed
/// starting cards and random ones from the starting pool, as the deck preparation would.
/// </summary>
public static class QuickRun
{
    public static void Start()
    {
        var ui = UIManager._instance!;
        var cards = BaseSkillManager._instance!;
        cards.PlayerBaseSkillDic.Clear();
        cards.DisPlayerBaseSkillDic.Clear();
        cards.PlayerDropSkillDic.Clear();
        cards.PlayerBaseSkillLibDic.Clear();
        cards.PlayerFightSkillList.Clear();
        foreach (var id in StartingDeck())
        {
            cards.AddBaseSkill(1, true, id);
        }
        var field = GameController._instance!;
        field.PlayerPosTrans.SetActive(true);
        field.EnemyPosTrans.SetActive(true);
        GameManager._instance!.MapGO.SetActive(true);
        GameManager._instance.HomeCamera.SetActive(false);
        ui.HomeCanvas.SetActive(false);
        ui.MainCityUI.SetActive(false);
        ui.CampGO.SetActive(false);
        ui.CampHeroGO.SetActive(false);
        ResourceManager._instance!.PlaySound("点击按钮");
        MapInfoManager._instance!.RandomMap();
        ui.GameUI.SetActive(true);
        field.ChoosePlayer();
        field.InitPlayer(1);
        field.InitMap();
        GameUI._instance!.FightStart();
    }

    /// <summary>The fixed starting cards, then random picks from the pool up to the starting deck size.</summary>
    public static List<int> StartingDeck()
    {
        var init = InitInfoManager._instance!.InitInfoDic;
        var deck = new List<int>();
        foreach (var piece in init[1001].NumArr)
        {
            deck.Add(int.Parse(piece, CultureInfo.InvariantCulture));
        }
        var pool = ChooseHeroUI._instance!.InitRandomSkillList;
        var size = BaseSkillManager._instance!.InitBaskSkillNum;
        while (deck.Count < size && pool.Count > 0)
        {
            deck.Add(pool[EngineRandom.Range(0, pool.Count)]);
        }
        return deck;
    }
}
