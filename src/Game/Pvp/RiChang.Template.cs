using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class RiChang
{
    /// <summary>
    /// The hub panel "riChang", hidden: the framed box "bg" titled "日常挑战" with its close button and the twelve
    /// entries under "bg/content", four to a row. Each entry has its art (child 0), its open button "go" (child 1),
    /// the part shown once unlocked "open" and the lock mask "mask" with its requirement (the ranked entry has neither).
    /// </summary>
    public static RiChang BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "日常挑战", 1180, 660, closeButton: true);
        frame.Root.SetActive(false);
        var hub = frame.Root.AddComponent<RiChang>();
        frame.Close!.Persistent.Add(hub.CloseRiChang);
        var content = new Node("content", frame.Box).Place(Anchor.Top, 0, -72, 1120, 580);
        var masks = new Node[11];
        var opened = new Node[11];
        for (int i = 0; i < Entries.Length; i++)
        {
            var e = Entries[i];
            var card = ThemeBuild.Inset(content, e.Name);
            card.Node.Place(Anchor.TopLeft, 140 + i % 4 * 280, -92 - i / 4 * 192, 262, 178, pivot: Anchor.Centre);

            var colour = Theme.DailyEntryArt[i];
            var art = ThemeBuild.Coin(card.Node, "art", 80, colour, colour.Fade(0.55f), border: Theme.Border.Frame);
            art.Node.Place(Anchor.TopLeft, 56, -56, pivot: Anchor.Centre);
            var glyph = ThemeBuild.Text(art.Node, "glyph", e.Caption[..1], Theme.TitleFontSize + 4, Color.White);
            glyph.Bold = true;
            glyph.Node.Stretch();

            int index = i;
            var go = ThemeBuild.Button(card.Node, "go", "前往", ButtonKind.Primary, 116, 44);
            go.Node.Place(Anchor.BottomRight, -70, 34, pivot: Anchor.Centre);
            go.Persistent.Add(() => hub.OpenEntry(index));

            var name = ThemeBuild.Text(card.Node, "name", e.Caption, Theme.BodyFontSize - 2, Theme.TitleText, Alignment.MiddleLeft);
            name.Bold = true;
            name.Node.Place(Anchor.TopLeft, 104, -40, 160, 34, pivot: Anchor.Left);
            string need = (e.OnAdventure ? "冒险" : "食物链") + e.Minimum.ToString(CultureInfo.InvariantCulture) + (e.OnAdventure ? "关" : "段") + "开启";
            var needText = ThemeBuild.Text(card.Node, "need", need, Theme.SmallFontSize - 2, Theme.MutedText, Alignment.MiddleLeft);
            needText.Node.Place(Anchor.TopLeft, 104, -72, 160, 28, pivot: Anchor.Left);

            if (e.Mask < 0)
                continue;
            var open = ThemeBuild.Text(card.Node, "open", "已开启", Theme.SmallFontSize, Theme.OpenGreen, Alignment.MiddleLeft);
            open.Node.Place(Anchor.BottomLeft, 18, 34, 110, 30, pivot: Anchor.Left);
            opened[e.Mask] = open.Node;

            var mask = ThemeBuild.Card(card.Node, "mask", Theme.LockVeilDense, radius: Theme.Radius.Chip);
            mask.Node.Stretch();
            var lockIcon = ThemeBuild.Card(mask.Node, "lock", Theme.GoldDark, rim: Theme.Gold, radius: Theme.Radius.Mark);
            lockIcon.RaycastTarget = false;
            // The lock stands on the entry's emblem and its requirement along the bottom, clear of the title.
            lockIcon.Node.Place(Anchor.TopLeft, 56, -62, 40, 34, pivot: Anchor.Centre);
            var shackle = ThemeBuild.Card(lockIcon.Node, "shackle", Color.Clear, rim: Theme.Gold, border: Theme.Border.Heavy);
            shackle.RaycastTarget = false;
            shackle.Node.Place(0, 22, 26, 30);
            shackle.Node.SetAsFirstSibling();
            var lockText = ThemeBuild.Text(mask.Node, "Text", "未开启", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft);
            lockText.Node.Place(Anchor.BottomLeft, 18, 34, 110, 30, pivot: Anchor.Left);
            // A tap on a locked entry still runs its opener, which says what it needs.
            var maskButton = mask.Node.AddComponent<Button>();
            maskButton.TargetGraphic = mask;
            maskButton.Transition = Transition.None;
            maskButton.Persistent.Add(() => hub.OpenEntry(index));
            masks[e.Mask] = mask.Node;
            // The title and the requirement read over the veil; the open button stays the entry's second child.
            name.Node.SetAsLastSibling();
            needText.Node.SetAsLastSibling();
        }
        hub.Bind(new Parts(masks[0], masks[1], masks[2], masks[3], masks[4], masks[5], masks[6], masks[7], masks[8], masks[9], masks[10], opened));
        return hub;
    }
}
