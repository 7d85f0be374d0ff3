/*
 * Builds the first-recharge gift dialog in code, as a node tree with the ShouChongGm component on
 * its root. Each entry of FirstRechargeRules.Tiers gets its own hidden section, while the progress
 * line, bar and two action buttons sit on the box and serve whichever section is showing. The
 * showcase is a second dialog under the same root, also hidden. Button handlers are attached as
 * the nodes are made, and Bind comes last, handing over the parts that OnBound, init and
 * showFireDragonInfo later fill through Ui.
 */
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class ShouChongGm
{
    /// <summary>
    /// The gift "shouChong": the box "bg" titled "首充礼包" with its close button, the four pack sections "bg/6", "bg/12",
    /// "bg/36" and "bg/88" (each with its four item buttons "wp2/1".."wp2/4" and the dragon "Long/yanLongImage"), the
    /// progress line "bg/jindu/Text" over the bar "bg/Slider", the claim and showcase buttons, and the showcase panel
    /// "yanLongShow" (model, name, level, rating, race, attribute lines "monsterInofo/shuxing/Text" and ten skill slots
    /// "monsterInofo/sks").
    /// </summary>
    public static ShouChongGm BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "shouChong", "首充礼包", 1080, 620, closeButton: true);
        // The component is added before the rest of the tree because the close, claim and showcase
        // buttons below take its methods as handlers.
        var screen = frame.Root.AddComponent<ShouChongGm>();
        frame.Close!.Persistent.Add(screen.close);
        var box = frame.Box;

        // Indexed by tier.Stage, not by loop order, so the stages must be distinct and run from 0
        // to Count - 1. The init method looks sections up by the same index.
        var sections = new SectionParts[FirstRechargeRules.Tiers.Count];
        foreach (var tier in FirstRechargeRules.Tiers)
        {
            var section = new Node(tier.Section, box).Stretch(0, 0, 0, 60);
            var banner = ThemeBuild.Card(section, "banner", Theme.DangerTop, Theme.DangerBottom, Theme.Gold);
            banner.RaycastTarget = false;
            banner.Node.Place(Anchor.TopLeft, 30, -20, 420, 360);
            var glow = ThemeBuild.Coin(banner.Node, "glow", 250, Theme.EmblemScarlet.Fade(0.5f), Theme.EmblemAmber.Fade(0.5f));
            glow.RaycastTarget = false;
            glow.Node.Place(Anchor.Centre, 0, 10);
            // The dragon gets a holder of its own because OnBound animates the picture's local Y
            // to -90 and back. To move the whole bobbing dragon within the banner, place the
            // holder.
            var dragonHolder = new Node("Long", banner.Node).Place(Anchor.Centre, 0, 40, 240, 240);
            var dragon = UiBuild.Picture(dragonHolder, "yanLongImage", Color.White);
            dragon.RaycastTarget = false;
            dragon.PreserveAspect = true;
            dragon.Node.Place(Anchor.Centre, 0, 0, 220, 220);
            var name = ThemeBuild.Chip(banner.Node, "name", "炎龙", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.BodyFontSize + 2, Theme.Highlight);
            name.Node.Place(Anchor.Bottom, 0, 20, 160, 44);

            var headline = ThemeBuild.Text(section, "title", "累计充值" + tier.Yuan.ToString(System.Globalization.CultureInfo.InvariantCulture) + "元", Theme.TitleFontSize,
                Theme.Highlight, Alignment.MiddleLeft);
            headline.Node.Place(Anchor.TopLeft, 490, -30, 520, 50);
            // A tier with level 0 or below has no food-chain requirement, so it shows the
            // any-amount text instead of a level.
            string gate = tier.Level > 0 ? "食物链达到" + tier.Level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "级可领取" : "充值任意金额即可领取";
            ThemeBuild.Text(section, "gate", gate, Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleLeft).Node.Place(Anchor.TopLeft, 490, -84, 520, 36);
            var row = new Node("wp2", section).Place(Anchor.TopLeft, 490, -140, 520, 110);
            // Buttons and icons share one index, which init also uses for tier.Items, so slot i
            // must stay the same item in both arrays.
            var buttons = new Button[4];
            var icons = new Picture[4];
            for (int i = 0; i < 4; i++)
            {
                var slot = ThemeBuild.IconSlot(row, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 100, 4);
                // Slots are 100 wide at a step of 126, leaving gaps of 26; the fourth starts at
                // 378 and ends at 478, inside the row's 520.
                slot.Frame.Node.Place(Anchor.Left, i * 126, 0);
                slot.Icon.Node.Name = "wp";
                var b = slot.Frame.Node.AddComponent<Button>();
                b.TargetGraphic = slot.Frame;
                buttons[i] = b;
                icons[i] = slot.Icon;
            }
            sections[tier.Stage] = new SectionParts(section, buttons, icons, dragon);
            // Hidden until init activates the section whose index equals the player's stage; with
            // no matching tier they all stay hidden.
            section.SetActive(false);
        }

        var jindu = ThemeBuild.Inset(box, "jindu");
        jindu.Node.Place(Anchor.TopLeft, 520, -330, 500, 44);
        var line = ThemeBuild.Text(jindu.Node, "Text", "", Theme.BodyFontSize, Theme.TitleText);
        line.Node.Stretch();
        var bar = ThemeBuild.ReadOnlyBar(box, "Slider", Theme.Inset, Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold);
        bar.Slider.Node.Place(Anchor.TopLeft, 520, -390, 500, 24);

        var claim = ThemeBuild.Button(box, "lingqu", "领取", ButtonKind.Primary, 220, 64);
        claim.Node.Place(Anchor.Bottom, 180, 40);
        claim.Persistent.Add(screen.drawLibao);
        var show = ThemeBuild.Button(box, "showYanLong", "查看炎龙", ButtonKind.Secondary, 200, 56);
        show.Node.Place(Anchor.Bottom, -300, 40);
        show.Persistent.Add(screen.showYanLong);

        // The showcase panel over the gift.
        var showcase = ThemeBuild.DialogFrame(frame.Root, "yanLongShow", "炎龙", 860, 520, closeButton: true);
        showcase.Close!.Persistent.Add(screen.closeShowcase);
        var info = new Node("monsterInofo", showcase.Box).Stretch(0, 0, 0, 60);
        var stand = ThemeBuild.Card(info, "stand", Theme.Inset, rim: Theme.GoldDark);
        stand.RaycastTarget = false;
        stand.Node.Place(Anchor.TopLeft, 30, -20, 300, 360);
        // Transparent while it has no sprite; showFireDragonInfo sets the sprite and turns the
        // colour white.
        var model = UiBuild.Picture(stand.Node, "model", Color.Clear);
        model.RaycastTarget = false;
        model.PreserveAspect = true;
        model.Node.Place(Anchor.Centre, 0, 10, 260, 260);
        var infoName = ThemeBuild.Text(info, "name", "", Theme.TitleFontSize, Theme.Highlight, Alignment.MiddleLeft);
        infoName.Node.Place(Anchor.TopLeft, 360, -20, 240, 48);
        var infoLevel = ThemeBuild.Text(info, "level", "", Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleLeft);
        infoLevel.Node.Place(Anchor.TopLeft, 360, -70, 200, 36);
        var pingjia = UiBuild.Picture(info, "pingjia", Color.White);
        pingjia.RaycastTarget = false;
        pingjia.PreserveAspect = true;
        pingjia.Node.Place(Anchor.TopLeft, 700, -20, 110, 60);
        var race = ThemeBuild.RoundIconSlot(info, "zhongzu", 56);
        race.Frame.Node.Place(Anchor.TopLeft, 560, -62);
        var raceName = ThemeBuild.Text(info, "zhongzuName", "", Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleLeft);
        raceName.Node.Place(Anchor.TopLeft, 624, -70, 120, 36);
        var att = ThemeBuild.Inset(info, "shuxing");
        att.Node.Place(Anchor.TopLeft, 360, -120, 460, 120);
        var attText = ThemeBuild.Text(att.Node, "Text", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        attText.Node.Stretch(16, 6, 16, 6);
        var sks = new Node("sks", info).Place(Anchor.TopLeft, 360, -260, 460, 130);
        // One tip panel is shared by the ten skill slots, each attached to it below and given its
        // skill id by showFireDragonInfo.
        var tipPanel = PKCanMoInfoDown.BuildPanel(showcase.Box);
        var skills = new Picture[10];
        var tips = new PKCanMoInfoDown[10];
        for (int i = 0; i < 10; i++)
        {
            var slot = ThemeBuild.IconSlot(sks, "sk" + i, 56);
            // Two rows of five: the remainder gives the column and integer division the row, so i
            // = 7 lands at x = 136, y = -68.
            slot.Frame.Node.Place(Anchor.TopLeft, (i % 5) * 68, -(i / 5) * 68);
            skills[i] = slot.Icon;
            tips[i] = PKCanMoInfoDown.Attach(slot.Frame.Node, tipPanel);
        }
        // Stays hidden until showYanLong opens it; closeShowcase hides it again without destroying
        // it.
        showcase.Root.SetActive(false);

        // Race numbers start at 1 and the array at 0, so race n is at n - 1, matching the Sp1[race
        // - 1] lookup in showFireDragonInfo.
        var sp1 = new Sprite?[7];
        for (int n = 1; n <= 7; n++)
            sp1[n - 1] = Assets.LoadSprite("ZhongZuFT/" + n);

        // The arguments are positional and several neighbours share a type, such as the labels and
        // pictures, so a swapped pair would compile and fill the wrong control.
        screen.Bind(new Parts(sections, line, bar.Slider, claim, show, showcase.Root, model, skills, tips, attText, infoName, infoLevel,
            pingjia, race.Icon, raceName, sp1));
        return screen;
    }
}
