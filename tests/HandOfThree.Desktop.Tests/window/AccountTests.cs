using Xunit;
using Xunit.Abstractions;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>An account made through the store's dialog in the real window, remembered across a restart.</summary>
[Collection(WindowCollection.Name)]
public sealed class AccountTests(ITestOutputHelper output)
{
    public const string Dialog = "StoreService/StoreDialog";
    public const string CreatePage = Dialog + "/Panel/新建账号";
    private const string Overlay = BootTests.MainMenu + "/LoginScene";
    private const string Page = "Canvas/GameStoreAndSettingsScene";

    /// <summary>
    /// Signs in as a player does on a first launch: the login control, then the store's dialog, which
    /// goes straight to making an account; returns once the main menu is uncovered.
    /// </summary>
    public static void SignIn(HostProcess host)
    {
        host.Send("wait-shown " + BootTests.LoginCover + "/Panel/LoginButton");
        Pointer.Click(host, BootTests.LoginCover + "/Panel/LoginButton", settle: 5);
        host.Send("wait-shown " + CreatePage);
        Pointer.Click(host, CreatePage + "/确定", settle: 5);
        host.Send("wait-shown " + Overlay + "/AccountButton");
    }

    private void Shot(HostProcess host, string name) => Screenshots.Take(host, output, name);

    [DisplayFact(NeedsMouse = true)]
    public void ANewAccountMadeInTheDialogIsSignedInAfterARestartAndOpensTheStoreAndTheRanking()
    {
        Display.Check(needsMouse: true);
        var data = Directory.CreateTempSubdirectory("handofthree-account-").FullName;
        try
        {
            using (var first = HostProcess.Start(output, dataDir: data))
            {
                first.Expect("first-frame");
                first.Send("wait-shown " + BootTests.LoginCover);
                Pointer.Click(first, BootTests.LoginCover + "/Panel/LoginButton", settle: 5);
                first.Send("wait-shown " + CreatePage);
                // Keys go to the window under the pointer; the first key replaces the offered name.
                var (x, y) = Pointer.Centre(first, CreatePage + "/昵称/输入框");
                Xdo.MoveTo(x, y);
                Xdo.Type("Adaxyz");
                first.Send("frames 5");
                // Quick presses of Backspace, all within a frame or two: each one erases. (Closer than 2 ms
                // apart, the window's library takes a release and press as the system's own repeat.)
                Xdo.Run("key", "--delay", 10, "BackSpace", "BackSpace", "BackSpace");
                first.Send("frames 5");
                Assert.EndsWith("text=Ada|", first.Send("node " + CreatePage + "/昵称/输入框/Text"));
                // Held, it erases once, pauses, then runs on: well past a second takes the whole name.
                Xdo.Type("bcdefghij");
                first.Send("frames 5");
                Xdo.KeyDown("BackSpace");
                first.Send("frames 10");
                Assert.EndsWith("text=Adabcdefghi|", first.Send("node " + CreatePage + "/昵称/输入框/Text"));
                Thread.Sleep(1500);
                Xdo.KeyUp("BackSpace");
                first.Send("frames 5");
                Assert.EndsWith("text=|", first.Send("node " + CreatePage + "/昵称/输入框/Text"));
                Xdo.Type("Ada");
                first.Send("frames 5");
                Shot(first, "account-create");
                Pointer.Click(first, CreatePage + "/确定", settle: 5);
                Assert.Equal("0", HostProcess.Fields(first.Send("node " + BootTests.LoginCover))["shown"]);
                Assert.EndsWith("Ada 欢迎加入！", first.Send("node " + Overlay + "/tv_userTip"));
                Assert.Equal(0, first.Quit());
            }

            using var next = HostProcess.Start(output, dataDir: data);
            next.Expect("first-frame");
            next.Send("wait-shown " + Overlay + "/AccountButton");
            Assert.Equal("0", HostProcess.Fields(next.Send("node " + BootTests.LoginCover))["shown"]);
            Assert.EndsWith("Ada 欢迎回来！", next.Send("node " + Overlay + "/tv_userTip"));
            Shot(next, "account-signed-in");

            Pointer.Click(next, Overlay + "/AccountButton", settle: 5);
            next.Send("wait-shown " + Page);
            Assert.EndsWith("text=Ada", next.Send("node " + Page + "/用户"));
            Pointer.Click(next, Page + "/GoStore", settle: 5);
            next.Send("wait-shown " + Page + "/StoreMenu");
            Shot(next, "account-store");
            Pointer.Click(next, Page + "/StoreMenu/Panel/OnCharge10", settle: 5);
            next.Send("wait-shown " + Page + "/ChargeTip");
            Assert.EndsWith("充值成功！", next.Send("node " + Page + "/ChargeTip/Panel/chargeResult"));
            Pointer.Click(next, Page + "/ChargeTip/Panel/OnChargeFinished", settle: 5);

            // Esc closes either panel, as it closes the top pop-up on every other screen.
            foreach (var (open, panel) in new[] { ("GoSettings", "SettingsMenu"), ("GoStore", "StoreMenu") })
            {
                Pointer.Click(next, Page + "/" + open, settle: 5);
                next.Send("wait-shown " + Page + "/" + panel);
                if (panel == "SettingsMenu")
                {
                    Shot(next, "account-paused");
                }
                ComfortTests.Key(next, "Escape");
                Assert.Equal("0", HostProcess.Fields(next.Send("node " + Page + "/" + panel))["shown"]);
            }
            Shot(next, "account-after-esc");

            Pointer.Click(next, Page + "/GoRanking", settle: 5);
            next.Send("wait-shown Canvas/TabGroup");
            Assert.Equal("1", HostProcess.Fields(next.Send("node Canvas/TabGroup/Panel/ScrollView_score/Empty"))["shown"]);
            Shot(next, "account-ranking");
            Pointer.Click(next, "Canvas/TabGroup/GoBackToMenu", settle: 5);
            next.Send("wait-shown " + Page);
            Pointer.Click(next, Page + "/GoBackToLogin", settle: 5);
            next.Send("wait-shown " + Overlay + "/AccountButton");
            Assert.Equal(0, next.Quit());
            Assert.DoesNotContain("Unhandled exception", next.Log);
            var token = File.ReadAllText(Path.Combine(data, "store-settings.json"));
            token = token[(token.IndexOf("clientToken", StringComparison.Ordinal) + 15)..][..40];
            Assert.DoesNotContain(token, next.Log);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
