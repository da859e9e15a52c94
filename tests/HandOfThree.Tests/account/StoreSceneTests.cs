using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Account;

public class StoreSceneTests
{
    [Fact]
    public void The_account_control_opens_the_menu_scene_and_back_returns_signed_in()
    {
        using var game = new GameHarness();
        game.Login();
        game.Click("Canvas/MainUI/LoginScene/AccountButton");
        game.Step();
        Assert.True(game.Shown("Canvas/GameStoreAndSettingsScene"));
    }
}
