/*
 * Drives the platform bridge on a headless host: messages from the host side, the payment and
 * channel hooks, log out and exit. The constructor resets the game's statics, then builds the main
 * shell under a Window node, and Dispose resets them again, so no state passes to the next test.
 * Messages and scene loads take effect on a later host.Step, so the tests step before they look.
 */
using Engine;
using Game.Core;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.Platform;
using Game.Core.UI;
using Game.Main;

namespace Game.Tests.Platform;

public sealed class BridgeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UIUtilManager um;

    public BridgeTests()
    {
        GameStatics.ResetAll();
        // Logging out loads a scene of this name, so one has to be registered; an empty builder is
        // enough.
        if (!SceneManager.IsRegistered("loading"))
            SceneManager.Register("loading", _ => { });
        um = MainShell.Build(new Node("Window"));
        host.Step(2);
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    [Fact]
    public async Task Host_messages_reach_the_named_receiver_on_the_logic_thread_as_toasts()
    {
        new Node("QvCallBack").AddComponent<QVAndroidCallBack>();
        host.Step();

        // Sent from a pool thread: the toast is still empty straight afterwards and changes with
        // the next step.
        await Task.Run(() => QVAndroidCallBack.SendFromHost("QvCallBack", "支付成功"));
        Assert.Equal("", um.messageRect!.shownText);
        host.Step();
        Assert.Equal("支付成功", um.messageRect.shownText);

        QVAndroidCallBack.SendFromHost("nobody", "丢弃");
        host.Step();
        Assert.Equal("支付成功", um.messageRect.shownText);
    }

    [Fact]
    public void The_desktop_bridge_keeps_web_payment_and_its_hooks_do_nothing()
    {
        Assert.True(QvSDKUtils.openGuanFangWapPay);
        Assert.False(QvSDKUtils.openQuDoLogin);
        Assert.Equal("CN官方安卓", QvSDKUtils.channel);
        QvSDKUtils.init();
        Assert.Null(QvSDKUtils.mJo);
        Assert.False(QvSDKUtils.budan());
        Assert.False(QvSDKUtils.payOrder("o1", "6", "钻石", "60钻石"));
        Assert.Empty(host.Platform.OpenedUrls);
        AppGlobal.SERVER_IP = "http://127.0.0.1:9/game/s1/";
        Assert.Equal("http://127.0.0.1:9/game/s1/index.php/AlipayQv/qvPlayResult", QvSDKUtils.payResultAddress());
    }

    [Fact]
    public void Log_out_loads_the_loading_scene_and_exit_quits()
    {
        QvSDKUtils.loginOut();
        host.Step();
        Assert.Equal("loading", SceneManager.ActiveName);
        QvSDKUtils.exit();
        Assert.True(host.Platform.QuitRequested);
    }
}
