using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Save;

/// <summary>
/// Single settings under a fixed key prefix, and the two home-city records. Every save reaches the
/// disk before it returns, or stays in memory for the next one when the disk refuses it.
/// </summary>
public sealed class SaveManager : Component
{
    public static SaveManager? _instance;

    public string company = "Pellinmoor";

    private const string BulidItemKey = "BulidItem";
    private const string HomeBuildKey = "SaveHomeBuildInfoList";

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    /// <summary>Passes on what the store has to tell the player: a save that failed, a damaged file set aside.</summary>
    protected internal override void Update()
    {
        while (PlayerPrefs.TryTakeNotice(out var text))
        {
            GameNotice.Show(text);
        }
    }

    public void SaveIntData(string key, int value)
    {
        PlayerPrefs.SetInt(company + key, value);
        PlayerPrefs.Save();
    }

    public void SaveFloatData(string key, float value)
    {
        PlayerPrefs.SetFloat(company + key, value);
        PlayerPrefs.Save();
    }

    public void SaveStrData(string key, string value)
    {
        PlayerPrefs.SetString(company + key, value);
        PlayerPrefs.Save();
    }

    public int LoadIntData(string key, int returnNum) =>
        PlayerPrefs.HasKey(company + key) ? PlayerPrefs.GetInt(company + key) : returnNum;

    public float LoadFloatData(string key, float returnNum) =>
        PlayerPrefs.HasKey(company + key) ? PlayerPrefs.GetFloat(company + key) : returnNum;

    /// <summary>The text saved under the key, or null when nothing was ever saved (not empty text).</summary>
    public string? LoadStrData(string key) =>
        PlayerPrefs.HasKey(company + key) ? PlayerPrefs.GetString(company + key) : null;

    /// <summary>
    /// The whole stock, counts of 0 included. Entries of items past a smaller count stay in the store
    /// unread: the count decides.
    /// </summary>
    public void SaveBulidItem()
    {
        var items = ItemManager._instance!;
        items.SaveBulidItemInfo.BulidItemList.Clear();
        foreach (var item in items.PlayerBulidItemDic.Values)
        {
            items.SaveBulidItemInfo.BulidItemList.Add(item);
        }
        PlayerPrefsManager._instance!.SaveData(items.SaveBulidItemInfo, BulidItemKey);
    }

    public void LoadBulidItem()
    {
        var items = ItemManager._instance!;
        items.SaveBulidItemInfo = PlayerPrefsManager._instance!.LoadData<SaveBulidItemInfo>(BulidItemKey);
        foreach (var item in items.SaveBulidItemInfo.BulidItemList)
        {
            items.PlayerBulidItemDic[item.ID] = item;
        }
    }

    /// <summary>Every building level of the list, under one flush so a crash never saves half of them.</summary>
    public void SaveHomeBuildInfo()
    {
        var prefs = PlayerPrefsManager._instance!;
        foreach (var record in HomeBuildManager._instance!.SaveHomeBuildInfoList)
        {
            prefs.WriteData(record, HomeBuildKey + record.ID);
        }
        PlayerPrefs.Save();
    }

    /// <summary>The saved level of each building of the table; a building never saved reads back with ID 0 and is left out.</summary>
    public void LoadHomeBuildInfo()
    {
        var homes = HomeBuildManager._instance!;
        var prefs = PlayerPrefsManager._instance!;
        foreach (var id in homes.HomeBuildInfoDic.Keys)
        {
            var record = prefs.LoadData<SaveHomeBuildInfo>(HomeBuildKey + id);
            if (record.ID > 0)
            {
                homes.SaveHomeBuildInfoList.Add(record);
            }
        }
    }
}
