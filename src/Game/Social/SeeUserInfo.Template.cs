/*
 * Builds the player card's node tree, hidden, and binds it to SeeUserInfo. The component is added
 * to the dialog root first, so that the buttons can be wired to its methods while the layout is
 * made. Most texts start empty and are filled by canUsInfo_resultHandler after showUsInfo has
 * asked for a player. The local Line function lays out the caption and value pairs in two columns.
 */
using Engine;
using Game.Core.UI;

namespace Game.Social;

public sealed partial class SeeUserInfo
{
    /// <summary>
    /// The player card "seeUserInfo" (hidden): the framed box "bg" with the close button, the head and nickname, the
    /// title chip, the profile lines (level, tribe, arena rank, adventure level and stars, handbook, achievements, the
    /// top-world title), and the buttons "addFriend" and "pingBi".
    /// </summary>
    public static SeeUserInfo BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "seeUserInfo", "玩家资料", 720, 560, closeButton: true);
        var box = frame.Box;
        var card = frame.Root.AddComponent<SeeUserInfo>();
        frame.Close!.Persistent.Add(card.close);

        var headFace = ThemeBuild.Coin(box, "headBg", 120, Theme.SecondaryTop, border: Theme.Border.Frame);
        headFace.Node.Place(Anchor.TopLeft, 40, -86);
        var head = UiBuild.Picture(headFace.Node, "headImg", Color.White);
        head.PreserveAspect = true;
        head.Node.Stretch(8, 8, 8, 8);
        var nick = ThemeBuild.Text(box, "nickName", "", Theme.TitleFontSize - 2, Theme.Highlight, Alignment.MiddleLeft);
        nick.RichText = false; // a player's name, as written
        nick.Wrap = false;
        nick.Node.Place(Anchor.TopLeft, 186, -90, 300, 44);
        var chip = ThemeBuild.Chip(box, "chengHao", "", Theme.TitleBottom, rim: Theme.Gold, fontSize: Theme.SmallFontSize - 2);
        chip.Node.Place(Anchor.TopLeft, 186, -144, 150, 32);
        chip.Text.RichText = false;
        var lv = ThemeBuild.Text(box, "lv", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        lv.Node.Place(Anchor.TopLeft, 500, -90, 180, 44);

        Label Line(string name, string caption, int i)
        {
            // Even indexes go left, odd ones right, and the integer division moves down a row
            // every two: i = 3 gives x = 370, y = -282, and i = 6 gives x = 40, y = -386.
            float x = 40 + i % 2 * 330, y = -230 - i / 2 * 52;
            ThemeBuild.Text(box, name + "Caption", caption, Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft).Node.Place(Anchor.TopLeft, x, y, 120, 40);
            var value = ThemeBuild.Text(box, name, "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
            value.Wrap = false;
            value.Node.Place(Anchor.TopLeft, x + 120, y, 200, 40);
            return value;
        }
        var tribe = Line("buluo", "部落", 0);
        // The tribe's name is drawn as written. The star line must not get this setting, because
        // the card writes a colour tag into it.
        tribe.RichText = false;
        var arena = Line("jinjichang", "竞技排名", 1);
        var adventure = Line("maoxian", "冒险等级", 2);
        var stars = Line("maoxianAdd", "冒险星数", 3);
        var handbook = Line("tujian", "图鉴", 4);
        var achievements = Line("chengJiu", "成就", 5);
        var top = Line("dingDuan", "顶端称号", 6);

        var add = ThemeBuild.Button(box, "addFriend", "加为好友", ButtonKind.Primary, 200, 58);
        add.Node.Place(Anchor.Bottom, -130, 26);
        add.Persistent.Add(card.addFriend);
        var block = ThemeBuild.Button(box, "pingBi", "屏蔽此人", ButtonKind.Danger, 200, 58);
        block.Node.Place(Anchor.Bottom, 130, 26);
        block.Persistent.Add(card.pingBi);

        frame.Root.SetActive(false);
        // The arguments are positional and many are labels, so two swapped ones would still
        // compile and show values on the wrong lines. The chip goes in as its label; the card
        // reaches the surrounding node through the label's parent.
        card.Bind(new Parts(arena, lv, tribe, adventure, stars, handbook, nick, achievements, chip.Text, top, head, add.Node,
            ThemeBuild.Caption(block), block.Node));
        return card;
    }
}
