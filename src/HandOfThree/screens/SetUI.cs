using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Save;

namespace HandOfThree.Screens;

/// <summary>Settings: the saved volume sliders, the abandon-run control, and the game's four audio players.</summary>
public sealed class SetUI : Component
{
#pragma warning disable CA2211, IDE1006
    public static SetUI? _instance;
#pragma warning restore CA2211, IDE1006

    public AudioSource BGAudiosource = null!;
    public AudioSource BattleAudiosource = null!;
    public AudioSource OverAudiosource = null!;
    public AudioSource SoundAudiosource = null!;
    public Slider MusicSlider = null!;
    public Slider SoundSlider = null!;
    public Node DropGameGo = null!;
    public Node DropGameGo2 = null!;

    protected internal override void Awake() => _instance = this;

    protected internal override void OnEnable()
    {
        var game = UIManager._instance?.GameUI;
        DropGameGo.SetActive(game != null && game.ActiveInHierarchy);
        DropGameGo2.SetActive(false);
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

    /// <summary>Ends the run and goes home; the run teardown grows with the battle and home screens.</summary>
    public void DropGameAgain()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        DropGameGo.SetActive(true);
        DropGameGo2.SetActive(false);
        Node.SetActive(false);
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
