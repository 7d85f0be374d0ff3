/*
 * Builds the quiz panel and binds it to a DaTi component, which loads a question from the server
 * each time the panel is shown. The nodes "question" and "datiOver" fill the same box, and Show
 * and Over switch between them so that one is visible at a time. An answer button passes its value
 * to huida; once the reply is accepted, a copy of the reward block appears and Show moves on to
 * the next question or the finished day.
 */
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class DaTi
{
    /// <summary>
    /// The quiz panel "dati": the box "bg" titled "麦迪文考验" with its close button, the counter "tiCount", the
    /// question "timu" and the three answer buttons "da1" to "da3" (passing "1" to "3") in "question", the finished
    /// day "datiOver", and the reward block "jiangLi" shown a moment after each answer.
    /// </summary>
    public static DaTi BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "麦迪文考验", 860, 560, closeButton: true);
        var panel = frame.Root.AddComponent<DaTi>();
        frame.Close!.Persistent.Add(panel.ClosePanel);
        var box = frame.Box;

        var sage = ThemeBuild.Coin(box, "sage", 96, Theme.EmblemOrchid, Theme.SecondaryBottom);
        sage.Node.Place(Anchor.TopLeft, 40, -80);
        ThemeBuild.Text(sage.Node, "Text", "问", Theme.TitleFontSize, Color.White).Node.Stretch();
        var count = ThemeBuild.Chip(box, "tiCount", "", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.BodyFontSize, Theme.Highlight);
        count.Node.Place(Anchor.TopRight, -40, -90, 180, 44);

        var question = new Node("question", box).Stretch(0, 0, 0, 0);
        var card = ThemeBuild.Card(question, "timuBg", Theme.Inset, rim: Theme.GoldDark);
        card.Node.Place(Anchor.Top, 90, -80, 560, 120);
        var timu = ThemeBuild.Text(card.Node, "timu", "", Theme.BodyFontSize + 2, Theme.TitleText);
        timu.Wrap = true;
        // Question and answer texts come from the server and are shown as written, so markup
        // characters in them stay visible.
        timu.RichText = false;
        timu.Node.Stretch(16, 8, 16, 8);
        var answers = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            // Declared inside the loop so that each handler keeps its own value; capturing i
            // instead would leave all three with its final 3. For i = 1 the value is "2", the
            // button is "da2" at -314 and the mark is "B".
            string value = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var bt = ThemeBuild.Button(question, "da" + value, "", ButtonKind.Secondary, 620, 64);
            bt.Node.Place(Anchor.Top, 0, -230 - i * 84);
            bt.Persistent.Add(() => panel.huida(value));
            var label = ThemeBuild.Caption(bt);
            label.RichText = false;
            answers[i] = label;
            var mark = ThemeBuild.Chip(bt.Node, "mark", "ABC"[i].ToString(), Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold, Theme.BodyFontSize, Color.White);
            mark.Node.Place(Anchor.Left, 12, 0, 44, 44);
        }

        var over = new Node("datiOver", box).Stretch(0, 0, 0, 0);
        var done = ThemeBuild.Coin(over, "done", 140, Theme.EmblemGreen, Theme.SecondaryBottom);
        done.Node.Place(Anchor.Centre, 0, 40);
        ThemeBuild.Text(done.Node, "Text", "完", Theme.TitleFontSize + 10, Color.White).Node.Stretch();
        ThemeBuild.Text(over, "tips", "今天的十道题已经全部答完，明天再来接受考验吧！", Theme.BodyFontSize, Theme.TitleText).Node.Place(Anchor.Centre, 0, -80, 700, 40);
        over.SetActive(false);

        // This is only the pattern: each rewarded answer copies it onto the panel's root, fills
        // the copy's labels and destroys that copy after RewardSeconds.
        var reward = RowTemplate<RewardParts>.Build(box, p =>
        {
            var block = ThemeBuild.Card(p, "jiangLi", Theme.PanelTop, Theme.PanelBottom, Theme.Gold);
            // The next question is already showing under the block, so its background must not
            // take the taps meant for the answers.
            block.RaycastTarget = false;
            block.Node.Place(Anchor.Centre, 0, 0, 320, 190);
            var lines = new Node("lines", block.Node).Stretch(16, 16, 16, 16);
            var layout = lines.AddComponent<VerticalLayout>();
            layout.Spacing = 4;
            layout.ControlChildWidth = true;
            // Adds one line to the block. Four lines of 36 with gaps of 4 need 156 of the 158 left
            // inside the margins (190 - 32), so a fifth line needs a taller block.
            Label Line(string name, Color colour)
            {
                var l = ThemeBuild.Text(lines, name, "", Theme.BodyFontSize, colour);
                l.Node.Place(0, 0, 288, 36);
                return l;
            }
            var exp = Line("exp", Theme.Text);
            var gold = Line("jinbi", Theme.Highlight);
            var wp = Line("wp", Theme.TitleText);
            var fame = Line("mingWang", Theme.Text);
            return (block.Node, new RewardParts(block.Node, exp, gold, wp, fame));
        });

        panel.Bind(new Parts(timu, answers[0], answers[1], answers[2], count.Text, over, question, reward));
        return panel;
    }
}
