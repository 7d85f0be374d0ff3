using System.Reflection;

namespace StandIn.Tests;

/// <summary>
/// The books the world keeps on roles of their own accounts (the market, the tribes, the chat, the rooms, the modes'
/// boards, the guides): each has a user id and an account name of its own, since two books on one role would find
/// each other's role and lose their state.
/// </summary>
public class BookAccountTests
{
    private static List<(string Type, object Value)> Constants(string name) =>
        [.. typeof(StandInServer).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
                .Where(f => f.IsLiteral && f.Name == name)
                .Select(f => (t.FullName!, f.GetRawConstantValue()!)))];

    [Fact]
    public void Every_book_has_a_user_id_and_an_account_of_its_own()
    {
        var uids = Constants("BookUid");
        var accounts = Constants("BookAccount");
        Assert.True(uids.Count >= 7, "the books were not found");
        Assert.Equal(uids.Count, accounts.Count);
        foreach (var list in new[] { uids, accounts })
        {
            var shared = list.GroupBy(c => c.Value).Where(g => g.Count() > 1).Select(g => g.Key + ": " + string.Join(", ", g.Select(c => c.Type)));
            Assert.True(!shared.Any(), "shared by two books: " + string.Join("; ", shared));
        }
    }
}
