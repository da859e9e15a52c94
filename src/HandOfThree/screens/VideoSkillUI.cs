using System.Collections;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>Four one-shot helps in a fight, each paid with one charge; a watched video refills a slot.</summary>
public sealed class VideoSkillUI : Component
{
    public static VideoSkillUI? _instance;

    public string SelectSkillName = "";

    public static readonly string[] LookedUpPaths =
    [
        "Skill/1", "Skill/2", "Skill/3", "Skill/4", "Skill/1/Number", "Skill/4/Number", "Skill/1/视频分享", "Skill/4/视频分享",
    ];

    private static readonly Color Spent = new(50 / 255f, 50 / 255f, 50 / 255f, 1);

    protected internal override void Awake()
    {
        _instance = this;
        for (var i = 1; i <= 4; i++)
        {
            var button = Slot(i).Get<Button>();
            button.OnClick.AddListener(() => ChooseSkill(button));
        }
    }

    private Node Slot(int i) => Node.Require("Skill/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static List<SkillInfo> Charges
    {
        get
        {
            var skills = SkillManager._instance!;
            // The home city fills the charges; a run that began elsewhere still gets four empty slots.
            if (skills.SkillList.Count < 4)
            {
                skills.InitSkillInfo();
            }
            return skills.SkillList;
        }
    }

    public void DispVideoSkill()
    {
        Refresh();
        ResourceManager._instance!.PlaySound("点击按钮");
        Node.SetActive(true);
        CardManager._instance!.CardsBox.SetActive(false);
    }

    private void Refresh()
    {
        var list = Charges;
        for (var i = 1; i <= 4; i++)
        {
            var slot = Slot(i);
            var info = list[i - 1];
            var image = slot.Get<Image>();
            image.Color = Color.White;
            var number = slot.Require("Number");
            var video = slot.Require("视频分享");
            if (info.CurSkillNum > 0)
            {
                number.SetActive(true);
                number.Require("Text").Get<Text>().Content = info.CurSkillNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
                video.SetActive(false);
            }
            else
            {
                number.SetActive(false);
                video.SetActive(info.CurVeidoNum < info.MaxVeidoNum);
                if (info.CurVeidoNum >= info.MaxVeidoNum)
                {
                    image.Color = Spent;
                }
            }
        }
    }

    public void ChooseSkill(Button button)
    {
        SelectSkillName = button.Node.Name;
        var info = Charges[int.Parse(SelectSkillName, System.Globalization.CultureInfo.InvariantCulture) - 1];
        if (info.CurSkillNum <= 0)
        {
            return;
        }
        info.CurSkillNum--;
        SkillExe();
        CloseUI();
    }

    /// <summary>The help of the chosen slot.</summary>
    public void SkillExe()
    {
        var map = MapController._instance!;
        var battle = GameUI._instance!;
        switch (SelectSkillName)
        {
            case "1":
                map.isCurRoundAllWin = true;
                break;
            case "2":
                battle.SkillExe.DispBuff(true, 1, new BaseSkillInfo { SkillType1 = 6, SkillNum1 = 50 });
                break;
            case "3":
                map.isCurEnemyAllSkillOpen = true;
                for (var i = 0; i < battle.EnemyDropSkillImageList.Count; i++)
                {
                    battle.EnemyDropSkillImageList[i].Sprite = battle.EnemyDropSkillSpriteList[i];
                }
                break;
            case "4":
                var hand = CardManager._instance!;
                hand.KeysShown = false;
                for (var i = hand.cardList.Count; i > 0; i--)
                {
                    hand.RemoveCard();
                }
                battle.RandomPlayerBaseSkill(false);
                // As in the round's own deal, nothing can be played or started until the last card is in.
                var mask = UIManager._instance!.MaskGO;
                mask.Get<Image>().Color = Color.Clear;
                mask.SetActive(true);
                battle.StartBtn.SetActive(false);
                battle.StartCoroutine(Redeal(battle));
                break;
        }
    }

    /// <summary>
    /// Deals the new hand one card every 0.3 s, then hands the round back to the player without
    /// opening it again, so damage over time does not tick a second time.
    /// </summary>
    private static IEnumerator Redeal(GameUI battle)
    {
        var cards = BaseSkillManager._instance!.PlayerFightSkillList;
        for (var i = 0; i < cards.Count; i++)
        {
            CardManager._instance!.AddCard(cards[i]);
            yield return new WaitForSeconds(0.3f);
        }
        battle.OpenPlanning();
    }

    public void CloseUI()
    {
        CardManager._instance!.CardsBox.SetActive(true);
        ResourceManager._instance!.PlaySound("点击按钮");
        Node.SetActive(false);
    }

    /// <summary>A slot's video: watched, it grants the slot's charges.</summary>
    public void VideoShare(string slot)
    {
        SelectSkillName = slot;
        ResourceManager._instance!.PlaySound("点击按钮");
        RewardedVideo.Show(watched =>
        {
            if (watched)
            {
                PlayQuellRewardSucess();
            }
        });
    }

    public void PlayQuellRewardSucess()
    {
        Debug.Log("PlayQuellRewardSucess");
        var info = Charges[int.Parse(SelectSkillName, System.Globalization.CultureInfo.InvariantCulture) - 1];
        info.CurVeidoNum++;
        info.CurSkillNum += 1 + info.AddSkillNum;
        Refresh();
    }

    private static readonly (string Name, string Text)[] helps =
    [
        // Broken by hand: wrapped by width, each left its last character alone on a line.
        ("必胜", "本回合的所有对决\n都由你获胜。"),
        ("坚盾", "获得 50 点格挡。"),
        ("洞察", "翻开敌人本回合\n的所有卡牌。"),
        ("换牌", "弃掉手牌，\n重新抽一手新牌。"),
    ];

    public static Node Build()
    {
        var root = UI.Fill("VideoSkillUI");
        var ui = root.AddComponent<VideoSkillUI>();
        CardViews.Backdrop(root, 1500, 760, "辅助技能", 290);
        // Raised so the footer and 关闭 keep clear of the frame.
        var skills = UI.Box("Skill", 0, 80, 1400, 440);
        for (var i = 1; i <= 4; i++)
        {
            var digit = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var x = (i - 2.5f) * 330;
            skills.Add(
                UI.Box("Label" + digit, x, -150, 300, 50).Label(helps[i - 1].Name, 36, Palette.WoodDark, outline: false),
                UI.Box("Text" + digit, x, -205, 290, 80).Label(helps[i - 1].Text, 26, Palette.Ink, outline: false));
            var slot = UI.Box(digit, x, 50, 220, 220).Image("UI/Help/" + digit);
            slot.AddComponent<Button>();
            slot.Add(
                UI.Box("Number", 80, -80, 76, 76).Image("UI/Type/1", raycast: false).Add(
                    UI.Fill("Text").Label("", 38, Palette.Parchment)),
                // Under the picture, not over it: the picture is what the player reads the skill by.
                UI.Box("视频分享", 0, -140, 190, 56).Image("UI/ButtonGreen", sliced: true).Button(() => ui.VideoShare(digit)).Add(
                    UI.Box("icon", -60, 0, 46, 46).Image("UI/Video", raycast: false),
                    UI.Box("Text", 24, 0, 124, 50).Label("视频", 30)));
            skills.Add(slot);
        }
        root.Add(
            skills,
            UI.Box("提示", 0, -215, 1300, 50).Label("每个技能用一次消耗一点次数；次数用完时可以看视频补充。", 28, Palette.Wood, outline: false),
            CardViews.OkButton("关闭", 0, -295, "关闭", ui.CloseUI, "UI/Button"));
        return root;
    }
}

/// <summary>One card as a chip coloured by its element.</summary>
public sealed class SkillItem : Component
{
    public BaseSkillInfo? BaseSkillInfo;
    private bool isSelect;

    public void DispSkillItem()
    {
        Node.Require("遮罩").SetActive(false);
        Node.Require("顺序").SetActive(false);
        var colour = BaseSkillInfo?.Type switch
        {
            1 => Palette.Rock,
            2 => Palette.Scissors,
            3 => Palette.Paper,
            _ => (Color?)null,
        };
        if (colour is { } c)
        {
            Node.Get<Image>().Color = c;
        }
    }

    public void SelectSkill()
    {
        isSelect = !isSelect;
        Node.Require("遮罩").SetActive(isSelect);
    }

    public static Node Build()
    {
        var chip = UI.Box("SkillItem", 0, 0, 90, 90).Image("UI/White");
        chip.AddComponent<SkillItem>();
        chip.Add(
            UI.Fill("遮罩").Solid(Palette.Ink.WithAlpha(0.5f)).Hidden(),
            UI.Box("顺序", 30, 30, 36, 36).Label("", 26, Palette.Parchment).Hidden());
        return chip;
    }
}
