using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Frame;

/// <summary>Sprite sets the card faces and markers look up, and the sound-effect front.</summary>
public sealed class ResourceManager : Component
{
    public static ResourceManager? _instance;

    /// <summary>Element icons by element type minus one.</summary>
    public List<Sprite?> SkillTypeSprList = [];
    public Sprite[] SkillNumIconSprites = [];
    public Sprite[] FightItemIconSprites = [];
    public Sprite[] LevelPrefabIconSprites = [];
    public Sprite[] LittleLevelPrefabIconSprites = [];
    public Sprite? LittleLevelArrowSpr;

    protected internal override void Awake() => Registration.RegisterIfEmpty(ref _instance, this);

    protected internal override void Start() => SkillNumIconSprites = Resources.LoadAllSprites("UI/CardTemplateSprites");

    // Every card face looks its icons up by name in the same sheet: the first of each name is indexed
    // once per sheet. Sheets are shared and never written in place; another array is indexed afresh.
    private Sprite[]? indexed;
    private readonly Dictionary<string, Sprite> byName = [];

    /// <summary>The first sprite of the array with this name, or null.</summary>
    public Sprite? GetSprite(Sprite[] sprites, string spriteName)
    {
        if (!ReferenceEquals(sprites, indexed))
        {
            byName.Clear();
            foreach (var s in sprites)
            {
                if (s != null)
                {
                    byName.TryAdd(s.Name, s);
                }
            }
            indexed = sprites;
        }
        // A name missing from the data finds nothing, as a scan would.
        return spriteName is null ? null : byName.GetValueOrDefault(spriteName);
    }

    /// <summary>Plays "Sound/" + name on the one effect player, replacing what it was playing.</summary>
    // A fight plays the same few sounds over and over: each path is joined once.
    private readonly Dictionary<string, string> soundPaths = [];

    private string SoundPath(string name)
    {
        if (!soundPaths.TryGetValue(name, out var path))
        {
            path = "Sound/" + name;
            soundPaths[name] = path;
        }
        return path;
    }

    /// <summary>Loads these sounds for the effect player now, so that none is read from disk the first time it plays.</summary>
    public void PrepareSounds(IEnumerable<string?> names)
    {
        var player = SetUI._instance?.SoundAudiosource;
        if (player == null)
        {
            return;
        }
        foreach (var name in names)
        {
            if (!string.IsNullOrEmpty(name) && Resources.LoadAudio(SoundPath(name)) is { } clip)
            {
                Audio.Backend.Prepare(player, clip);
            }
        }
    }

    public void PlaySound(string SoundName)
    {
        var player = SetUI._instance?.SoundAudiosource;
        if (player == null)
        {
            return;
        }
        player.Stop();
        player.Clip = Resources.LoadAudio(SoundPath(SoundName));
        if (player.Clip != null)
        {
            player.Play();
        }
    }
}
