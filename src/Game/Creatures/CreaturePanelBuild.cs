using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The pieces the creature panel and its pages build again and again: the small buttons, the one-line texts, the tags,
/// the ten skill slots and the skill description box.
/// </summary>
internal static class CreaturePanelBuild
{
    /// <summary>A small button placed at <paramref name="at"/> from the point <paramref name="anchor"/> of its parent by the same point of its own (its centre by default).</summary>
    public static Button SmallButton(Node parent, string name, string caption, Vector2 at, Action click,
        ButtonKind kind = ButtonKind.Secondary, float width = 104, float height = 50, Anchor? anchor = null)
    {
        var b = ThemeBuild.Button(parent, name, caption, kind, width, height);
        ThemeBuild.Caption(b).FontSize = Theme.SmallFontSize + 1;
        b.Node.Place(anchor ?? Anchor.Centre, at);
        b.Persistent.Add(click);
        return b;
    }

    /// <summary>A panel that slides in from the left, hidden, with its title and its close "bgClose".</summary>
    public static (Picture Frame, Button Close) SidePanel(Node box, string name, string title, float width, float height, Action close)
    {
        var frame = ThemeBuild.Frame(box, name, width, height);
        frame.Node.Place(Anchor.Left, MonsterSelect.SlideX, -28);
        ThemeBuild.TitleBar(frame.Node, title);
        var closeButton = ThemeBuild.CloseButton(frame.Node, "bgClose");
        closeButton.Persistent.Add(close);
        frame.Node.SetActive(false);
        return (frame, closeButton);
    }

    /// <summary>A one-line text 32 high, placed by its centre at <paramref name="at"/>.</summary>
    public static Label Line(Node parent, string name, Vector2 at, float width, float size, Color colour,
        Alignment alignment = Alignment.MiddleLeft)
    {
        var l = ThemeBuild.Text(parent, name, "", size, colour, alignment);
        l.Node.Place(at, new Vector2(width, 32));
        l.Wrap = false;
        return l;
    }

    /// <summary>A small gold-rimmed tag 28 high with its caption, placed by its centre at <paramref name="at"/> from the point <paramref name="anchor"/> of its parent (its centre by default).</summary>
    public static Node Tag(Node parent, string name, string caption, Color top, Color bottom, Vector2 at, float width = 60,
        Anchor? anchor = null)
    {
        var chip = ThemeBuild.Chip(parent, name, caption, top, bottom, Theme.Gold, Theme.SmallFontSize - 2, Color.White);
        chip.Node.Place(anchor ?? Anchor.Centre, at, new Vector2(width, 28), pivot: Anchor.Centre);
        return chip.Node;
    }

    /// <summary>
    /// Ten skill slots in two rows of five, cells "0" to "9" (each its slot "BG" filling it) placed by their centres
    /// across the top of <paramref name="parent"/>; a tap on a slot calls <paramref name="click"/> with its index.
    /// </summary>
    public static IconSlotParts[] SkillSlots(Node parent, float size, Vector2 step, float top, Action<int> click)
    {
        var slots = new IconSlotParts[10];
        for (int k = 0; k < slots.Length; k++)
        {
            var cell = new Node(k.ToString(System.Globalization.CultureInfo.InvariantCulture), parent)
                .Place(Anchor.Top, (k % 5 - 2) * step.X, top - k / 5 * step.Y, size, size, pivot: Anchor.Centre);
            var slot = ThemeBuild.IconSlot(cell, "BG", size, 0);
            slot.Frame.Node.Stretch();
            var button = slot.Frame.Node.AddComponent<Button>();
            button.TargetGraphic = slot.Frame;
            int index = k;
            button.Persistent.Add(() => click(index));
            slots[k] = slot;
        }
        return slots;
    }

    private static readonly string[] SkillLineNames = ["SkillConsume_Text", "SkillOnsetRandom_Text", "SkillOnsetTime_Text", "SkillOnsetCD"];

    /// <summary>
    /// A skill's description box at the foot of <paramref name="parent"/>, with the open and close clips: the title
    /// bar "TopHeadLine_BG/Text", the band "MiddleBG" with the icon "Skill_Icon/SkillHead", the race emblem "race" and
    /// the detail lines, and the text "desBg/SkillDes_Text".
    /// </summary>
    public static SkillBoxParts SkillBox(Node parent, string name, SkillBoxLayout at)
    {
        float inner = at.Size.X - 20;
        var des = ThemeBuild.Frame(parent, name, at.Size.X, at.Size.Y);
        des.Node.Place(Anchor.Bottom, 0, at.Bottom);
        des.Node.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(n))
            .AddClip("close", static n => AnimatorClips.PanelClose(n));
        var head = ThemeBuild.Card(des.Node, "TopHeadLine_BG", Theme.TitleTop, Theme.TitleBottom, radius: Theme.Radius.Button);
        head.RaycastTarget = false;
        head.Node.Place(Anchor.Top, 0, -8, inner, 40);
        var title = ThemeBuild.Text(head.Node, "Text", "", Theme.BodyFontSize - 2, Theme.TitleText);
        title.Node.Stretch();
        var middle = new Node("MiddleBG", des.Node).Place(Anchor.Top, 0, -54, inner, at.MiddleHeight);
        var iconHolder = new Node("Skill_Icon", middle).Place(at.IconAt, new Vector2(at.IconSize, at.IconSize));
        var icon = ThemeBuild.IconSlot(iconHolder, "SkillHead", at.IconSize, 3);
        var race = UiBuild.Picture(middle, "race", Color.Clear);
        race.RaycastTarget = false;
        race.PreserveAspect = true;
        race.Node.Place(at.IconAt.X, at.RaceY, at.RaceSize, at.RaceSize);
        var lines = new Label[at.Lines];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = Line(middle, SkillLineNames[i], new Vector2(at.LineX, at.LineStep * (lines.Length - 1) / 2 - i * at.LineStep),
                at.LineWidth, Theme.SmallFontSize - 1, Theme.Text);
        var textBg = ThemeBuild.Inset(des.Node, "desBg");
        textBg.Node.Place(Anchor.Bottom, 0, 10, inner, at.TextHeight);
        var text = ThemeBuild.Text(textBg.Node, "SkillDes_Text", "", Theme.SmallFontSize - 1, Theme.Text, Alignment.UpperLeft);
        text.Node.Stretch(10, 8, 10, 8);
        return new SkillBoxParts(des, title, icon, race, lines, text);
    }

    /// <summary>Shows a skill's race emblem: the race pictures go by the Chinese name; the skill table may hold the race's key.</summary>
    public static void ShowRace(Picture emblem, string? skillRace)
    {
        string race = Game.Core.Data.QvDataInfo.raceCovertToCN(skillRace ?? "") is { Length: > 0 } cn ? cn : skillRace ?? "";
        emblem.Sprite = Assets.LoadSprite("zhongzu/" + race) ?? Game.Core.Data.QvResUtils.GenericPicture;
        emblem.Color = Color.White;
    }
}

/// <summary>The measures of a skill description box: its size and the gap under it, the height of its middle band,
/// the skill's icon and race emblem, the detail lines (centred on the band, <c>LineStep</c> apart) and the text inset.</summary>
internal sealed record SkillBoxLayout(Vector2 Size, float Bottom, float MiddleHeight, float IconSize, Vector2 IconAt,
    float RaceSize, float RaceY, float LineX, float LineWidth, float LineStep, int Lines, float TextHeight);

/// <summary>A skill description box: its frame, title, icon, race emblem, detail lines and text.</summary>
public sealed record SkillBoxParts(Picture Frame, Label Title, IconSlotParts Icon, Picture Race, Label[] Lines, Label Text);
