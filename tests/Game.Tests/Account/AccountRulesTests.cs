/*
 * Pins down three independent helpers: the account and password rules, the stored installation id,
 * and the identity card check with its age count. The rules and the card check are called directly
 * with values. The installation id test first swaps the process-wide settings store for an empty
 * one in memory and puts the old one back afterwards.
 */
using Engine.Platform;
using Game.Core.Account;

namespace Game.Tests.Account;

public sealed class AccountRulesTests
{
    /// <summary>
    /// Accounts of 2 and 15 letters pass while 1 and 16 fail; a password of 6 characters passes
    /// while 5 and 16 fail.
    /// </summary>
    [Theory]
    [InlineData("ab", "abc123", "abc123", null)]
    [InlineData("abcdefghijklmno", "abc_中文", "abc_中文", null)] // 15 characters; underscore and Chinese pass the client
    [InlineData("a", "abc123", "abc123", AccountRules.AccountText)]
    [InlineData("abcdefghijklmnop", "abc123", "abc123", AccountRules.AccountText)]
    [InlineData("ab中", "abc123", "abc123", AccountRules.AccountText)]
    [InlineData("ab_c", "abc123", "abc123", AccountRules.AccountText)]
    [InlineData("abc", "abc12", "abc12", AccountRules.PasswordText)]
    [InlineData("abc", "abc123abc123abc1", "abc123abc123abc1", AccountRules.PasswordText)]
    [InlineData("abc", "abc 123", "abc 123", AccountRules.PasswordText)]
    [InlineData("abc", "abc-123", "abc-123", AccountRules.PasswordText)]
    [InlineData("a", "abc123", "abc124", AccountRules.RegisterMismatchText)] // the mismatch wins before the account is looked at
    public void First_broken_rule_wins(string account, string pwd, string repeat, string? expected) =>
        Assert.Equal(expected, AccountRules.Check(account, pwd, repeat, AccountRules.RegisterMismatchText));

    [Fact]
    public void Install_id_is_made_once_and_kept()
    {
        var saved = SettingsServices.Current;
        try
        {
            SettingsServices.Current = new MemorySettingsStore();
            string? first = InstallId.GetOrCreate();
            // The pattern of a random (version 4) GUID in lower case: the third group starts with
            // 4, the fourth with 8, 9, a or b.
            Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", first);
            Assert.Equal(first, InstallId.GetOrCreate());
        }
        finally
        {
            SettingsServices.Current = saved;
        }
    }

    /// <summary>
    /// Check character of the first number, worked out: the 17 digits times their standard weights
    /// add up to 167, 167 mod 11 is 2, and 2 is written as X.
    /// </summary>
    [Theory]
    [InlineData("11010519491231002X", true)]   // check character "x" written upper case
    [InlineData("11010519491231002x", true)]
    [InlineData("110105194912310021", false)]  // wrong check character
    [InlineData("100105194912310028", false)]  // 10 is no province code
    [InlineData("110105194902300020", false)]  // 30 February
    [InlineData("11010519491231002", false)]   // 17 characters
    [InlineData("01010519491231002X", false)]  // first digit 0
    [InlineData("110105491231002", true)]      // 15 characters
    [InlineData("110105490230002", false)]
    public void Identity_numbers(string id, bool valid) => Assert.Equal(valid, new IdCardCheck().CheckIDCard(id));

    [Fact]
    public void Age_from_the_birth_date()
    {
        const string born = "11010519491231002X";
        Assert.Equal(74, IdCardCheck.getAge(born, new DateTime(2024, 12, 30)));
        Assert.Equal(75, IdCardCheck.getAge(born, new DateTime(2024, 12, 31)));
        Assert.Equal(74, IdCardCheck.getAge(born, new DateTime(2024, 11, 30)));
        // The same birth date in the 15-character form is expected to give 18, where the long form
        // gives 74 on this day.
        Assert.Equal(18, IdCardCheck.getAge("110105491231002", new DateTime(2024, 12, 30)));
    }
}
