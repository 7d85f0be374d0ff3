/*
 * Puts sample data into a dialog that was opened without a UI manager. Each entry method takes a
 * dialog and hands the same one back; with a manager present it does so without touching anything.
 * Otherwise it builds sample rows, wraps the dialog's own show call in a closure and passes that
 * to Prepare, which activates the root and attaches a PreviewFill whose Start runs the closure.
 * The samples also go into the static UserInfoQV caches for skills, creatures and icon ids, and
 * stay there afterwards, so previews opened in the same run share them.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Startup;

namespace Game.Core.UI;

/// <summary>
/// Sample contents for the shared dialogs when one is opened on its own, outside scene "main" (no UI manager yet),
/// as the program's "--open" does for looking at a screen: pictures come from the bundle folder when it holds the
/// unpacked bundles, otherwise the loaders' generic picture shows. Inside scene "main" nothing here runs.
/// </summary>
internal static class DialogPreviews
{
    /// <summary>
    /// Positions matter: Rewards takes the first entries by index and ItemInfo takes index 7, the
    /// ring, so add new items at the end.
    /// </summary>
    private static readonly (string WpId, string IconId, string Name, string Kind, int Grade)[] Items =
    [
        ("1001", "1", "小体力药水", "道具", 0), ("1003", "3", "金币袋", "道具", 0), ("1005", "5", "经验书", "道具", 0),
        ("1006", "6", "进化石", "道具", 0), ("1008", "8", "火龙基因", "基因", 0), ("2901", "101", "铁剑", "装备", 2),
        ("2904", "104", "龙鳞盾", "装备", 4), ("2006", "106", "暴君之戒", "装备", 3),
    ];

    /// <summary>
    /// Read again on each call, so a preview requested once a manager exists leaves its dialog
    /// alone.
    /// </summary>
    private static bool Standalone => AppGlobal.UM == null;

    public static Talk Talk(Talk talk)
    {
        if (!Standalone)
            return talk;
        Prepare(talk.Node, () => talk.startTk(
        [
            new TalkContentModel { isLeft = true, headId = "99999", nickName = "主宰者", content = "这里就是传说中的<color=yellow>星夜秘境</color>吗？四周的灵气好浓郁……" },
            new TalkContentModel { isLeft = false, headId = "101", nickName = "小火龙", content = "主人小心！前面有<color=#FF6A4A>野生的巨岩族</color>在游荡，先整理好阵容再前进吧。" },
        ], null));
        return talk;
    }

    public static WPJiangLi Rewards(WPJiangLi dialog)
    {
        if (!Standalone)
            return dialog;
        var list = new JsonArray();
        // Paired with Items by index, so it may not grow longer than that table; index 1 gives
        // stack id 9101, item 1003, count 20000.
        int[] counts = [5, 20000, 3, 2, 10, 1, 1];
        for (int i = 0; i < counts.Length; i++)
            list.Add(Stack(9100 + i, Items[i], counts[i]));
        Prepare(dialog.Node, () => dialog.showWuPin(list));
        return dialog;
    }

    public static ScanJiangLi Preview(ScanJiangLi preview)
    {
        if (!Standalone)
            return preview;
        // Each pair reads item id, star, count, so "1001*5" is five of item 1001; every id used
        // here is in Items and so gets an icon id from Prepare.
        Prepare(preview.Node, () => preview.showWuPin("1001*5&1003*2&1005*3&1006*2&2006*1&1008*10", ScanJiangLi.KeepTitle));
        return preview;
    }

    public static ZhuangBeiDes ItemInfo(ZhuangBeiDes pop)
    {
        if (!Standalone)
            return pop;
        // The keys 22 and 23 must match the ids in the item's "skils" string below, and are stored
        // before the fill runs.
        UserInfoQV.Skills["22"] = Skill("22", "致命一击", "攻击时", "40", "0", "2", "攻击时有几率造成<color=#FF6A4A>200%</color>的暴击伤害");
        UserInfoQV.Skills["23"] = Skill("23", "反击", "被攻击时", "35", "1", "1", "受到攻击后立即反击，造成<color=#FF6A4A>80%</color>攻击力的伤害");
        // Stack writes "0" for every stat, so the stats this ring shows have to be set after it.
        var data = Stack(9006, Items[7], 1);
        data["typeId"] = "zhuangbei";
        data["qhLv"] = "3";
        data["skils"] = "|22|23";
        data["baoji"] = "4";
        data["baojish"] = "0.15";
        data["sAttack"] = "12";
        data["description"] = "暴君佩戴过的戒指，镶嵌的血色宝石中仍残留着狂暴的力量。";
        Prepare(pop.Node, () =>
        {
            pop.Fill(data);
            pop.Node.SetActive(true);
        });
        return pop;
    }

    public static CoMonSelectUI Selector(CoMonSelectUI ui)
    {
        if (!Standalone)
            return ui;
        UserInfoQV.Skills["22"] = Skill("22", "致命一击", "攻击时", "40", "0", "2", "攻击时有几率造成<color=#FF6A4A>200%</color>的暴击伤害");
        UserInfoQV.Skills["23"] = Skill("23", "反击", "被攻击时", "35", "1", "1", "受到攻击后立即反击，造成<color=#FF6A4A>80%</color>攻击力的伤害");
        (string Mid, string Name, string Race)[] creatures =
        [
            ("1", "半兽人战士", "兽族"), ("10", "幽灵", "亡灵"), ("8", "泥潭傀儡", "巨岩"), ("14", "娜迦海妖", "娜迦"), ("50", "特维斯蒂", "精灵"),
            ("101", "小火龙", "龙族"), ("102", "岩石巨人", "巨岩"), ("103", "森林精灵", "精灵"), ("104", "骷髅法师", "亡灵"), ("19", "寒冰飞龙", "龙族"),
            ("25", "月光精灵", "精灵"), ("46", "金龙王", "龙族"),
        ];
        // Creatures already in the cache are kept, so a second call adds nothing.
        if (UserInfoQV.userMonsters.Count == 0)
            for (int i = 0; i < creatures.Length; i++)
            {
                // Ids run from 7000 to 7011; index 4, for example, becomes id 7004 with level 22,
                // pingJia 15.8 and the only isBY of "1".
                string id = (7000 + i).ToString(CultureInfo.InvariantCulture);
                UserInfoQV.userMonsters[id] = new Monsters
                {
                    userMoId = id, mid = creatures[i].Mid, name = creatures[i].Name, zhongzu = creatures[i].Race, level = 10 + i * 3,
                    Skills = "|22|23", pingJia = (float)Math.Round(9 + i * 1.7, 1), liliang = 30 + i, liliangAdd = 2.4f, minjie = 18,
                    minjieAdd = 1.3f, moli = 22, moliAdd = 3.6f, isBY = i == 4 ? "1" : "0", byColor = "120", skinMid = "-1",
                };
            }
        Prepare(ui.Node, () => ui.showComSelectUI(null, null, "选择要出战的生物", "-1"));
        return ui;
    }

    // The loaders read the bundle folder through the bundle cache, and the item icons need their icon ids. The
    // dialog's own root carries the cache and the filler, so the sample is filled at its first frame on screen.
    private static void Prepare(Node root, Action fill)
    {
        // An existing cache is reused, so a second preview does not add another.
        if (AssetManager.instance == null)
            root.AddComponent<AssetManager>();
        // Assigning through the indexer overwrites, so repeated previews do not fail on duplicate
        // ids.
        foreach (var item in Items)
            UserInfoQV.AllWuPinIconIds[item.WpId] = item.IconId;
        root.SetActive(true);
        // The action is assigned after the component is added, which relies on Start running
        // later; were it to run during the add, fill would still be null and the dialog would
        // silently stay empty.
        root.AddComponent<PreviewFill>().fill = fill;
    }

    private sealed class PreviewFill : Behaviour
    {
        public Action? fill;

        protected override void Start() => fill?.Invoke();
    }

    /// <summary>
    /// The arguments are all strings, so swapping rate, st and cd would still compile.
    /// </summary>
    private static SkilsData Skill(string id, string name, string timing, string rate, string st, string cd, string des) => new()
    {
        id = id, name = name, race = "shouzu", zhongzu = "shouzu", description = des, mp = "15", jiLv = rate, shiji = timing,
        isZhuDong = "主动", st = st, cd = cd,
    };

    /// <summary>
    /// Numbers are stored as strings, and callers overriding a field keep to that form.
    /// </summary>
    private static JsonObject Stack(int id, (string WpId, string IconId, string Name, string Kind, int Grade) item, int count)
    {
        var inv = CultureInfo.InvariantCulture;
        var o = new JsonObject
        {
            ["id"] = id.ToString(inv), ["wupinId"] = item.WpId, ["iconId"] = item.IconId, ["name"] = item.Name,
            ["description"] = "", ["zname"] = item.Kind, ["skils"] = "", ["guaiWuId"] = "0", ["gouMaiGod"] = "0",
            ["count"] = count.ToString(inv), ["wpLevel"] = item.Grade.ToString(inv), ["gwIdQv"] = "0", ["isDieJia"] = "1",
        };
        foreach (var key in new[] { "liliang", "moli", "minjie", "sAttack", "sHujia", "sFakang", "speed", "shengming", "baoji", "mofa",
                     "teGong", "xixue", "akQvValue", "lingQi", "baojish", "minZhong", "shanBi" })
            o[key] = "0";
        return o;
    }
}
