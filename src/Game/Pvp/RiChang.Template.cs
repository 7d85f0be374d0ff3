using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class RiChang
{
    /// <summary>The art colour of each entry, in the order of <see cref="Entries"/>.</summary>
    private static readonly Color[] EntryColors =
    [
        new(176, 130, 70), new(120, 110, 210), new(220, 150, 60), new(110, 160, 200), new(220, 80, 60), new(230, 170, 60),
        new(150, 90, 210), new(90, 180, 110), new(210, 70, 110), new(200, 120, 60), new(120, 70, 160), new(230, 190, 80),
    ];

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
        for (int i = 0; i < Entries.Length; i++)
        {
            var e = Entries[i];
            var card = ThemeBuild.Inset(content, e.Name);
            card.Node.Place(Anchor.TopLeft, 140 + i % 4 * 280, -92 - i / 4 * 192, 262, 178, pivot: Anchor.Centre);

            var art = UiBuild.Picture(card.Node, "art", EntryColors[i]);
            art.GradientBottom = EntryColors[i].Fade(0.55f);
            art.CornerRadius = 40;
            art.BorderColor = Theme.Gold;
            art.BorderThickness = 3;
            art.RaycastTarget = false;
            art.Node.Place(Anchor.TopLeft, 56, -56, 80, 80, pivot: Anchor.Centre);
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
            hub.NoReachPanel[e.Mask] = open.Node;

            var mask = UiBuild.Picture(card.Node, "mask", Theme.LockVeilDense);
            mask.CornerRadius = 8;
            mask.Node.Stretch();
            var lockIcon = UiBuild.Picture(mask.Node, "lock", Theme.GoldDark);
            lockIcon.CornerRadius = 6;
            lockIcon.BorderColor = Theme.Gold;
            lockIcon.BorderThickness = 2;
            lockIcon.RaycastTarget = false;
            lockIcon.Node.Place(0, 26, 40, 34);
            var shackle = UiBuild.Picture(lockIcon.Node, "shackle", Color.Clear);
            shackle.CornerRadius = 12;
            shackle.BorderColor = Theme.Gold;
            shackle.BorderThickness = 4;
            shackle.RaycastTarget = false;
            shackle.Node.Place(0, 22, 26, 30);
            shackle.Node.SetAsFirstSibling();
            var lockText = ThemeBuild.Text(mask.Node, "Text", need, Theme.SmallFontSize, Theme.Highlight);
            lockText.Node.Place(0, -30, 240, 30);
            // A tap on a locked entry still runs its opener, which says what it needs.
            var maskButton = mask.Node.AddComponent<Button>();
            maskButton.TargetGraphic = mask;
            maskButton.Transition = Transition.None;
            maskButton.Persistent.Add(() => hub.OpenEntry(index));
            switch (e.Mask)
            {
                case 0: hub.daoMuMask = mask.Node; break;
                case 1: hub.daTiMask = mask.Node; break;
                case 2: hub.husonMask = mask.Node; break;
                case 3: hub.qianCengMask = mask.Node; break;
                case 4: hub.ranShaoMask = mask.Node; break;
                case 5: hub.minGameMask = mask.Node; break;
                case 6: hub.tongLingMask = mask.Node; break;
                case 7: hub.lingDiMask = mask.Node; break;
                case 8: hub.pk3v3Mask = mask.Node; break;
                case 9: hub.dantiaoMask = mask.Node; break;
                case 10: hub.moShouMask = mask.Node; break;
            }
        }
        return hub;
    }
}
