/*
 * Checks how a server id and a user id become the account's folder: two plain decimal ids are
 * joined as "12/345", the malformed or missing ids tried here give null, and the full path is that
 * name below the platform's persistent data directory.
 */
using Engine.Platform;
using Game.Core.Account;

namespace Game.Tests.Account;

public sealed class AccountFolderTests
{
    [Theory]
    [InlineData("12", "345", "12/345")]
    [InlineData("1", "1", "1/1")]
    [InlineData("..", "345", null)]
    [InlineData("1/..", "345", null)]
    [InlineData("1", "../../etc", null)]
    [InlineData("1", "34\\5", null)]
    [InlineData("1", "", null)]
    [InlineData("", "345", null)]
    [InlineData("-1", "345", null)]
    [InlineData("1", "3 45", null)]
    [InlineData("1", "٣٤٥", null)]              // digits of another script
    [InlineData("1", "123456789012345678901", null)]
    [InlineData(null, "345", null)]
    public void Folder_name_only_from_plain_ids(string? serverId, string? userId, string? expected) =>
        Assert.Equal(expected, AccountFolder.Name(serverId, userId));

    [Fact]
    public void The_folder_lies_below_the_resources_root()
    {
        var path = AccountFolder.Path("12", "345");
        Assert.NotNull(path);
        Assert.EndsWith("/HotResource/12/345/", path, StringComparison.Ordinal);
        Assert.StartsWith(PlatformServices.Current.PersistentDataPath, path, StringComparison.Ordinal);
        // A user id of "0", which the login tests see while nobody is logged in, gives no path.
        Assert.Null(AccountFolder.Path("12", "0"));
    }
}
