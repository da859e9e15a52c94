using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Hand;
using HandOfThree.Platform;
using static HandOfThree.Screens.Figures;

namespace HandOfThree.Screens;

/// <summary>
/// While a card is dragged over a duel slot, a small panel on the slot tells how the duel would go:
/// won, drawn or lost, the damage the hero would deal and take (or the HP healed), and whether the
/// fight would end there. Worked out again only when the card or the slot changes.
/// </summary>
public sealed class DuelPreviewUI : Component
{
    public Node Panel = null!;
    public Text Result = null!;
    public Text Numbers = null!;
    public Text Ending = null!;

    private BaseSkillInfo? shownCard;
    private DropSkillItem? shownSlot;

    protected internal override void Update()
    {
        var hand = CardManager._instance;
        var card = hand?.NowTaskItem?.BaseSkillInfo;
        var slot = card == null ? null : hand!.NowSelectPlayer?.GetComponentInParent<DropSkillItem>();
        if (card == null || slot == null || GameUI._instance is not { } battle)
        {
            Hide();
            return;
        }
        if (card == shownCard && slot == shownSlot)
        {
            return;
        }
        shownCard = card;
        shownSlot = slot;
        var index = battle.DropSkillTransList.IndexOf(slot.Node);
        if (index < 0)
        {
            Panel.SetActive(false);
            return;
        }
        // A face-down card keeps its secret: the preview says only that it cannot tell.
        if (!DropSkillItem.Revealed(slot.EnemyBaseSkillInfo))
        {
            ShowUnknown();
        }
        else if (DuelPreview.Forecast(index, card) is { } forecast)
        {
            Show(forecast);
        }
        else
        {
            Panel.SetActive(false);
            return;
        }
        Place(slot.Node);
    }

    private void Hide()
    {
        shownCard = null;
        shownSlot = null;
        if (Panel.ActiveSelf)
        {
            Panel.SetActive(false);
        }
    }

    private void Show(DuelForecast f)
    {
        (Result.Content, Result.Color) = f.Result switch
        {
            1 => ("胜", Palette.Leaf),
            2 => ("平", Palette.Gold),
            _ => ("负", Palette.Ember),
        };
        Numbers.Content = Describe(f);
        Ending.Content = !f.Decided ? "" : f.EnemyFalls ? "击败敌人" : "英雄倒下";
        Ending.Color = f.EnemyFalls ? Palette.Gold : Palette.Ember;
        Panel.SetActive(true);
    }

    private void ShowUnknown()
    {
        Result.Content = "？";
        Result.Color = Palette.Mist;
        Numbers.Content = "敌牌未翻开";
        Ending.Content = "";
        Panel.SetActive(true);
    }

    /// <summary>"造成 5  受到 3", with healing shown as such.</summary>
    public static string Describe(DuelForecast f)
    {
        var dealt = Math.Max(0, -f.EnemyHpChange);
        var mine = f.PlayerHpChange < 0 ? "受到 " + Num(-f.PlayerHpChange) : f.PlayerHpChange > 0 ? "回复 " + Num(f.PlayerHpChange) : "受到 0";
        return "造成 " + Num(dealt) + "   " + mine;
    }

    /// <summary>In the slot's lower part, under the enemy's card, where the played card will show.</summary>
    private void Place(Node slot)
    {
        var (min, max) = FocusNavigator.ScreenRect(slot);
        var size = Panel.SizeDelta;
        var x = Math.Clamp((min.X + max.X) / 2, size.X / 2, Screen.Width - size.X / 2);
        var y = min.Y + size.Y / 2 + 24;
        Panel.AnchoredPosition = new Vector2(x - Screen.Width / 2, y - Screen.Height / 2);
    }

    public static Node Build()
    {
        var root = new Node("DuelPreview");
        // Over the battle screen, under the focus frame.
        Canvas.MakeOverlay(root, 5);
        var ui = root.AddComponent<DuelPreviewUI>();
        ui.Panel = UI.Box("Panel", 0, 0, 290, 150).Image("UI/PanelDark", sliced: true, raycast: false).Hidden().Add(
            UI.Box("Result", 0, 38, 270, 64).Label("", 52),
            UI.Box("Numbers", 0, -14, 270, 44).Label("", 30, Palette.Parchment),
            UI.Box("Ending", 0, -50, 270, 36).Label("", 28, Palette.Gold));
        ui.Result = ui.Panel.Require("Result").Get<Text>();
        ui.Numbers = ui.Panel.Require("Numbers").Get<Text>();
        ui.Ending = ui.Panel.Require("Ending").Get<Text>();
        root.AddChildNode(ui.Panel);
        return root;
    }
}
