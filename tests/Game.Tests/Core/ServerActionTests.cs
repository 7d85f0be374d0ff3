/*
 * Pins the table of server endpoints and the address each one is sent to. Reflection collects the
 * public static string fields of ServerAction once, and the tests compare them with PathsByField,
 * which maps a field name to its path. urlFor takes a path, not a field name, and puts the main
 * service address or the game server address in front, in agreement with isMainService for the
 * field.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Game.Core.Net;

namespace Game.Tests.Core;

public class ServerActionTests
{
    /// <summary>
    /// The filter leaves out static fields of other types, so the length is the number of paths.
    /// </summary>
    private static readonly FieldInfo[] Fields = typeof(ServerAction)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(string))
        .ToArray();

    private static string Path(string field) => ServerAction.PathsByField[field];

    [Fact]
    public void The_table_holds_388_read_only_paths_in_36_controllers()
    {
        Assert.Equal(388, Fields.Length);
        // IsInitOnly is false for a const as well as for a writable field, so the paths have to be
        // static readonly.
        Assert.All(Fields, f => Assert.True(f.IsInitOnly, f.Name));
        var rule = new Regex(@"^index\.php/[A-Za-z0-9_]+/[A-Za-z0-9_]+$");
        var paths = Fields.Select(f => (string)f.GetValue(null)!).ToArray();
        Assert.All(paths, p => Assert.Matches(rule, p));
        // Index 1 of the split path is the controller; the ordinal comparison keeps names apart
        // that differ only in case.
        Assert.Equal(36, paths.Select(p => p.Split('/')[1]).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(388, ServerAction.PathsByField.Count);
    }

    [Fact]
    public void The_three_room_refresh_paths_differ_by_controller()
    {
        Assert.Equal("index.php/FactionFight/TRRoom", ServerAction.blTRRoom);
        Assert.Equal("index.php/JunTuan/TRRoom", ServerAction.jtTRRoom);
        Assert.Equal("index.php/TongLing/TRRoom", ServerAction.tlTRRoom);
        Assert.Equal(3, Fields.Count(f => ((string)f.GetValue(null)!).EndsWith("/TRRoom", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The action cannot be derived from the field name: getJinJiCHangInfo and getJinJiChangInfo
    /// differ only in one letter's case yet lead to different controllers, so lookups must respect
    /// case.
    /// </summary>
    [Theory]
    [InlineData("getServers", "index.php/Command/getServers")]
    [InlineData("qvPlayResult", "index.php/AlipayQv/qvPlayResult")]
    [InlineData("getChInfo", "index.php/ChenHao/getCHInfo")]
    [InlineData("blBattle", "index.php/FactionFight/Battle")]
    [InlineData("getActivity", "index.php/FuLi/getFuLiList")]
    [InlineData("zhuangbei", "index.php/Monster/zhuangBei")]
    [InlineData("tjBlNotice", "index.php/Option/tjNotice")]
    [InlineData("getDefend", "index.php/PkInfo/getDefendInfo")]
    [InlineData("getJinJiCHangInfo", "index.php/FuLi2/getJinJiCHangInfo")]
    [InlineData("getJinJiChangInfo", "index.php/PkInfo/getJinJiChangInfo")]
    [InlineData("wupinCK", "index.php/WpAndMonStore/getWpInfo")]
    [InlineData("sureJP", "index.php/XunLian/SureJp")]
    [InlineData("getBackSW", "index.php/XunLian/getBackSW")]
    public void Field_names_map_to_their_actions(string field, string path) => Assert.Equal(path, Path(field));

    [Fact]
    public void Main_service_endpoints_join_the_main_service_address_and_the_rest_the_game_server()
    {
        try
        {
            AppGlobal.ResetForTests();
            // The address ends in a slash because the path is appended to it directly.
            AppGlobal.SERVER_IP = "http://game.example:8080/s1/";
            Assert.Equal(14, ServerAction.MainServiceFields.Count);
            Assert.All(ServerAction.MainServiceFields, f => Assert.True(ServerAction.PathsByField.ContainsKey(f), f));

            Assert.Equal(AppGlobal.MAIN_SERVER_IP + "index.php/Command/getServers", ServerAction.urlFor(ServerAction.getServers));
            Assert.EndsWith("/ZtBack/index.php/Command/getServers", ServerAction.urlFor(ServerAction.getServers));
            Assert.Equal(AppGlobal.MAIN_SERVER_IP + "index.php/WorldSynPk/mian_GetWorldFirst5Data", ServerAction.urlFor(ServerAction.mian_GetWorldFirst5Data));
            // xingLogin2 shares the controller Command with getServers but goes to the game
            // server, so the choice is made per endpoint, not per controller.
            Assert.Equal("http://game.example:8080/s1/index.php/Command/xingLogin2", ServerAction.urlFor(ServerAction.xingLogin2));
            // Every main-service endpoint goes to the main service, every other one to the game server.
            Assert.All(ServerAction.PathsByField, p => Assert.StartsWith(
                ServerAction.isMainService(p.Key) ? AppGlobal.MAIN_SERVER_IP : AppGlobal.SERVER_IP, ServerAction.urlFor(p.Value)));
            // Only the table's paths: a field name or a made-up path is refused.
            Assert.Throws<ArgumentException>(() => ServerAction.urlFor("xingLogin2"));
            Assert.Throws<ArgumentException>(() => ServerAction.urlFor("index.php/Command/noSuchEndpoint"));
        }
        finally
        {
            AppGlobal.ResetForTests();
        }
    }
}
