/*
 * Assembles the idle reward dialog in code, adds the WLC_GuaJi component to the frame's root and
 * wires the buttons to that component's methods. The time and reward labels start empty because
 * read_resultHandler writes them from the reply. Bind comes last, once the labels and buttons it
 * hands over exist; OnEnable reads nothing while the parts are unbound.
 */
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class WLC_GuaJi
{
    /// <summary>
    /// The idle panel: the box "bg" titled "挂机收益" with its close button, the time line "TimeTips", the reward line
    /// "SpecificIncome", the free claim "lingQu", the 20-diamond claim "gaoJi" and the buy button "buy".
    /// </summary>
    public static WLC_GuaJi BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "WLC_GuaJi", "挂机收益", 640, 440, closeButton: true);
        var panel = frame.Root.AddComponent<WLC_GuaJi>();
        frame.Close!.Persistent.Add(panel.Close);
        var box = frame.Box;
        var time = ThemeBuild.Text(box, "TimeTips", "", Theme.BodyFontSize, Theme.TitleText);
        time.Node.Place(Anchor.Top, 0, -80, 580, 40);
        time.RichText = false;
        var income = ThemeBuild.Inset(box, "income");
        income.Node.Place(Anchor.Top, 0, -128, 400, 140);
        var coin = ThemeBuild.Coin(income.Node, "coin", 70, Theme.EmblemGold, Theme.PrimaryBottom);
        coin.Node.Place(Anchor.Left, 24, 0);
        var glyph = ThemeBuild.Text(coin.Node, "glyph", "挂", Theme.TitleFontSize - 4, Color.White);
        glyph.Bold = true;
        glyph.Node.Stretch();
        var reward = ThemeBuild.Text(income.Node, "SpecificIncome", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        // The inset of 112 keeps the text clear of the coin, which starts at 24 and ends at 24 +
        // 70 = 94.
        reward.Node.Stretch(112, 8, 10, 8);
        var free = ThemeBuild.Button(box, "lingQu", "免费领取", ButtonKind.Secondary, 180, 58);
        free.Node.Place(Anchor.Bottom, -200, 40);
        free.Persistent.Add(() => panel.GetReward(0));
        var high = ThemeBuild.Button(box, "gaoJi", "20钻领取", ButtonKind.Primary, 180, 58);
        high.Node.Place(Anchor.Bottom, 0, 40);
        // The 1 is sent as the claim's type and sets useZuanShi, so a successful claim also lowers
        // the local diamond count.
        high.Persistent.Add(() => panel.GetReward(1));
        var buy = ThemeBuild.Button(box, "buy", "购买道具", ButtonKind.Secondary, 180, 58);
        buy.Node.Place(Anchor.Bottom, 200, 40);
        buy.Persistent.Add(panel.openXinMW);
        ThemeBuild.Text(box, "note", "高级领取可获得更多收益", Theme.SmallFontSize, Theme.MutedText).Node.Place(Anchor.Bottom, 0, 106, 500, 30);
        // Parts is positional with three buttons of one type, so a swapped order would still
        // compile.
        panel.Bind(new Parts(time, reward, free, high, buy));
        return panel;
    }
}
