/*
 * Covers what chat shows and what it keeps on disk. ChatTextTests follows a share from its markup
 * through parsing to the bubble and the ticker, and checks that typed markup is drawn as text.
 * ChatFilesTests works on real files in the account's folder, so its tests begin with LoggedIn,
 * which sets the server and user ids that the paths are built from. Both the block list and the
 * private history set a damaged file aside under a .damaged name and carry on empty.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;
using Game.Core.Text;
using Game.Social;
using Game.Tests.UI;

namespace Game.Tests.Social;

/// <summary>The chat's texts: the share markup, what a bubble and the ticker show, and that players' markup stays text.</summary>
public sealed class ChatTextTests
{
    [Fact]
    public void A_share_round_trips_and_any_other_text_with_markup_is_shown_literally()
    {
        string share = ChatText.ShareOf("123", "Ab", creature: true);
        Assert.Equal("¤123¤【Ab】¤SW", share);
        // The parsed name keeps its brackets, and the kind is SW for a creature and WP for an
        // item.
        Assert.Equal(new ChatText.Share("123", "【Ab】", "SW"), ChatText.ReadShare(share));
        Assert.Equal("<color=#272783FF><size=30>【Ab】</size></color>", ChatText.Bubble(share));
        Assert.Equal("WP", ChatText.ReadShare(ChatText.ShareOf("9", "盾", creature: false))!.Value.Kind);

        // A name with "¤" in it splits into more parts: plain text, no action.
        Assert.Null(ChatText.ReadShare("¤1¤【A¤b】¤SW"));
        // Typed "¤" become blanks, so typed text never forms a share.
        Assert.Equal("a b c SW", ChatText.Typed("a¤b¤c¤SW"));
        Assert.Null(ChatText.ReadShare(ChatText.Typed("¤1¤【x】¤SW")));
        // Markup a player typed is drawn as text: every tag is broken.
        Assert.Equal(PlayerText.Escape("<b>hi</b>"), ChatText.Bubble("<b>hi</b>"));
        Assert.DoesNotContain("<b>", ChatText.Bubble("<b>hi</b>"), StringComparison.Ordinal);
        // The bubble's own opening style holds a color tag, so that prefix is sliced off before
        // searching for one that came from the name.
        Assert.DoesNotContain("<color", ChatText.Bubble("¤1¤【<color=red>x</color>】¤SW")[ChatText.ShareOpen.Length..], StringComparison.Ordinal);
    }

    /// <summary>
    /// Nine characters stay as they are. Twelve are kept in full but already gain the dot, and
    /// twenty letters are cut to thirteen plus the dot. A line break ends the shown text, and a
    /// share is reduced to its bracketed name.
    /// </summary>
    [Theory]
    [InlineData("123456789", "123456789")]
    [InlineData("一二三四五六七八九十一二", "一二三四五六七八九十一二.")]
    [InlineData("abcdefghijklmnopqrst", "abcdefghijklm.")]
    [InlineData("第一行\n第二行", "第一行")]
    [InlineData("¤5¤【龙】¤SW", "【龙】")]
    public void The_ticker_shows_a_short_line_whole_a_long_one_cut_to_13_and_a_share_by_its_name(string text, string shown) =>
        Assert.Equal(ChatText.NameOpen + "甲" + ChatText.NameClose + ":" + shown, ChatText.TickerLine("甲", text));

    [Fact]
    public void The_ticker_keeps_the_two_newest_lines_newest_on_top()
    {
        var ticker = new Node("t").AddComponent<ScrollDialog>();
        ticker.scrollText = UiBuild.Label(ticker.Node, "l", "");
        foreach (var (n, t) in new[] { ("a", "一"), ("b", "二"), ("c", "三") })
            ticker.addMeg(n, t);
        // Three lines were added, so the oldest, from a, must be missing from the drawn text.
        ticker.reloadMsg();
        Assert.Equal(ChatText.TickerLine("c", "三") + "\n" + ChatText.TickerLine("b", "二"), ticker.scrollText.Text);
    }
}

/// <summary>The local files of chat: the block list and the private history, in the account's folders.</summary>
public sealed class ChatFilesTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it. The ids 5 and 1001 reappear as folder
    /// names in the expected path.
    /// </summary>
    private static ShellRig LoggedIn()
    {
        var rig = new ShellRig();
        AppGlobal.serverId = "5";
        AppGlobal.USER_ID = "1001";
        return rig;
    }

    [Fact]
    public void The_block_list_file_is_made_on_first_use_keeps_the_order_blocked_and_a_damaged_one_starts_empty()
    {
        using var rig = LoggedIn();
        string path = BlackPlayerList.black_uids_path!;
        Assert.EndsWith("/5/1001/black_uids", path.Replace('\\', '/'), StringComparison.Ordinal);
        Assert.DoesNotContain("HotResource", path, StringComparison.Ordinal);
        Assert.Equal("[]", File.ReadAllText(path));
        BlackPlayerList.addIntoList("7");
        BlackPlayerList.addIntoList("8");
        // Blocking 7 again adds no duplicate and does not move it.
        BlackPlayerList.addIntoList("7");
        Assert.Equal("[\"7\",\"8\"]", File.ReadAllText(path));
        // Removing and adding again does move it to the end: 8 is now at index 0 and 7 at 1, while
        // an absent id gives -1.
        BlackPlayerList.removeList("7");
        BlackPlayerList.addIntoList("7");
        Assert.Equal((0, 1, -1), (BlackPlayerList.isInBlackList("8"), BlackPlayerList.isInBlackList("7"), BlackPlayerList.isInBlackList("9")));

        // The array is cut off mid-way, so it cannot be parsed. The lookup answers -1 instead of
        // throwing, and the next block writes a fresh list in which 8 is gone.
        File.WriteAllText(path, "[\"8\",");
        Assert.Equal(-1, BlackPlayerList.isInBlackList("8"));
        Assert.True(File.Exists(path + ".damaged"));
        BlackPlayerList.addIntoList("9");
        Assert.Equal("[\"9\"]", File.ReadAllText(path));
    }

    [Fact]
    public void A_history_keeps_its_newest_102_records_a_stranger_id_names_no_file_and_a_damaged_file_starts_empty()
    {
        using var rig = LoggedIn();
        Game.Core.Data.UserInfoQV.friends["42"] = new Game.Core.Data.FriendInfo { userId = "42", nickName = "朋友", headId = "7", isFriend = true };
        // Of m0 to m149 the newest 102 are kept, so the first one left is m48 (150 - 102).
        var records = Enumerable.Range(0, 150).Select(i => (JsonNode)new JsonObject { ["uid"] = "42", ["content"] = "m" + i }).ToList();
        PrivateHistory.Write("42", records);
        var read = PrivateHistory.Read("42");
        Assert.Equal(102, read.Count);
        Assert.Equal("m48", (string?)read[0]["content"]);
        Assert.Equal(("朋友", "7"), ((string?)read[0]["nickName"], (string?)read[0]["headGid"])); // the cached name and head
        // The record added is number 103, which pushes out m48 and leaves m49 first.
        read.Add(new JsonObject { ["uid"] = "1001", ["content"] = "mine" });
        PrivateHistory.Write("42", read);
        Assert.Equal("m49", (string?)PrivateHistory.Read("42")[0]["content"]);

        // This id belongs to no cached friend, and no file may appear where the joined path would
        // point.
        PrivateHistory.Write("../x", records);
        Assert.False(File.Exists(Game.Core.Account.AccountFolder.Current + "../x"));
        File.WriteAllText(Game.Core.Account.AccountFolder.Current + "42", "{not json");
        Assert.Empty(PrivateHistory.Read("42"));
        Assert.True(File.Exists(Game.Core.Account.AccountFolder.Current + "42.damaged"));
    }

    [Fact]
    public void A_conversation_past_64_bubbles_drops_its_11_oldest_at_once_and_a_blocked_players_lines_are_not_drawn()
    {
        using var rig = LoggedIn();
        var fc = rig.UM.FC!;
        fc.firendItemClick("42", "朋友");
        // The 65th line passes the limit of 64 and removes eleven bubbles in one go, leaving 54.
        // Both the list and the drawn nodes are counted, since they must agree.
        for (int i = 0; i < 65; i++)
            fc.addMeg("42", "朋友", "m" + i, "7", "");
        rig.Host.Step(1);
        Assert.Equal(54, fc.itemList.Count);
        Assert.Equal(54, fc.Ui.contentParent.Children.Count(c => c.ActiveSelf && c.Name == "firendSayItem(Clone)"));
        BlackPlayerList.addIntoList("42");
        // The conversation is still open, so only the block list keeps this line out and the count
        // at 54.
        fc.addMeg("42", "朋友", "blocked", "7", "");
        Assert.Equal(54, fc.itemList.Count);
    }
}
