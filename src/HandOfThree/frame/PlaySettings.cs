using HandOfThree.Platform;
using HandOfThree.Save;

namespace HandOfThree.Frame;

/// <summary>
/// The player's comfort settings kept between launches: game speed (1, 2 or 3) and the screen-shake
/// switch. They go through the save store like the volumes, saved the moment they change.
/// </summary>
public static class PlaySettings
{
    public const string SpeedKey = "GameSpeed";
    public const string ShakeKey = "ScreenShake";
    public const int MaxSpeed = 3;

    public static int Speed { get; private set; } = 1;

    public static bool Shakes => Motion.Shakes;

    /// <summary>Reads both settings; a value out of range falls back to its default.</summary>
    public static void Load()
    {
        var save = SaveManager._instance!;
        var speed = save.LoadIntData(SpeedKey, 1);
        Speed = speed is >= 1 and <= MaxSpeed ? speed : 1;
        Motion.Shakes = save.LoadIntData(ShakeKey, 1) != 0;
    }

    public static void SetSpeed(int speed)
    {
        Speed = Math.Clamp(speed, 1, MaxSpeed);
        SaveManager._instance!.SaveIntData(SpeedKey, Speed);
    }

    /// <summary>1 → 2 → 3 → 1, as the settings control steps it.</summary>
    public static void NextSpeed() => SetSpeed(Speed % MaxSpeed + 1);

    public static void SetShake(bool on)
    {
        Motion.Shakes = on;
        SaveManager._instance!.SaveIntData(ShakeKey, on ? 1 : 0);
    }

    internal static void Reset() => Speed = 1;
}

/// <summary>
/// Applies the game speed to game time while a run is on screen (the fight and the screens around it);
/// the home city and the menus keep their own pace. The hand's response to the pointer runs on real
/// time, so a drag feels the same at every speed. The settings panel stops a run's time while it is
/// open, so no round plays on unseen under it.
/// </summary>
public sealed class GameSpeed : Component
{
    protected internal override void Start() => PlaySettings.Load();

    protected internal override void Update() => Time.TimeScale = !InRun() ? 1 : Paused() ? 0 : PlaySettings.Speed;

    public static bool Paused() => UIManager._instance is { } ui && ui.SetUI.ActiveSelf;

    public static bool InRun()
    {
        var ui = UIManager._instance;
        return ui != null && (ui.GameUI.ActiveSelf || (!ui.MainCityUI.ActiveSelf && !ui.MainUI.ActiveSelf));
    }
}
