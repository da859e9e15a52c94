using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Save;

/// <summary>Single settings under a fixed key prefix; every save reaches the disk before it returns.</summary>
public sealed class SaveManager : Component
{
#pragma warning disable CA2211, IDE1006
    public static SaveManager? _instance;
#pragma warning restore CA2211, IDE1006

#pragma warning disable IDE1006
    public string company = "Pellinmoor";
#pragma warning restore IDE1006

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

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
}
