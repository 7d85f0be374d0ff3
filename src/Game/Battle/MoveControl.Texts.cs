using System.Collections;
using System.Numerics;
using Engine;
using Game.Battle.Record;
using Game.Core.UI;

namespace Game.Battle;

public sealed partial class MoveControl
{
    // ---------------------------------------------------------------- skill names and floating texts

    /// <summary>
    /// One height unit of the banners and floating texts, in world units. The stage is drawn at 100 design units
    /// per world unit, so the heights are taken at 0.7 of that: a banner over a creature of the top row stays on
    /// screen.
    /// </summary>
    public const float TextUnit = 0.7f;

    /// <summary>The banner template (<see cref="SKillName"/>).</summary>
    public string skillNameGm = SKillName.TemplatePath;

    /// <summary>The floating word template ("免疫", "闪避").</summary>
    public const string ShanBiTxtPath = "share/shanBiTxt";

    /// <summary>The floating stat-up picture with an optional text (shields, transforms).</summary>
    public const string QvAttUpPath = "share/qvAttUp";

    /// <summary>Makes a banner under the effects layer 2.5 units above (x, y) and plays it.</summary>
    public SKillName showSkilName(string name, string? skId, float x, float y, float z)
    {
        var node = Templates.Create(skillNameGm, skillsView);
        var banner = node.GetComponent<SKillName>()!;
        banner.Rise = 1.5f * TextUnit / StageLayout.BoardScale;
        SetWorld(node, new Vector2(x, y + 2.5f * TextUnit));
        banner.showSkNmae(name ?? "", skId);
        return banner;
    }

    /// <summary>After <paramref name="waitTime"/> seconds shows a banner at the position given now.</summary>
    public Routine showSkNameTool(float waitTime, float x, float y, float z, string name, string? id) =>
        Run(SkNameTool(waitTime, x, y, z, name, id));

    private IEnumerator SkNameTool(float waitTime, float x, float y, float z, string name, string? id)
    {
        if (waitTime > 0)
            yield return Wait.Seconds(waitTime);
        showSkilName(name, id, x, y, z);
    }

    /// <summary>A banner over a creature after <paramref name="wait"/> seconds, at the place the creature stands now.</summary>
    public void showSkilName(Picture img, string name, string? skId, float wait = 0)
    {
        var at = WorldOf(img.Node);
        if (wait <= 0)
            Safe(() => showSkilName(name, skId, at.X, at.Y, 0));
        else
            showSkNameTool(wait, at.X, at.Y, 0, name, skId);
    }

    /// <summary>A banner over a creature without a skill icon (callers that know no skill id).</summary>
    public void showSkilName(Picture img, string name, float wait, bool banner = false) => showSkilName(img, name, null, wait);

    /// <summary>
    /// A floating word or picture over <paramref name="tf"/>: made from the template <paramref name="resAttStr"/>,
    /// its text set unless <paramref name="txt"/> is "-1", 1.5 units above the creature; it shrinks from three times
    /// its size in 0.3 s, rises to 4 units above the creature from 0.5 s over 2 s and is destroyed after
    /// <paramref name="time"/> seconds.
    /// </summary>
    public Node showTxt(Picture tf, string txt, string resAttStr, float time)
    {
        var node = Templates.Create(resAttStr, skillsView);
        if (txt != "-1" && node.FindChild("Text")?.GetComponent<Label>() is { } label)
            label.Text = txt;
        var at = WorldOf(tf.Node);
        SetWorld(node, at + new Vector2(0, 1.5f * TextUnit));
        var size = node.Scale;
        node.Scale = size * 3;
        node.ScaleTo(size, 0.3f);
        var top = LocalIn(node, at + new Vector2(0, 4f * TextUnit)).Y;
        var rise = Tween.Sequence().SetTarget(node);
        rise.AppendInterval(0.5f);
        rise.Append(node.MoveLocalY(top, 2f));
        Later(time, () =>
        {
            if (!node.IsDestroyed)
                Node.Destroy(node);
        });
        return node;
    }

    /// <summary>After <paramref name="waitTime"/> seconds, a floating text that lives 2 s.</summary>
    public void showTxtWait(Picture tf, string txt, string resAttStr, float waitTime) =>
        Later(waitTime, () => showTxt(tf, txt, resAttStr, 2));

    /// <summary>"免疫" or "闪避" over a creature for 1 s.</summary>
    public void showTxt(Picture img, string text) => showTxt(img, text, ShanBiTxtPath, 1f);

    /// <summary>The evolution value on the HP bar's "qv" label, growing back from three times its size over 0.7 s.</summary>
    public static void setqvTxtAnim(string str, BattleBar xue)
    {
        var marker = xue.Node.FindChild("qv");
        if (marker?.GetChild(0)?.GetComponent<Label>() is not { } label)
            return;
        label.Text = str;
        label.Node.KillTweens();
        label.Node.Scale = new Vector2(3);
        label.Node.ScaleTo(1f, 0.7f);
    }

    /// <summary>The evolution value on a creature's HP bar, with its pop.</summary>
    public static void setqvTxt(Picture img, string qv)
    {
        if (img.Node.FindChild("shengming")?.GetComponent<BattleBar>() is { } bar)
            setqvTxtAnim(qv, bar);
    }

    // ---------------------------------------------------------------- the text templates

    /// <summary>The floating word: pale blue-white bold text with a dark outline.</summary>
    public static Node BuildShanBiTxt(Node parent)
    {
        var root = new Node("shanBiTxt", parent).Place(0, 0, 260, 70);
        var label = ThemeBuild.Text(root, "Text", "", 40, Theme.DodgeWord);
        label.Bold = true;
        label.Wrap = false;
        label.OutlineColor = Theme.DodgeOutline;
        label.OutlineWidth = 3;
        label.RaycastTarget = false;
        label.Node.Stretch();
        return root;
    }

    /// <summary>The stat-up picture: a green rising arrow over a glow at the centre, its text (when it has one) to the right.</summary>
    public static Node BuildQvAttUp(Node parent)
    {
        var root = new Node("qvAttUp", parent).Place(0, 0, 300, 80);
        var arrow = UiBuild.Picture(root, "arrow", Color.White, AttUpArrow);
        arrow.RaycastTarget = false;
        arrow.Node.Place(0, 0, 72, 72);
        var label = ThemeBuild.Text(root, "Text", "", 34, Theme.BoostWord, Alignment.MiddleLeft);
        label.Bold = true;
        label.Wrap = false;
        label.OutlineColor = Theme.BoostOutline;
        label.OutlineWidth = 3;
        label.RaycastTarget = false;
        label.Node.Place(Anchor.Centre, 40, 0, 200, 60, pivot: Anchor.Left);
        return root;
    }

    private static Sprite AttUpArrow => Game.Core.Data.BundledArt.Get("battle_attup");

    /// <summary>
    /// The acting creature's passives before its action: each flashes on it and shows its name, 0.8 s apart from
    /// <paramref name="huiheTime"/>; returns how many there are.
    /// </summary>
    private int ShowPassives(Picture actor, BattleAction a, float huiheTime)
    {
        for (int i = 0; i < a.BeiGjTji.Count; i++)
        {
            BeiDongEffect(actor);
            showSkilName(actor, a.BeiGjTji[i].Name, a.BeiGjTji[i].SkId, huiheTime + ActionTiming.SkillSlot * i);
        }
        return a.BeiGjTji.Count;
    }
}
