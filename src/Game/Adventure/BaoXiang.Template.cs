using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Adventure;

public sealed partial class BaoXiang
{
    /// <summary>The chests' places across the panel.</summary>
    public static readonly float[] ChestX = [-270, 0, 270];

    /// <summary>
    /// The chest pick "BaoXiang": the framed box "bg" titled "选择宝箱" with its close button, the hint, the three
    /// chests "baoxiang0" to "baoxiang2" (buttons, each with a hidden gold "border" and a glow below it) and the
    /// marker "select" (hidden) that goes over the chosen chest.
    /// </summary>
    public static BaoXiang BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "BaoXiang", "选择宝箱", 920, 500, closeButton: true);
        var panel = frame.Root.AddComponent<BaoXiang>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(panel.closeBaoXiang);
        panel.defaultBaoxiangIcon = RewardArt.ChestClosed;
        panel.kaisuoAudio = Assets.LoadClip(Game.Core.Audio.AudioManager.Folder + "b_ding2");

        var hint = ThemeBuild.Text(box, "hint", "三个宝箱中藏着不同的宝物，选择一个开启吧！", Theme.SmallFontSize + 2, Theme.MutedText);
        hint.Node.Place(0, 170, 760, 34);

        var row = RewardEffects.Ground(box, "row", new Vector2(860, 330), new Vector2(0, -40), Theme.ChestGround);

        var chests = new Picture[3];
        var borders = new Node[3];
        var buttons = new Button[3];
        var captions = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            var glow = UiBuild.Picture(row.Node, "glow" + i, Color.White, RewardArt.Pedestal);
            glow.RaycastTarget = false;
            glow.Node.Place(ChestX[i], -95, 230, 76);

            var chest = UiBuild.Picture(row.Node, "baoxiang" + i, Color.White, RewardArt.ChestClosed);
            chest.PreserveAspect = true;
            chest.Node.Place(ChestX[i], 0, 200, 182);
            var button = chest.Node.AddComponent<Button>();
            button.TargetGraphic = chest;
            button.Transition = Transition.Scale;
            int index = i;
            button.Persistent.Add(() => panel.openBaoXiang(index));

            var border = ThemeBuild.Card(chest.Node, "border", Color.Clear, rim: Theme.Highlight, radius: Theme.Radius.Banner, border: Theme.Border.Heavy);
            border.RaycastTarget = false;
            border.Node.Place(0, 0, 196, 196);
            // The opened chest the item came out of, at the frame's lower corner.
            var opened = UiBuild.Picture(border.Node, "opened", Color.White, RewardArt.ChestOpen);
            opened.RaycastTarget = false;
            opened.PreserveAspect = true;
            opened.Node.Place(Anchor.BottomRight, -14, 14, 78, 70, pivot: Anchor.Centre);
            border.Node.SetActive(false);
            // What the chest held, under it once it is open: the item's name and, for the one won, the count.
            var caption = ThemeBuild.Text(row.Node, "name" + i, "", Theme.SmallFontSize, Theme.Highlight);
            caption.Bold = true;
            caption.OutlineWidth = 1;
            caption.Node.Place(ChestX[i], -138, 250, 30);
            captions[i] = caption;
            chests[i] = chest;
            borders[i] = border.Node;
            buttons[i] = button;
        }
        // The marker goes over the chosen chest: its halo around it, its arrow above it.
        var marker = UiBuild.Picture(row.Node, "select", Color.White, RewardArt.Marker);
        marker.RaycastTarget = false;
        marker.Node.Place(Anchor.Centre, 0, 0, 240, 340, pivot: new Anchor(0.5f, 150f / 340f));
        marker.Node.AddComponent<Bob>();
        marker.Node.SetActive(false);
        panel.Bind(new Parts(chests, borders, buttons, captions, marker.Node));
        // Above the battle screen that hands over to it.
        frame.Root.SortingOrder = Theme.LoadingOrder - 130;
        RewardPreview.Fill(frame.Root, () => panel.Node.SetActive(true));
        return panel;
    }

    /// <summary>A gentle pulse of the marker while it shows.</summary>
    private sealed class Bob : Behaviour
    {
        protected override void OnEnable()
        {
            Node.KillTweens();
            Node.Scale = System.Numerics.Vector2.One;
            Node.ScaleTo(1.04f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }
}
