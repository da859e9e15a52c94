/*
 * Plants a faulty mods/game.json in the data folder, launches the game on it and follows the
 * player from the error panel to the login cover. The panel has to name the file, row and column,
 * and one click on its button has to be enough to carry on.
 */
using Xunit;
using Xunit.Abstractions;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>A player's own data file that does not load, in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class ModFileTests(ITestOutputHelper output)
{
    private const string Panel = "Canvas/DataErrorUI/Panel";

    [DisplayFact(NeedsMouse = true)]
    public void ABrokenModFileIsNamedOnThePanelAndThePlayerStartsWithTheShippedData()
    {
        Display.Check(needsMouse: true);
        using var host = HostProcess.Start(output, prepare: dir =>
        {
            Directory.CreateDirectory(Path.Combine(dir, "mods"));
            // This is valid JSON whose only InitInfo row has an ID and no Num, so the message must
            // point at row 1, column "Num", not at a syntax error.
            File.WriteAllText(Path.Combine(dir, "mods", "game.json"), "{ \"InitInfo\": [ { \"ID\": 1001 } ] }");
        });
        host.Expect("first-frame");
        host.Send("wait-shown " + Panel + "/UseShippedBtn");
        var message = host.Send("node " + Panel + "/Message");
        Assert.Contains("数据文件 mods/game.json 出错", message);
        Assert.Contains("\"InitInfo\" 第 1 行，列 \"Num\"", message);
        var shot = Screenshots.PathFor("mod-file-error");
        host.Send("screenshot " + shot);
        output.WriteLine("screenshot: " + shot);

        Pointer.Click(host, Panel + "/UseShippedBtn");
        host.Send("wait-shown " + BootTests.LoginCover);
        Assert.Contains("shown=0", host.Send("node Canvas/DataErrorUI"));
        Assert.Equal(0, host.Quit());
        Assert.DoesNotContain("Unhandled exception", host.Log);
    }
}
