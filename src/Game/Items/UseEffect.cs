using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The effect a successful use reply names by its positive "state", read in full before anything is applied: a reply
/// whose values do not fit the effect is refused as a whole, so the caches and the top bar keep what they held.
/// </summary>
internal sealed class UseEffect
{
    private readonly int state;
    private readonly JsonNode reply;
    private readonly string usedWpId;
    private readonly string chosen;
    private int rCount;

    private UseEffect(int state, JsonNode reply, string usedWpId, string chosen)
    {
        this.state = state;
        this.reply = reply;
        this.usedWpId = usedWpId;
        this.chosen = chosen;
    }

    /// <summary>How the handler goes on after the effect's own row.</summary>
    private enum After { End, Common }

    private static bool Gold(int s) => s is 13 or 1027 or 2011 or >= 40001 and <= 49999;

    private After Row => state switch
    {
        12 or 1004 or 14 or 1006 or 2012 or 1007 or 1008 or 1020 or 1033 or 1100 => After.End,
        _ when Gold(state) => After.End,
        _ => After.Common,
    };

    private string Text(string key) => QVJsonUtils.optionString(reply, key, "") ?? "";
    private bool Has(string key) => QVJsonUtils.optionJson(reply, key) != null;

    /// <summary>A whole number under the key: absent gives the fallback; present it must be one.</summary>
    private bool Whole(string key, int fallback, out int value, bool signed = false)
    {
        value = fallback;
        if (!Has(key))
            return true;
        return int.TryParse(Text(key), signed ? NumberStyles.AllowLeadingSign : NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A count or balance that must be present and a whole number of zero or more.</summary>
    private bool Amount(string key) =>
        Has(key) && long.TryParse(Text(key), NumberStyles.None, CultureInfo.InvariantCulture, out _);

    private static bool ItemOk(JsonNode? j) => j is JsonObject && QVDataTools.getWuPinObj(j).Ok;

    private static bool CreatureOk(JsonNode? j) => j is JsonObject && QVDataTools.getMonster(j).Ok;

    private static bool ListOk(JsonNode? j, Func<JsonNode?, bool> each) => j is JsonArray a && a.All(each);

    /// <summary>The effect of the reply, or null when the reply does not carry what its state needs.</summary>
    public static UseEffect? Read(int state, JsonNode reply, string usedWpId, string chosen)
    {
        var e = new UseEffect(state, reply, usedWpId, chosen);
        if (!e.Whole("rCount", 0, out e.rCount) || e.rCount < 0)
            return null;
        bool ok = state switch
        {
            12 or 1004 => e.Amount("tiLi"),
            _ when Gold(state) => e.Amount("jinbi"),
            14 => e.Has("shulianArr"),
            1002 or 1003 => e.Whole("adCt", 0, out _, signed: true),
            1006 or 2012 => e.Amount("zuanshi"),
            1007 => ItemOk(QVJsonUtils.optionJson(reply, "wpData")),
            1008 => ListOk(QVJsonUtils.optionJson(reply, "newMos"), CreatureOk),
            1020 or 1033 or 1100 => e.Whole("mingWang", 0, out _, signed: true) && e.Has("mingWang"),
            _ => true,
        };
        if (!ok)
            return null;
        if (e.Row == After.Common && !e.CommonOk())
            return null;
        return e;
    }

    private bool CommonOk()
    {
        if (state == 1028 && !(Whole("lv", 0, out _) && Has("lv") && Whole("Mw", 0, out _, signed: true) && Has("Mw")
            && Whole("maxSZ", 0, out _) && Has("maxSZ") && ListOk(QVJsonUtils.optionJson(reply, "mData"), CreatureOk)))
            return false;
        if (Has("wpData") && !ItemOk(QVJsonUtils.optionJson(reply, "wpData")))
            return false;
        if (Has("wps") && !ListOk(QVJsonUtils.optionJson(reply, "wps"), ItemOk))
            return false;
        if (Has("newMos"))
        {
            var mos = QVJsonUtils.optionJson(reply, "newMos");
            string id = QVJsonUtils.optionString(mos, "id", "") ?? "";
            // A creature that leaves first (the one converted by state 5001) may come back under its own id.
            bool leaves = state == 5001 && id == chosen;
            if (!CreatureOk(mos) || UserInfoQV.userMonsters.ContainsKey(id) && !leaves)
                return false;
            if (!Whole("showEg", 0, out _))
                return false;
        }
        return true;
    }

    /// <summary>Applies the effect: the used pieces first, then the state's row and, where it goes on, the common part.</summary>
    public void Apply(Backpacks bag, UIUtilManager? um)
    {
        var audio = um?.audioManager;
        bag.TakeUsed(rCount);
        switch (state)
        {
            case 12 or 1004:
                if (um != null)
                    um.TiLi = Text("tiLi");
                return;
            case var s when Gold(s):
                um?.playAudio(audio?.b_god, false);
                if (um?.jinBi != null)
                    um.jinBi.Text = Text("jinbi");
                return;
            case 14:
                um?.playAudio(audio?.b_ding, false);
                UserInfoQV.ShuLianDus = QVJsonUtils.optionJson(reply, "shulianArr")!.DeepClone();
                return;
            case 1002 or 1003:
                if (um != null)
                {
                    Whole("adCt", 0, out int add, signed: true);
                    int shown = int.TryParse(um.CanFignt, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int c) ? c : 0;
                    um.CanFignt = (shown + add).ToString(CultureInfo.InvariantCulture);
                }
                break;
            case 1006 or 2012:
                if (um?.zuanShi != null)
                    um.zuanShi.Text = Text("zuanshi");
                return;
            case 1007:
                um?.wuPinJLDig?.showWuPin(new JsonArray(QVJsonUtils.optionJson(reply, "wpData")!.DeepClone()));
                return;
            case 1008:
                QVDataTools.updateMonExp(QVJsonUtils.optionJson(reply, "newMos"));
                return;
            case 1020 or 1033 or 1100:
                um?.playAudio(audio?.b_ding, false);
                if (um != null)
                    um.mingWang = Text("mingWang");
                return;
            case 5001:
                bag.DropChosen();
                break;
        }
        Common(bag, um);
    }

    private void Common(Backpacks bag, UIUtilManager? um)
    {
        var audio = um?.audioManager;
        if (usedWpId is "1101" or "1102" or "1103" or "1024")
        {
            bag.DropChosen();
            um?.playAudio(audio?.b_ding, false);
        }
        if (state == 1028)
        {
            if (um?.levelTxt != null)
                um.levelTxt.Text = Text("lv");
            if (um != null)
            {
                um.mingWang = Text("Mw");
                um.maxShangZhen = Text("maxSZ");
            }
            QVDataTools.initAllMonsters(QVJsonUtils.optionJson(reply, "mData"));
            um?.playAudio(audio?.b_ding, false);
        }
        bag.selectedUsMid = "-1";
        if (QVJsonUtils.optionJson(reply, "wpData") is { } one)
            um?.wuPinJLDig?.showWuPin(new JsonArray(one.DeepClone()));
        if (QVJsonUtils.optionJson(reply, "wps") is { } many)
            um?.wuPinJLDig?.showWuPin(many.DeepClone());
        if (QVJsonUtils.optionJson(reply, "newMos") is { } mos)
        {
            QVDataTools.addUsMonster(mos);
            Whole("showEg", 0, out int egg);
            if (egg == 1 && Node.FindPath("Window/dialog") is { } layer)
            {
                var panel = Templates.Create(Game.Adventure.PetEggControl.TemplatePath, layer).GetComponent<Game.Adventure.PetEggControl>();
                panel?.initEggPanelAnim(QVJsonUtils.optionString(mos, "id", "") ?? "", QVJsonUtils.optionString(mos, "mid", "") ?? "",
                    QVJsonUtils.optionString(mos, "name", "") ?? "", QVJsonUtils.optionString(mos, "isBY", "0") ?? "0",
                    QVJsonUtils.optionString(mos, "byColor", "0") ?? "0");
            }
        }
    }
}
