using HandOfThree.Platform;

namespace HandOfThree.Frame;

/// <summary>The entry of the game library: the host calls <see cref="Boot"/> once, then ticks the engine.</summary>
public static class GameApp
{
    /// <summary>Build index of the card game's scene.</summary>
    public const int GameSceneIndex = 0;

    /// <summary>
    /// Registers the templates and scenes and loads the game scene. The preference store, audio backend
    /// and resource root must be in place first.
    /// </summary>
    public static void Boot()
    {
        Engine.Reset();
        Battle.BattleTemplates.Register();
        SceneManager.Register(GameSceneIndex, GameScene.Build);
        SceneManager.LoadNow(GameSceneIndex);
    }
}
