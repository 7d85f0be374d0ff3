/*
 * Exercises the title panel and then the rename panel in one client session, so the rename runs
 * after the title has been taken off. Some refusals are made by the client and checked at once;
 * others come from the server, and the test waits for the rig to be idle before reading the toast.
 * The static bag cache is edited to stage a player without a rename stone and restored afterwards.
 */
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Items;
using Game.Social;
using Game.Tests.MainScreen;
using Game.Tests.Net;

namespace Game.Tests.Social;

/// <summary>The title panel and the rename panel against the stand-in.</summary>
public sealed class ProfileFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Fact]
    public void Titles_are_listed_worn_and_taken_off_and_a_rename_needs_its_stone_a_fitting_length_and_a_free_name()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        Assert.Equal("初出茅庐", rig.UM._selfChenHao);

        var panel = Templates.Create(UserChenHao.TemplatePath, rig.UM.parentGgInsence!).GetComponent<UserChenHao>()!;
        // usingChId is "-1" until the list arrives, and again once no title is worn, which the
        // later wait relies on.
        rig.RunUntil(() => rig.IsIdle && panel.usingChId != "-1", "the titles");
        var rows = panel.Ui.leftChItemParent.Children.Where(c => c.ActiveSelf && !c.IsDestroyPending).Select(c => RowTemplate<UserChenHao.Row>.PartsOf(c)!).ToList();
        Assert.Equal(5, rows.Count);
        Assert.Equal("初出茅庐<color=yellow>(使用中)</color>", rows[0].select.Text);
        Assert.Equal("<color=#BFBFBFFF>百战勇士(未获得)</color>", rows[1].select.Text);
        Assert.Equal(("1", "（永久）"), (panel.currentId, panel.Ui.timeText.Text));
        panel.useCh();
        Assert.Equal("你正在使用该称号!", rig.Toast);
        // Switching the toggle on selects the row; useCh and cancelCh then act on that selection.
        rows[1].Toggle.IsOn = true;
        panel.useCh();
        rig.RunUntil(() => rig.IsIdle, "the refusal");
        Assert.Equal("你还没有获得该称号", rig.Toast);
        rows[0].Toggle.IsOn = true;
        panel.cancelCh();
        rig.RunUntil(() => rig.IsIdle && panel.usingChId == "-1", "the title taken off");
        Assert.Equal(("", UserChenHao.NoneText), (rig.UM._selfChenHao, panel.Ui.currentChtext.Text));
        Assert.Equal("1", panel.currentId); // the selection survives the redraw
        panel.exit();

        var rename = rig.UM.backpacks!.gaiMingGm!.GetComponent<GaiMing>()!;
        rename.Node.SetActive(true);
        // Without a stone (the cache's stones set aside): the buy dialog's refusal comes before any length check.
        var stones = UserInfoQV.userWupinList.Where(kv => kv.Value.wpId == "9").ToList();
        Assert.NotEmpty(stones);
        foreach (var kv in stones)
            UserInfoQV.userWupinList.Remove(kv.Key);
        // One character would fail the length check too, so the toast about the stone proves which
        // check runs first.
        rename.Ui.newNickName.Text = "一";
        rename.submit();
        Assert.Equal("改变名需要【忘情石】", rig.Toast);
        foreach (var kv in stones)
            UserInfoQV.userWupinList[kv.Key] = kv.Value;
        rig.RunUntil(() => rig.IsIdle, "the buy dialog's price");
        // Summed before the rename, so the later count can be compared with had - 1: the refusals
        // must cost nothing.
        int had = stones.Sum(kv => kv.Value.count);
        // One character and seven characters, one case on either side of the allowed length.
        foreach (var (name, refusal) in new[] { ("一", "你的名字应该大于2个字符小于6位"), ("一二三四五六七", "你的名字应该大于2个字符小于6位") })
        {
            rename.Ui.newNickName.Text = name;
            rename.submit();
            Assert.Equal(refusal, rig.Toast);
        }
        // Three characters pass the length check, so this name reaches the server, where another
        // player holds it.
        rename.Ui.newNickName.Text = "收藏家";
        rename.submit();
        rig.RunUntil(() => rig.IsIdle, "the taken name");
        Assert.Equal("该昵称已经被使用了", rig.Toast);
        rename.Ui.newNickName.Text = "新主宰";
        rename.submit();
        // The panel hides itself only on success, so this wait would time out if the name were
        // refused.
        rig.RunUntil(() => rig.IsIdle && !rename.Node.ActiveSelf, "the rename");
        Assert.Equal("新主宰", rig.UM.nickName!.Text);
        Assert.Equal(had - 1, UserInfoQV.userWupinList.Values.Where(w => w.wpId == "9").Sum(w => w.count));
        Assert.Equal("新主宰", fixture.Server.State.FindRole(345)!.NickName);
    }
}
