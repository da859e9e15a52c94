using System.Text;
using System.Text.Json;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Home;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Frame;

public enum HeroState { Normal = 0, PlayerDie = 1, EnemyDie = 2 }

public enum GameState { Ready = 0, Start = 1 }

public enum LangType { CN = 0, EN = 1 }

/// <summary>Run-wide state and the start-up sequence: cameras and screens, then the data file.</summary>
public sealed class GameManager : Component
{
    public static GameManager? _instance;

    public int CurHeroState;
    public GameController? GameController;
    public PlayerController? PlayerController;
    public MapController? MapController;
    public HomeController? HomeController;
    public bool isDebug;
    public Node MainCamera = null!;
    public Node HomeCamera = null!;
    public Node HeroSelectCamera = null!;
    public Node MapGO = null!;
    public int Coin;
    public int CoinMax = 8;
    public int DayNum = 1;

    /// <summary>Shows what stopped the load, for whoever edited the data file.</summary>
    public DataErrorUI? DataErrorUI;

    /// <summary>Set once every table has loaded.</summary>
    public bool DataLoaded { get; private set; }

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    protected internal override void Start()
    {
        Application.TargetFrameRate = 120;
        Coin = 0;
        isDebug = false;
        CurHeroState = (int)HeroState.Normal;
        InitDisp();
        LoadByJson();
    }

    public void InitDisp()
    {
        HomeCamera.SetActive(false);
        HeroSelectCamera.SetActive(false);
        // The town is built shown so that its objects register; it waits hidden for the first entry.
        HomeController?.Node.SetActive(false);
        MainCamera.SetActive(true);
        UIManager._instance!.InitUI();
    }

    /// <summary>
    /// Reads the data file (the player's mod file when one is in place) and fills the fourteen tables in
    /// order; any fault stops the load there, and so does any fault of the filled tables that would break
    /// play. The panel names the file, table, row and column.
    /// </summary>
    public void LoadByJson()
    {
        string text;
        try
        {
            var bytes = DataFile.Read();
            if (bytes == null)
            {
                Debug.LogError("当前读取的文件不存在" + "game");
                DataErrorUI?.DispError("找不到数据文件 game.json");
                return;
            }
            text = DataFile.Decode(bytes);
        }
        catch (DataLoadException e)
        {
            ShowLoadError(e.Message);
            return;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, DataFile.ParseOptions);
        }
        catch (JsonException e)
        {
            try
            {
                // A member named twice fails the parse too; the walk names its table, row and column.
                DataFile.Locate(text);
            }
            catch (DataLoadException located)
            {
                ShowLoadError(located.Message);
                return;
            }
            var (line, column) = CharPosition(text, e);
            ShowLoadError(DataFile.Fault($"第 {line} 行第 {column} 个字符处 JSON 语法错误"));
            return;
        }
        using (document)
        {
            try
            {
                DataFile.CheckDocument(document.RootElement, text);
                SwitchAll(document.RootElement);
            }
            catch (DataLoadException e)
            {
                ShowLoadError(e.Message);
                return;
            }
        }
        var faults = DataValidator.Report();
        var breaking = faults.FindAll(static f => f.Breaks);
        if (breaking.Count > 0)
        {
            var more = breaking.Count > 1 ? $"\n（另有 {breaking.Count - 1} 处错误，详见日志）" : "";
            DataErrorUI?.DispError(breaking[0].Text + more, DataFile.IsMod);
            return;
        }
        DataComplete();
    }

    private static void SwitchAll(JsonElement doc)
    {
        InitInfoManager._instance!.SwitchData(doc);
        NameInfoManager._instance!.SwitchData(doc);
        BaseSkillManager._instance!.SwitchData(doc);
        PlayerInfoManager._instance!.SwitchData(doc);
        MapInfoManager._instance!.SwitchData(doc);
        EnemyInfoManager._instance!.SwitchData(doc);
        EnemyLevelManager._instance!.SwitchData(doc);
        BuffManager._instance!.SwitchData(doc);
        UpSkillManager._instance!.SwitchData(doc);
        BounsManager._instance!.SwitchData(doc);
        ItemManager._instance!.SwitchData(doc);
        HomeBuildManager._instance!.SwitchData(doc);
        BuildPathManager._instance!.SwitchData(doc);
        FixNpcManager._instance!.SwitchData(doc);
    }

    /// <summary>Line and character (both from 1) of a syntax error; the parser counts bytes within the line.</summary>
    private static (long Line, long Column) CharPosition(string text, JsonException e)
    {
        var line = e.LineNumber ?? 0;
        var bytes = e.BytePositionInLine ?? 0;
        var start = 0;
        for (var i = 0; i < line && start >= 0; i++)
        {
            var nl = text.IndexOf('\n', start);
            start = nl < 0 ? -1 : nl + 1;
        }
        if (start < 0)
        {
            return (line + 1, bytes + 1);
        }
        var end = text.IndexOf('\n', start);
        var lineText = end < 0 ? text[start..] : text[start..end];
        var utf8 = Encoding.UTF8.GetBytes(lineText);
        var chars = Encoding.UTF8.GetCharCount(utf8, 0, (int)Math.Min(bytes, utf8.Length));
        return (line + 1, chars + 1);
    }

    private void ShowLoadError(string message)
    {
        Debug.LogError(message);
        DataErrorUI?.DispError(message, DataFile.IsMod);
    }

    /// <summary>Every table has loaded: the login overlay takes over.</summary>
    public void DataComplete()
    {
        DataLoaded = true;
        UIManager._instance!.LoginScene.SetActive(true);
    }

    /// <summary>Called by the login overlay when the player enters; nothing of its own to do.</summary>
    public void OnEnterGame() { }

    /// <summary>Adds coins up to the cap; callers pass positive amounts.</summary>
    public void ChangeCoin(int num) => Coin = Math.Min(Coin + num, CoinMax);
}
