using Engine;
using Engine.RaylibHost;
using Game.Activities;
using Game.Core;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The two seven-day sign-ins as the demo player meets them at login, drawn by the real window against an in-process
/// stand-in: the daily one with its rewards, claimed days and today's marker, then the server-opening one with its
/// names and claim buttons. The pictures stay in out/display (sign-daily.png, sign-opening.png).
/// </summary>
public class SignInDisplayTests
{
    private const string Scene = "display-sign";

    private static SignDialog? Open(Node dialogs) => dialogs.Children.Select(c => c.GetComponent<SignDialog>())
        .FirstOrDefault(d => d is { shown: true } && !d.Node.IsDestroyPending && !d.Node.IsDestroyed);

    [DisplayFact]
    public void The_login_sign_ins_show_seven_rewarded_days_with_today_marked()
    {
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            using var host = Kit.Host(preload: true);
            Kit.InstallBundles("monster", "wupinicon");
            DemoLogin.LoadMainScene(server, Scene);
            var main = Game.Core.Data.QVJsonUtils.getJson(System.Text.Encoding.UTF8.GetString(server.Resources.MainData));
            Assert.True(Game.Core.Data.QVDataTools.initWpIconIds(main!["allWPiconIds"]).Ok);
            DemoLogin.LogIn(host);
            var dialogs = Node.FindPath("Window/dialog")!;
            Kit.RunUntil(host, () => Open(dialogs) is SignSystem, "the daily sign-in");
            var daily = (SignSystem)Open(dialogs)!;
            var shot = DemoLogin.Shot(host, "sign-daily.png");

            // Three days claimed, today's (the fourth) marked; every day shows its reward's picture and its count.
            Assert.Equal([true, true, true, false, false, false, false], daily.signItemLists.Select(d => d.maskImg!.Node.ActiveSelf));
            Assert.Same(daily.signItemLists[3].Node, daily.selectTf!.Parent);
            Assert.All(daily.signItemLists, d => Assert.StartsWith("×", d.signedText!.Text, StringComparison.Ordinal));
            Assert.All(daily.signItemLists, d => Assert.NotSame(Game.Core.Data.QvResUtils.GenericPicture, d.wupin!.Sprite));
            Golden.Check(shot, "sign-daily", Tolerance.Still);

            daily.close();
            Kit.RunUntil(host, () => Open(dialogs) is KaiFuSignSys, "the server-opening sign-in");
            var opening = (KaiFuSignSys)Open(dialogs)!;
            DemoLogin.Shot(host, "sign-opening.png");
            // Today is the fourth day: days one and two claimed, the third missed, the last three not reached yet.
            Assert.Equal(["已领取", "已领取", "补签", "可领取", "未满足", "未满足", "未满足"],
                opening.signs.Select(b => Game.Core.UI.ThemeBuild.Caption(b).Text));
            Assert.Equal("小火龙", opening.signItemLists[6].signedName!.Text);
            Assert.True(opening.signItemLists[6].yiXing!.ActiveSelf);
            Assert.Same(opening.signItemLists[3].Node, opening.selectTf!.Parent);
            Assert.All(opening.signItemLists, d => Assert.NotSame(Game.Core.Data.QvResUtils.GenericPicture, d.wupin!.Sprite));
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            GameStatics.ResetAll();
        }
    }
}
