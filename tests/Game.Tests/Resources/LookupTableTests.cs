/*
 * Pins the lookup tables and small display helpers of QvDataInfo and QvResUtils: ratings, colours,
 * grades, names, icon ids, digit pictures and banned words. Most cases sit on both sides of a
 * boundary, so a shifted limit shows up at once. Tests that need pictures or word lists put a
 * MemoryAssetSource into the static Assets.Source and reset it afterwards. BootstrapTests then
 * checks that the main scene fills the same tables by itself.
 */
using Engine;
using Game.Core.Data;
using Game.Core.Startup;
using Game.Main;
using Game.Tests.UI;

namespace Game.Tests.Resources;

public sealed class LookupTableTests
{
    /// <summary>
    /// A score takes the letter of the highest limit it has reached, and the limits are the PingJia
    /// keys checked further down: 14.9 lies between 12 and 15 and gives "A", while 9 itself already
    /// gives "B". Scores below 0 give "-", and 1000 has an entry of its own.
    /// </summary>
    [Theory]
    [InlineData(8.99f, "C")]
    [InlineData(9f, "B")]
    [InlineData(14.9f, "A")]
    [InlineData(19.99f, "SS")]
    [InlineData(26.9f, "SSS")]
    [InlineData(27f, "SSR")]
    [InlineData(1000f, "SSS")]
    [InlineData(-0.5f, "-")]
    public void Rating_letters(float score, string letter) => Assert.Equal(letter, QvDataInfo.getMonPingJiaTxt(score));

    /// <summary>
    /// A limit belongs to the band above it: 1.49 is still white, 1.5 is already the next colour.
    /// </summary>
    [Theory]
    [InlineData(1.49f, "FFFFFFFF")]
    [InlineData(1.5f, "00D993FF")]
    [InlineData(3.49f, "04BFFFFF")]
    [InlineData(5.99f, "D900D7FF")]
    [InlineData(7.99f, "EB5462FF")]
    [InlineData(8f, "FF0000FF")]
    public void Quality_colours_by_growth(float growth, string colour) => Assert.Equal(colour, QvDataInfo.getMonsterAttColor(growth));

    /// <summary>
    /// Level 1 starts at exactly 100 points. The last three rows show 36 for both 919,999 and
    /// 920,000 points at player level 200, and for a million at 120.
    /// </summary>
    [Theory]
    [InlineData(99, 60, 0)]
    [InlineData(100, 60, 1)]
    [InlineData(5000, 1, 3)]
    [InlineData(1_000_000, 120, 36)]
    [InlineData(920_000, 200, 36)]
    [InlineData(919_999, 200, 36)]
    public void Proficiency_level_is_capped_by_player_level(int proficiency, int playerLevel, int level) =>
        Assert.Equal(level, QvDataInfo.getShuLianLevel(proficiency, playerLevel));

    [Theory]
    [InlineData(1, "C")]
    [InlineData(7, "魂")]
    [InlineData(8, "稀有")]
    [InlineData(21, "史诗")]
    [InlineData(31, "传说")]
    [InlineData(51, "神秘")]
    public void Equipment_grades(int level, string grade) => Assert.Equal(grade, QvDataInfo.getZhuangBeiPinJi(level));

    [Fact]
    public void Races_attributes_and_quality_words()
    {
        // The tables are static and have to be filled before they are read. The lookups differ for
        // unknown input: getZhongzu throws, raceCovertToCN returns an empty text, ShowZhongZuFount
        // returns -1 and getAttCN, which minds the case, returns "无".
        QvDataInfo.FillTables();
        Assert.Equal(["jingling", "juyan", "longzu", "putong", "shouzu", "wangling", "najia"], QvDataInfo.zhongzuDic.Keys);
        Assert.Equal("娜迦", QvDataInfo.getZhongzu("najia"));
        Assert.Throws<KeyNotFoundException>(() => QvDataInfo.getZhongzu("robot"));
        Assert.Equal("", QvDataInfo.raceCovertToCN("robot"));
        Assert.Equal(6, QvDataInfo.ShowZhongZuFount("精灵"));
        Assert.Equal(-1, QvDataInfo.ShowZhongZuFount("jingling"));
        Assert.Equal("暴伤", QvDataInfo.getAttCN("baojish"));
        Assert.Equal("无", QvDataInfo.getAttCN("Baojish"));
        Assert.Equal(["传奇", ""], new[] { QvDataInfo.getMonPinZhi(2000), QvDataInfo.getMonPinZhi(3000) });
        Assert.Equal([0, 9, 12, 15, 18, 20, 27, 1000], QvDataInfo.PingJia.Keys);
    }

    /// <summary>
    /// Ids in the tested 20005 to 29999 range share the icon "-1", while the neighbours 19999 and
    /// 30000 keep their own. An id that isn't a number is used as it stands.
    /// </summary>
    [Theory]
    [InlineData("20005", "skillicon-1", "-1")]
    [InlineData("29999", "skillicon-1", "-1")]
    [InlineData("19999", "skillicon19999", "19999")]
    [InlineData("30000", "skillicon30000", "30000")]
    [InlineData("abc", "skilliconabc", "abc")]
    public void Skill_icon_ids(string id, string bundle, string asset) => Assert.Equal((bundle, asset), QvResUtils.SkillIconOf(id));

    /// <summary>
    /// Fractions are cut off, not rounded, and text that isn't a number counts as 0. The picture
    /// takes the hue as a part of a full turn, so -45 becomes -0.125 and isn't wrapped to a
    /// positive angle.
    /// </summary>
    [Theory]
    [InlineData("120", 120)]
    [InlineData("-45", -45)]
    [InlineData("12.7", 12)]
    [InlineData("red", 0)]
    public void The_hue_is_a_whole_number_of_degrees(string hue, int degrees)
    {
        Assert.Equal(degrees, QvDataInfo.HueOf(hue));
        using var host = new HeadlessHost();
        var pic = new Node("p").AddComponent<Picture>();
        QvDataInfo.setByColor(hue, pic);
        Assert.Equal(degrees / 360f, pic.HueShift);
    }

    [Fact]
    public void Next_vip_amount_and_the_top_level()
    {
        UserInfoQV.Reset();
        UserInfoQV.vipLvInfos[0] = new VipLvInfo { vipLevel = 0, needRmb = 0 };
        UserInfoQV.vipLvInfos[1] = new VipLvInfo { vipLevel = 1, needRmb = 60 };
        // The amount is what is still to pay for the next level: 60 - 15 = 45. Level 1 has no
        // successor in the table, so the answer there is 0.
        Assert.Equal(45, QvDataInfo.getNextVipNum(0, 15));
        Assert.Equal(0, QvDataInfo.getNextVipNum(1, 15));
        UserInfoQV.Reset();
    }

    /// <summary>
    /// Ten small pictures in different shades of red stand for the digits. The tests recognise them
    /// by name, which the loaded sprite takes from its path.
    /// </summary>
    private static MemoryAssetSource DigitPictures()
    {
        var source = new MemoryAssetSource();
        for (int d = 0; d < 10; d++)
            source.Add($"VIPNumber/{d}.png", ImageCodec.EncodePng(new SpriteCanvas(4, 4).Clear(new Color((byte)(d * 20), 0, 0)).ToSprite("d")));
        return source;
    }

    /// <summary>
    /// Digits fill the five pictures from the left and unused pictures are hidden. A sixth digit
    /// has no place, so 123456 shows as 12345.
    /// </summary>
    [Theory]
    [InlineData(12345, "12345")]
    [InlineData(9999, "9999")]
    [InlineData(7, "7")]
    [InlineData(123456, "12345")]
    public void Amounts_in_digit_pictures(int amount, string shown)
    {
        using var host = new HeadlessHost();
        Assets.Source = DigitPictures();
        var root = new Node("r");
        var images = Enumerable.Range(0, 5).Select(i => new Node("n" + i, root).AddComponent<Picture>()).ToArray();
        QvDataInfo.ShowChongZhi(amount, images);
        var visible = images.Where(i => i.Node.ActiveSelf).ToArray();
        Assert.Equal(shown.Length, visible.Length);
        Assert.Equal(shown.Select(c => "VIPNumber/" + c), visible.Select(v => v.Sprite!.Name));
        Assets.Reset();
    }

    [Theory]
    [InlineData(12, "VIPNumber/1", "VIPNumber/2")]
    [InlineData(9, "VIPNumber/9", null)]
    public void Vip_level_in_two_digit_pictures(int level, string first, string? second)
    {
        using var host = new HeadlessHost();
        Assets.Source = DigitPictures();
        var img1 = new Node("a").AddComponent<Picture>();
        var img2 = new Node("b").AddComponent<Picture>();
        QvDataInfo.TextChangeImage(level, img1, img2);
        Assert.Equal(first, img1.Sprite!.Name);
        Assert.Equal(second != null, img2.Node.ActiveSelf);
        if (second != null)
            Assert.Equal(second, img2.Sprite!.Name);
        Assets.Reset();
    }

    /// <summary>
    /// A word is found when all its characters occur in the text, in any order and with others
    /// between. An '&amp;' must be present in the text too, though the message shows it as a space.
    /// Blank lines in the list are passed over, and a space at the end of a word isn't required but
    /// stays in the message.
    /// </summary>
    [Theory]
    [InlineData("Ab", "xxBxxa", "操作失败,含有违禁字:Ab")]
    [InlineData("Ab", "only a", null)]
    [InlineData("A&b", "a&B", "操作失败,含有违禁字:A b")]
    [InlineData("A&b", "a B", null)]
    [InlineData("  \n坏蛋 \n", "蛋很坏", "操作失败,含有违禁字:坏蛋 ")]
    public void Banned_words_match_their_characters_anywhere_ignoring_case(string list, string text, string? message)
    {
        using var host = new HeadlessHost();
        Assets.Source = new MemoryAssetSource().Add("dirty_words.txt", list);
        // The word list is kept after its first use, so it is dropped before the check to read
        // this case's list, and again afterwards.
        QvResUtils.Reset();
        Assert.Equal(message, QvResUtils.checkZString(text));
        QvResUtils.Reset();
        Assets.Reset();
    }

    [Fact]
    public void A_missing_item_icon_shows_the_generic_picture_and_asks_for_repair_once()
    {
        using var rig = new ShellRig();
        QvResUtils.Reset();
        // Gives the item an icon id whose bundle doesn't exist; that combination leads to the
        // repair question.
        UserInfoQV.AllWuPinIconIds["1001"] = "55";

        Assert.Same(QvResUtils.GenericPicture, QvResUtils.getWuPiIcon("1001", false));
        var dialog = rig.UM.dialogisOK!;
        rig.Game(0.5f);
        Assert.True(dialog.Node.ActiveSelf);
        Assert.Equal("资源丢失1001需要退出游戏重启(如果多次尝试无法解决，请反馈客服)", dialog.titleText);
        Assert.Equal(("修复", "无视(部分显示会异常)"), (dialog.confirmText, dialog.cancelText));
        // Declining is stored in the settings, and the next missing icon then shows the generic
        // picture without opening the dialog again.
        dialog.noClick();
        Assert.Equal("0.00", rig.Settings.GetString("isJb"));

        Assert.Same(QvResUtils.GenericPicture, QvResUtils.getWuPiIcon("77", true));
        rig.Game(0.5f);
        Assert.False(dialog.Node.ActiveSelf);
        // An item type without an icon id never asks.
        Assert.Same(QvResUtils.GenericPicture, QvResUtils.getWuPiIcon("9999", false));
        QvResUtils.Reset();
    }
}

/// <summary>
/// Starts the real main scene and follows it from the first step to the login panel. Static state
/// is reset on both sides of the test, because the scene fills tables that other tests read.
/// </summary>
public sealed class BootstrapTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public BootstrapTests() => Game.Core.GameStatics.ResetAll();

    public void Dispose()
    {
        host.Dispose();
        Game.Core.GameStatics.ResetAll();
    }

    [Fact]
    public void The_main_scene_fills_the_tables_and_opens_the_login_panel_after_three_tenths_of_a_second()
    {
        // The tables are emptied first, so the counts of 8 and 7 below can come from the scene
        // alone.
        QvDataInfo.PingJia.Clear();
        QvDataInfo.zhongzuDic.Clear();
        SceneManager.Register("bootstrap-test", _ => MainShell.BuildScene());
        SceneManager.LoadSceneNow("bootstrap-test");
        host.Step();
        var init = host.Get("Window/InitQvData");
        Assert.True(init.FindChild("bg")!.ActiveSelf);
        Assert.Equal(8, QvDataInfo.PingJia.Count);
        Assert.Equal(7, QvDataInfo.zhongzuDic.Count);
        Assert.True(host.Get("Window/loding/ldBg").ActiveSelf);
        Assert.Null(init.FindChild(InitQvData.LoginName));
        Assert.NotNull(AssetManager.instance);

        // Moves just past the 0.3 second delay. The login panel was absent after the first step;
        // now it is the first child and the loading background is off.
        host.AdvanceGameTime(0.35f);
        Assert.Equal(InitQvData.LoginName, init.GetChild(0)!.Name);
        Assert.False(host.Get("Window/loding/ldBg").ActiveSelf);
        SceneManager.Unregister("bootstrap-test");
    }
}
