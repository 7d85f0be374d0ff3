using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class SmallAssistant
{
    /// <summary>
    /// The help hub "assistant": the box "bg" titled "小助手" with its close button; on the left the tab toggles
    /// "bg/LeftButtonScrollView/LeftToggleGroup/all0" to "all10" (each with its clear cover "select") and the race tab
    /// "zhongZu" in one group; on the right the rows. An entry row has its emblem "icon", the text "Name", five stars
    /// under "Grade" and the button "Button"; a race row its picture "icon" and text "Info".
    /// </summary>
    public static SmallAssistant BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, TemplatePath, "小助手", 1200, 680, closeButton: true);
        var hub = frame.Root.AddComponent<SmallAssistant>();
        frame.Close!.Persistent.Add(hub.exit);
        var box = frame.Box;

        var left = ThemeBuild.Inset(box, "LeftButtonScrollView");
        left.Node.Place(Anchor.TopLeft, 24, -72, 200, 588);
        var group = new Node("LeftToggleGroup", left.Node).Stretch(10, 10, 10, 10);
        var layout = group.AddComponent<VerticalLayout>();
        layout.Spacing = 4;
        var toggleGroup = group.AddComponent<ToggleGroup>();
        var toggles = new Toggle[AssistantTables.Tabs.Count];
        Toggle? races = null;
        for (int i = 0; i < AssistantTables.Captions.Length; i++)
        {
            var toggle = ThemeBuild.Tab(group, i < toggles.Length ? "all" + i : "zhongZu", AssistantTables.Captions[i], toggleGroup, i == 0, 180, 44).Toggle;
            // A clear cover "select" over the tab, where a lesson puts a button of its own.
            UiBuild.Picture(toggle.Node, "select", Color.Clear).Node.Stretch();
            if (i < toggles.Length)
                toggles[i] = toggle;
            else
                races = toggle;
        }

        var inset = ThemeBuild.Inset(box, "items");
        inset.Node.Place(Anchor.TopLeft, 244, -72, 932, 588);
        var list = UiBuild.ScrollList(inset.Node, "scroll", 8);
        list.Node.Stretch(10, 10, 10, 10);

        var itemPre = RowTemplate<ItemParts>.Build(box, p =>
        {
            var row = ThemeBuild.Card(p, "item", Theme.RowEven, Theme.RowOdd, Theme.GoldDark);
            row.Node.Place(0, 0, 900, 90);
            var icon = ThemeBuild.Coin(row.Node, "icon", 68, Theme.EmblemGold, Theme.SecondaryBottom);
            icon.Node.Place(Anchor.Left, 16, 0);
            var glyph = ThemeBuild.Text(icon.Node, "glyph", "", Theme.TitleFontSize - 6, Color.White);
            glyph.Bold = true;
            glyph.Node.Stretch();
            var name = ThemeBuild.Text(row.Node, "Name", "", Theme.BodyFontSize + 2, Theme.TitleText, Alignment.MiddleLeft);
            name.Node.Place(Anchor.Left, 100, 14, 440, 40);
            var grade = new Node("Grade", row.Node).Place(Anchor.Left, 156, -20, 160, 30);
            var stars = new Node[5];
            for (int s = 0; s < stars.Length; s++)
            {
                var star = ThemeBuild.Text(grade, "star" + s, "★", Theme.BodyFontSize, Theme.Highlight);
                star.Node.Place(Anchor.Left, s * 30, 0, 30, 30);
                stars[s] = star.Node;
            }
            ThemeBuild.Text(row.Node, "tuiJian", "推荐:", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft).Node.Place(Anchor.Left, 100, -20, 56, 30);
            var go = ThemeBuild.Button(row.Node, "Button", "前往", ButtonKind.Primary, 140, 54);
            go.Node.Place(Anchor.Right, -20, 0);
            return (row.Node, new ItemParts(row.Node, icon, glyph, name, stars, go));
        });
        var racePre = RowTemplate<RaceParts>.Build(box, p =>
        {
            var row = ThemeBuild.Card(p, "zhongZuItem", Theme.RowEven, Theme.RowOdd, Theme.GoldDark);
            row.Node.Place(0, 0, 900, 120);
            var slot = ThemeBuild.RoundIconSlot(row.Node, "iconSlot", 92);
            slot.Frame.Node.Place(Anchor.Left, 16, 0);
            slot.Icon.Node.Name = "icon";
            slot.Icon.Color = Color.White;
            var info = ThemeBuild.Text(row.Node, "Info", "", Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
            info.Wrap = true;
            info.Node.Stretch(124, 6, 16, 6);
            return (row.Node, new RaceParts(row.Node, slot.Icon, info));
        });

        hub.Bind(new Parts(toggles, races!, itemPre, racePre, list.Content!));
        return hub;
    }
}
