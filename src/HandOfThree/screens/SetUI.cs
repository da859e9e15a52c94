using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Home;
using HandOfThree.Platform;
using HandOfThree.Save;

namespace HandOfThree.Screens;

/// <summary>Settings: the saved volume sliders, the abandon-run control, and the game's four audio players.</summary>
public sealed class SetUI : Component
{
    public static SetUI? _instance;

    public AudioSource BGAudiosource = null!;
    public AudioSource BattleAudiosource = null!;
    public AudioSource OverAudiosource = null!;
    public AudioSource SoundAudiosource = null!;
    public Slider MusicSlider = null!;
    public Slider SoundSlider = null!;
    public Node DropGameGo = null!;
    public Node DropGameGo2 = null!;

    /// <summary>The way from the town back to the main menu (the account, the store, the ranking); shown only in the town.</summary>
    public Node BackMenuGo = null!;

    protected internal override void Awake() => _instance = this;

    protected internal override void OnEnable()
    {
        var game = UIManager._instance?.GameUI;
        DropGameGo.SetActive(game != null && game.ActiveInHierarchy);
        DropGameGo2.SetActive(false);
        BackMenuGo.SetActive(!DropGameGo.ActiveSelf && UIManager._instance?.MainCityUI.ActiveInHierarchy == true);
    }

    public void SetMusicVolumn()
    {
        MusicSlider.Value = SaveManager._instance!.LoadFloatData("MusicVolumn", 1);
        OnMusicVolumeChanged();
    }

    public void SetSoundVolumn()
    {
        SoundSlider.Value = SaveManager._instance!.LoadFloatData("SoundVolumn", 1);
        OnSoundVolumeChanged();
    }

    public void OnMusicVolumeChanged()
    {
        var v = MusicSlider.Value;
        BGAudiosource.Volume = v;
        BattleAudiosource.Volume = v;
        OverAudiosource.Volume = v;
        if (MusicSlider.Enabled)
        {
            SaveManager._instance!.SaveFloatData("MusicVolumn", v);
        }
    }

    public void OnSoundVolumeChanged()
    {
        SoundAudiosource.Volume = SoundSlider.Value;
        if (SoundSlider.Enabled)
        {
            SaveManager._instance!.SaveFloatData("SoundVolumn", SoundSlider.Value);
        }
    }

    /// <summary>Exactly one of the three music players on.</summary>
    public void SwitchMusic(AudioSource on)
    {
        BGAudiosource.Node.SetActive(on == BGAudiosource);
        BattleAudiosource.Node.SetActive(on == BattleAudiosource);
        OverAudiosource.Node.SetActive(on == OverAudiosource);
    }

    public void PlayOverMusic() => SwitchMusic(OverAudiosource);

    public void DispSet()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        Node.SetActive(true);
    }

    public void HideSet()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        Node.SetActive(false);
    }

    public void DropGame()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        DropGameGo2.SetActive(true);
        DropGameGo.SetActive(false);
    }

    /// <summary>Backs out of the abandon question; the run goes on.</summary>
    public void DropGameCancel()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        DropGameGo2.SetActive(false);
        DropGameGo.SetActive(true);
    }

    /// <summary>Leaves the town for the main menu, the way the start control came in, backwards.</summary>
    public void BackMenuHandler()
    {
        var ui = UIManager._instance!;
        ResourceManager._instance!.PlaySound("点击按钮");
        Node.SetActive(false);
        ui.HomeBulidUI.SetActive(false);
        ui.MainCityUI.SetActive(false);
        ui.HomeCanvas.SetActive(false);
        HomeController._instance?.Node.SetActive(false);
        GameManager._instance!.HomeCamera.SetActive(false);
        var menu = MainUI._instance!;
        menu.StartAnimator.Play("Idle");
        menu.DispMainUI();
    }

    /// <summary>Ends the run and goes home: the run's picked-up materials and treasures go, the next run starts afresh.</summary>
    public void DropGameAgain()
    {
        RunRecords.RecordEnd(abandoned: Node.ActiveSelf);
        var items = ItemManager._instance!;
        items.TempPlayerBulidItemDic.Clear();
        items.PlayerFightItemDic.Clear();
        items.FightItemDic.Clear();
        foreach (var (id, item) in items.ItemDic)
        {
            if (item.Type == 1)
            {
                items.FightItemDic.Add(id, item);
            }
        }
        ChooseHeroUI._instance!.isRefresh = true;
        ResourceManager._instance!.PlaySound("点击按钮");
        DropGameGo.SetActive(true);
        DropGameGo2.SetActive(false);
        TouchScreen2.isDrag = true;
        Node.SetActive(false);

        var ui = UIManager._instance!;
        var battle = GameUI._instance!;
        // A run left mid-step (the walk-in, a deal, a duel's pause) must not go on under the town.
        foreach (var step in (Component[])[GameController._instance!, battle, battle.SkillExe])
        {
            step.StopAllCoroutines();
            step.CancelInvoke();
        }
        battle.ClearUI();
        // Left shown, the start button would start the next run's first round before its hand is dealt.
        battle.StartBtn.SetActive(false);
        ui.GameUI.SetActive(false);
        ui.MaskGO.SetActive(false);
        GameController._instance!.ClearHero();
        battle.HideHeroInfo();
        MapController._instance!.ClearBuff();
        battle.PlayerHP = battle.PlayerMaxHP;
        MapController._instance.CurrentEnemyLevel = 1;
        MapController._instance.isBoss = false;

        // Whatever screen of the run was still up goes with it, and the town has its own music again.
        // The settings open over the fight's pop-ups too (the menu key): the helps, the viewers and the tips go as well.
        foreach (var screen in (Node[])[ui.CampGO, ui.CampHeroGO, ui.CampUI, ui.ShopUI, ui.ShopLeaveTipUI, ui.EventUI, ui.AddHpUI, ui.FightBounsUI,
            ui.VideoSkillUI, ui.ViewCardLibUI, ui.ViewTreasureUI, ui.CardIntroUI, ui.CardTipsUI])
        {
            screen.SetActive(false);
        }
        SwitchMusic(BGAudiosource);

        ui.ReadyExploreUI.SetActive(false);
        TouchScreen2._instance?.InitHome();
        GameManager._instance!.HomeCamera.SetActive(true);
        HomeController._instance?.Node.SetActive(true);
        ui.HomeCanvas.SetActive(true);
        ui.MainCityUI.SetActive(true);
        HomeController._instance?.InitHome();
    }

    private void OnMusicSlider(float value) => OnMusicVolumeChanged();

    private void OnSoundSlider(float value) => OnSoundVolumeChanged();

    /// <summary>Binds the sliders' change handlers.</summary>
    internal void BindSliders()
    {
        MusicSlider.OnValueChanged.AddListener(OnMusicSlider);
        SoundSlider.OnValueChanged.AddListener(OnSoundSlider);
    }
}
