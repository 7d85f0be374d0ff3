/*
 * Builds one JSON document from the Catalog tables and returns it as UTF-8 bytes. Skill and VIP
 * figures are computed from the id or level by formula, so the same tables give the same data on
 * each call. Personalities and item icons are copied over as they stand.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace StandIn.Fixtures;

/// <summary>The static game data "mainData.txt": skills, personalities, VIP levels and item icons.</summary>
internal static class MainData
{
    /// <summary>
    /// The index is the VIP level, so the length sets how many levels are produced.
    /// </summary>
    private static readonly int[] VipNeedRmb = [0, 6, 30, 100, 200, 500, 1000, 2000, 3000, 5000, 8000, 12000, 20000, 30000, 50000, 80000];

    public static byte[] Build()
    {
        var inv = CultureInfo.InvariantCulture;
        var skills = new JsonArray();
        for (int i = 0; i < Catalog.SkillNames.Length; i++)
        {
            int id = i + 1;
            // Every third skill is passive and costs no mp. Skill 4 is active: 140% damage, mp 10
            // + 4 * 5 = 30, jilv 30 + 28 = 58 and cd 2.
            bool active = id % 3 != 0;
            skills.Add(new JsonObject
            {
                ["id"] = id.ToString(inv),
                ["name"] = Catalog.SkillNames[i],
                ["description"] = active
                    ? $"对敌方单体造成{100 + id * 10}%攻击力的伤害"
                    : $"被动：自身属性提升{id}%",
                ["mp"] = (active ? 10 + id % 5 * 5 : 0).ToString(inv),
                ["race"] = Catalog.Races[i % Catalog.Races.Length],
                ["jilv"] = (30 + id * 7 % 70).ToString(inv),
                ["shiji"] = Catalog.Timings[i % Catalog.Timings.Length],
                ["st"] = (id % 2).ToString(inv),
                ["cd"] = (1 + id % 3).ToString(inv),
                ["isZhuDong"] = active ? "1" : "0",
            });
        }

        var xingGe = new JsonArray();
        foreach (var p in Catalog.Personalities)
        {
            xingGe.Add(new JsonObject
            {
                ["id"] = p.Id,
                ["xname"] = p.Name,
                ["des"] = p.Des,
                ["ziduan1"] = p.F1,
                ["val1"] = p.V1,
                ["ziduan2"] = p.F2,
                ["val2"] = p.V2,
            });
        }

        var vip = new JsonArray();
        for (int level = 0; level < VipNeedRmb.Length; level++)
        {
            // Level 3 gives needzs 688 and wpjl "1001*6&1004*3&1006*2"; level 0 has its own
            // values. The doubled backslash in des puts a literal backslash and n in the text, not
            // a line break.
            vip.Add(new JsonObject
            {
                ["vipLevel"] = level,
                ["needRmb"] = VipNeedRmb[level],
                ["needzs"] = level == 0 ? 0 : level * 200 + 88,
                ["wpjl"] = level == 0 ? "1001*1" : $"1001*{level * 2}&1004*{level}&1006*{1 + level / 3}",
                ["des"] = level == 0
                    ? "普通玩家"
                    : $"VIP{level}特权：\\n体力上限+{level * 10}\\n每日可购买体力{2 + level}次",
            });
        }

        var icons = new JsonArray();
        foreach (var item in Catalog.Items)
            icons.Add(new JsonObject { ["id"] = item.Id, ["iconId"] = item.IconId });

        var root = new JsonObject
        {
            ["skills"] = skills,
            ["xingGe"] = xingGe,
            ["vipdes"] = vip,
            ["allWPiconIds"] = icons,
        };
        // Serialised with the options shared through StandInServer.Json, so changing those changes
        // these bytes too.
        return Encoding.UTF8.GetBytes(root.ToJsonString(StandInServer.Json));
    }
}
