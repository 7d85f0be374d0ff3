/*
 * Checks the static values of AppGlobal after a reset, first with the current configuration and
 * then with one loaded from a temporary file. ResetForTests takes addresses and login key from
 * ClientConfig.Current, so a configuration has to be set before the reset.
 */
using Game.Core.Net;
using Wire;

namespace Game.Tests.Core;

public class AppGlobalTests
{
    [Fact]
    public void Initial_values_before_any_login()
    {
        // The fields are static and may hold what another test left, so they are reset before
        // reading.
        AppGlobal.ResetForTests();
        var config = ClientConfig.Current;

        Assert.Equal(config.MainService.ToString(), AppGlobal.MAIN_RES_IP);
        // The server address is made by appending "ZtBack/" directly, so the closing slash is
        // needed.
        Assert.EndsWith("/", AppGlobal.MAIN_RES_IP);
        Assert.Equal(AppGlobal.MAIN_RES_IP + "ZtBack/", AppGlobal.MAIN_SERVER_IP);
        Assert.Equal(config.LoginKey, AppGlobal.RegAndLoginKey);
        Assert.Equal(16, AppGlobal.RegAndLoginKey.Length);
        Assert.Null(AppGlobal.Single);
        Assert.Null(AppGlobal.SERVER_IP);
        Assert.Null(AppGlobal.ErrorInfo);
        Assert.Equal("", AppGlobal.COOKIE);
        Assert.Equal("", AppGlobal.MMKey);
        Assert.Equal("", AppGlobal.TokenKey);
        Assert.Equal("0", AppGlobal.USER_ID);
        Assert.Equal(1, AppGlobal.key);
        Assert.Null(AppGlobal.UM);
        Assert.Equal("-1", AppGlobal.serverId);
        Assert.Equal(0, AppGlobal.shouChongLv);
        Assert.Equal("未选择", AppGlobal.serverName);
        Assert.Null(AppGlobal.usCtime);
        Assert.Null(AppGlobal.loginTime);
        Assert.Equal("", AppGlobal.duiWuType);
        Assert.Equal(0, AppGlobal.showAcCode);
        Assert.True(AppGlobal.isDm);
        Assert.Equal(0f, AppGlobal.tagTime);
        Assert.Equal(1.0f, AppGlobal.version);
    }

    [Fact]
    public void Addresses_and_login_key_follow_the_configuration()
    {
        string dir = Directory.CreateTempSubdirectory("appglobal").FullName;
        try
        {
            string file = Path.Combine(dir, "client.json");
            File.WriteAllText(file,
                "{\"mainService\":\"http://10.0.0.7:8081/ztQb/main/\",\"loginKey\":\"ABCDEFGHIJKLMNOP\",\"localKey\":\"1234567890123456\",\"resourceVersion\":\"2.5\"}");
            // Current must be replaced before the reset, which copies its values into AppGlobal.
            ClientConfig.Current = ClientConfig.Load(file, null, null);
            AppGlobal.ResetForTests();

            Assert.Equal("http://10.0.0.7:8081/ztQb/main/", AppGlobal.MAIN_RES_IP);
            Assert.Equal("http://10.0.0.7:8081/ztQb/main/ZtBack/", AppGlobal.MAIN_SERVER_IP);
            Assert.Equal("ABCDEFGHIJKLMNOP", AppGlobal.RegAndLoginKey);
        }
        finally
        {
            // Drops the test's configuration first, so that the reset after it no longer takes
            // values from the temporary file; this runs also when a check fails.
            ClientConfig.Current = null!;
            AppGlobal.ResetForTests();
            Directory.Delete(dir, true);
        }
    }
}
