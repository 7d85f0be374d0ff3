using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Creatures;

/// <summary>
/// The refining dialog: the refine levels of the creature's strength, agility and magic power, raised with the
/// refining items; the bonus of each level is worked out here from the creature's growth.
/// </summary>
public sealed partial class Refining : CreatureSubDialog<Refining.Parts>
{
    /// <summary>The dialog's parts: the creature's name, the two refining items' icons and counts, and the three rows.</summary>
    public sealed record Parts(Label monName, Picture yinziIcon1, Label yinziTxt1, Picture yinziIcon2, Label yinziTxt2, RefineRow[] rows);

    public const string TemplatePath = "dialog/refining";
    public const string ItemA = "30001";
    public const string ItemB = "30002";
    public const int TopLevel = 23;
    public const string CappedText = "<color=#FFB769FF>已经满级</color>";
    public const string TopText = "<color=#FF6767FF>已经顶级</color>";

    /// <summary>Experience needed to leave each refine level.</summary>
    public static readonly int[] expArr =
        [60, 170, 350, 600, 1000, 1500, 2000, 3500, 4800, 6200, 8200, 12000, 20000, 30000, 50000, 90000, 140000, 200000, 260000, 350000, 480000, 650000, 900000];

    /// <summary>The three rows: their data key and attribute name.</summary>
    public static readonly (string Key, string Name)[] Rows = [("li", "力量"), ("min", "敏捷"), ("mo", "魔力")];

    /// <summary>One attribute row's texts and progress.</summary>
    public sealed record RefineRow(Label Lv, Label Add, Label Text, Label S, Slider Slider);

    protected override bool LoadsOnOpen => true;

    public string userMid => currentMonId;

    protected override void Opened()
    {
        Ui.monName.Text = Creature?.name ?? "";
        reLaod();
        new HttpUtil(getMonReFineInfo_resultHandler).post(ServerAction.urlFor(ServerAction.getMonReFineInfo),
            QvForm.Encrypted(("userMid", currentMonId)), false, HttpUtil.Loading.Shown);
    }

    private Monsters? Creature => UserInfoQV.userMonsters.TryGetValue(currentMonId, out var m) ? m : null;

    /// <summary>The two item counts with their icons.</summary>
    public void reLaod()
    {
        Count(ItemA, Ui.yinziTxt1, Ui.yinziIcon1);
        Count(ItemB, Ui.yinziTxt2, Ui.yinziIcon2);
    }

    private static void Count(string wpId, Label text, Picture icon)
    {
        icon.Sprite = QvResUtils.getWuPiIcon(wpId, false);
        icon.Color = Color.White;
        text.Text = "×" + (QVDataTools.getWuPinData(wpId, 1)?.count ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void getMonReFineInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!CheckReply(request, reply))
            return;
        if (!new QvReply(reply).TryObject("mData", out var data) || data == null || ReadLevels(data) == null)
        {
            ReadFailed();
            return;
        }
        initData(data);
    }

    /// <summary>
    /// The levels and the refine values of the three rows: null when one is not a whole number, a level lies outside
    /// 0 to the top level or a value below 0.
    /// </summary>
    public static (int Level, int Exp)[]? ReadLevels(JsonNode data)
    {
        var levels = new (int Level, int Exp)[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            string key = Rows[i].Key;
            if (Whole(data[key]) is not { } level || Whole(data[key + "Val"]) is not { } exp || level > TopLevel)
                return null;
            levels[i] = (level, exp);
        }
        return levels;
    }



    /// <summary>Asks the server to refine with one of the row's controls.</summary>
    public void upReFine(int type) =>
        new HttpUtil(upReFine_resultHandler).post(ServerAction.urlFor(ServerAction.upReFine),
            QvForm.Encrypted(("userMid", currentMonId), ("type", type.ToString(CultureInfo.InvariantCulture))), false, HttpUtil.Loading.Shown);

    public void upReFine_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!CheckReply(request, reply, ReplyCheck.ShowMsg))
            return;
        var view = new QvReply(reply);
        // The refined creature ("newMons", kept under the creature refined) and the pieces spent ("rmWuPinId", "rmCt").
        var r = new ReplyReader(reply);
        var refined = CreaturesReply.Read(r, new CreatureKeys(UpdatedOne: "newMons", Required: true));
        var spent = ItemsReply.Read(r, new ItemKeys(Spent: "rmWuPinId", SpentCount: "rmCt"));
        if (!r.Result(refined).Took(out var creature) || creature?.First is not { } m || spent == null)
            return;
        if (view.TryObject("mData", out var fresh) && fresh != null && ReadLevels(fresh) == null)
        {
            ReadFailed();
            return;
        }
        UserInfoQV.userMonsters[currentMonId] = m;
        Changed();
        var um = AppGlobal.UM;
        um?.playAudio(um.audioManager?.b_ding, false);
        spent.Apply();
        if (view.TryObject("mData", out var data) && data != null)
            initData(data);
        reLaod();
    }

    // A whole number of 0 or more given as a number or as its text; absent is 0; null otherwise.
    private static int? Whole(JsonNode? node)
    {
        if (node == null)
            return 0;
        if (node is not JsonValue || QVJsonUtils.textOf(node) is not { } text)
            return null;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0 ? n : null;
    }

    /// <summary>Fills the three rows from the refine data.</summary>
    public void initData(JsonNode data)
    {
        var m = Creature;
        float[] growth = [m?.liliangAdd ?? 0, m?.minjieAdd ?? 0, m?.moliAdd ?? 0];
        if (ReadLevels(data) is not { } levels)
            return;
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Ui.rows[i];
            var name = Rows[i].Name;
            int level = levels[i].Level;
            row.Lv.Text = "Lv:" + level.ToString(CultureInfo.InvariantCulture);
            row.Add.Text = "额外" + name + "+" + ShownBonus(level, growth[i], m?.czLv ?? 1).ToString(CultureInfo.InvariantCulture);
            row.Text.Text = name;
            if (level < TopLevel)
            {
                int exp = levels[i].Exp;
                int need = expArr[Math.Max(0, level)];
                row.S.Text = (m?.level ?? 0) / 10 < level ? CappedText
                    : exp.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);
                row.Slider.MaxValue = need;
                row.Slider.SetValueWithoutNotify(exp);
            }
            else
            {
                row.S.Text = TopText;
                row.Slider.MaxValue = 1;
                row.Slider.SetValueWithoutNotify(1);
            }
        }
    }

    /// <summary>
    /// The bonus of <paramref name="level"/> refine levels for a growth: one whole-number term per level, in single
    /// precision with every product and sum rounded on its own.
    /// </summary>
    public static int caRefineValSum(int level, float growth)
    {
        int sum = 0;
        for (int j = 0; j < level; j++)
        {
            float baseVal = (float)(growth * 5f);
            baseVal = (float)(baseVal + 10f);
            float step = (float)(j * 0.15f);
            step = (float)(step + 1f);
            float v = (float)(baseVal * step);
            if (j >= 10)
            {
                float extra = (float)(growth * 10f);
                float scaled = (float)(v * 1.2f);
                v = (float)(extra + scaled);
            }
            if (j >= 15)
            {
                float extra = (float)(growth * 15f);
                float scaled = (float)(v * 1.2f);
                v = (float)(extra + scaled);
            }
            sum += (int)v;
        }
        return sum;
    }

    /// <summary>The bonus as shown: the sum times (czLv - 1) * 0.5 + 1, truncated.</summary>
    public static int ShownBonus(int level, float growth, float czLv)
    {
        float k = (float)(czLv - 1f);
        k = (float)(k * 0.5f);
        k = (float)(k + 1f);
        return (int)(float)(caRefineValSum(level, growth) * k);
    }

    /// <summary>The close control.</summary>
    public void close() => exit();
}
