using System.Collections;
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Battle.Stage;

/// <summary>
/// The words over the stage: the skill-name banners, the floating words and pictures ("免疫", "闪避", the stat-up
/// picture of a shield or a transform) and the pop of the evolution value on a slot's HP bar.
/// </summary>
public sealed partial class StageTexts
{
    /// <summary>
    /// One height unit of the banners and floating texts, in world units. The stage is drawn at 100 design units
    /// per world unit, so the heights are taken at 0.7 of that: a banner over a creature of the top row stays on
    /// screen.
    /// </summary>
    public const float TextUnit = 0.7f;

    /// <summary>The floating word template ("免疫", "闪避").</summary>
    public const string ShanBiTxtPath = "share/shanBiTxt";

    /// <summary>The floating stat-up picture with an optional text (shields, transforms).</summary>
    public const string QvAttUpPath = "share/qvAttUp";

    private readonly StageSlots slots;
    private readonly StageLayers layers;
    private readonly StagePlayback playback;

    internal StageTexts(StageSlots slots, StageLayers layers, StagePlayback playback)
    {
        this.slots = slots;
        this.layers = layers;
        this.playback = playback;
    }

    /// <summary>The banner template (<see cref="SKillName"/>).</summary>
    public string skillNameGm = SKillName.TemplatePath;

    // ---------------------------------------------------------------- skill names

    /// <summary>Makes a banner under the effects layer 2.5 units above (x, y) and plays it.</summary>
    public SKillName showSkilName(string name, string? skId, float x, float y, float z)
    {
        var node = Templates.Create(skillNameGm, layers.skillsView);
        var banner = node.GetComponent<SKillName>()!;
        banner.Rise = 1.5f * TextUnit / StageLayout.BoardScale;
        slots.SetWorld(node, new Vector2(x, y + 2.5f * TextUnit));
        banner.showSkNmae(name ?? "", skId);
        return banner;
    }

    /// <summary>After <paramref name="waitTime"/> seconds shows a banner at the position given now.</summary>
    public Routine showSkNameTool(float waitTime, float x, float y, float z, string name, string? id) =>
        playback.Run(SkNameTool(waitTime, x, y, z, name, id));

    private IEnumerator SkNameTool(float waitTime, float x, float y, float z, string name, string? id)
    {
        if (waitTime > 0)
            yield return Wait.Seconds(waitTime);
        showSkilName(name, id, x, y, z);
    }

    /// <summary>A banner over a creature after <paramref name="wait"/> seconds, at the place the creature stands now.</summary>
    public void showSkilName(Picture img, string name, string? skId, float wait = 0)
    {
        var at = slots.WorldOf(img.Node);
        if (wait <= 0)
            playback.Safe(() => showSkilName(name, skId, at.X, at.Y, 0));
        else
            showSkNameTool(wait, at.X, at.Y, 0, name, skId);
    }

    /// <summary>A banner over a creature without a skill icon (callers that know no skill id).</summary>
    public void showSkilName(Picture img, string name, float wait, bool banner = false) => showSkilName(img, name, null, wait);

    // ---------------------------------------------------------------- floating words

    /// <summary>
    /// A floating word or picture over <paramref name="tf"/>: made from the template <paramref name="resAttStr"/>,
    /// its text set unless <paramref name="txt"/> is "-1", 1.5 units above the creature; it shrinks from three times
    /// its size in 0.3 s, rises to 4 units above the creature from 0.5 s over 2 s and is destroyed after
    /// <paramref name="time"/> seconds.
    /// </summary>
    public Node showTxt(Picture tf, string txt, string resAttStr, float time)
    {
        var node = Templates.Create(resAttStr, layers.skillsView);
        if (txt != "-1" && NodeParts.Find<FloatingWord>(node) is { } word)
            word.Text.Text = txt;
        var at = slots.WorldOf(tf.Node);
        slots.SetWorld(node, at + new Vector2(0, 1.5f * TextUnit));
        var size = node.Scale;
        node.Scale = size * 3;
        node.ScaleTo(size, 0.3f);
        var top = slots.LocalIn(node, at + new Vector2(0, 4f * TextUnit)).Y;
        var rise = Tween.Sequence().SetTarget(node);
        rise.AppendInterval(0.5f);
        rise.Append(node.MoveLocalY(top, 2f));
        playback.Later(time, () =>
        {
            if (!node.IsDestroyed)
                Node.Destroy(node);
        });
        return node;
    }

    /// <summary>After <paramref name="waitTime"/> seconds, a floating text that lives 2 s.</summary>
    public void showTxtWait(Picture tf, string txt, string resAttStr, float waitTime) =>
        playback.Later(waitTime, () => showTxt(tf, txt, resAttStr, 2));

    /// <summary>"免疫" or "闪避" over a creature for 1 s.</summary>
    public void showTxt(Picture img, string text) => showTxt(img, text, ShanBiTxtPath, 1f);

    // ---------------------------------------------------------------- the evolution value

    /// <summary>The evolution value on a slot's HP bar, growing back from three times its size over 0.7 s.</summary>
    public static void setqvTxt(SlotParts slot, string qv)
    {
        var label = slot.Qv;
        label.Text = qv;
        label.Node.KillTweens();
        label.Node.Scale = new Vector2(3);
        label.Node.ScaleTo(1f, 0.7f);
    }
}

/// <summary>The parts of a floating word's template: its text.</summary>
public sealed record FloatingWord(Label Text);
