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

    // ---------------------------------------------------------------- the states, by the effect they name

    /// <summary>The use was refused ("msg" says why).</summary>
    public const int Refused = 0;

    /// <summary>The use needs a choice first: the reply lists the creatures, skins or items to choose from ("sType", "sData").</summary>
    public const int ChooseFirst = -50;

    /// <summary>The race proficiencies changed ("shulianArr").</summary>
    private const int ProficiencyChanged = 14;

    /// <summary>An item was received and shows ("wpData").</summary>
    private const int ItemShown = 1007;

    /// <summary>Creatures changed ("newMos", a list).</summary>
    private const int CreaturesChanged = 1008;

    /// <summary>The player's level rose ("lv", "Mw", "maxSZ" and the creatures "mData").</summary>
    private const int LevelRose = 1028;

    /// <summary>The chosen creature was turned into another: it leaves the cache first.</summary>
    private const int ChosenConverted = 5001;

    /// <summary>States that set the stamina ("tiLi").</summary>
    private static bool SetsStamina(int s) => s is 12 or 1004;

    /// <summary>States that set the gold ("jinbi").</summary>
    private static bool SetsGold(int s) => s is 13 or 1027 or 2011 or >= 40001 and <= 49999;

    /// <summary>States that add adventure fights ("adCt").</summary>
    private static bool AddsFights(int s) => s is 1002 or 1003;

    /// <summary>States that set the diamonds ("zuanshi").</summary>
    private static bool SetsDiamonds(int s) => s is 1006 or 2012;

    /// <summary>States that set the fame ("mingWang").</summary>
    private static bool SetsFame(int s) => s is 1020 or 1033 or 1100;

    /// <summary>Where the reply of a state carries the player's values.</summary>
    private static CurrencyKeys MoneyOf(int s) =>
        SetsStamina(s) ? new CurrencyKeys(Stamina: "tiLi")
        : SetsGold(s) ? new CurrencyKeys(Gold: "jinbi")
        : SetsDiamonds(s) ? new CurrencyKeys(Diamonds: "zuanshi")
        : s == LevelRose ? new CurrencyKeys(Level: "lv")
        : new CurrencyKeys();

    /// <summary>How the handler goes on after the effect's own row.</summary>
    private enum After { End, Common }

    private After Row => state switch
    {
        ProficiencyChanged or ItemShown or CreaturesChanged => After.End,
        _ when SetsStamina(state) || SetsGold(state) || SetsDiamonds(state) || SetsFame(state) => After.End,
        _ => After.Common,
    };

    private CurrencyReply money = CurrencyReply.None;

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
            _ when SetsStamina(state) => e.Amount("tiLi"),
            _ when SetsGold(state) => e.Amount("jinbi"),
            ProficiencyChanged => e.Has("shulianArr"),
            _ when AddsFights(state) => e.Whole("adCt", 0, out _, signed: true),
            _ when SetsDiamonds(state) => e.Amount("zuanshi"),
            ItemShown => ItemOk(QVJsonUtils.optionJson(reply, "wpData")),
            CreaturesChanged => ListOk(QVJsonUtils.optionJson(reply, "newMos"), CreatureOk),
            _ when SetsFame(state) => e.Whole("mingWang", 0, out _, signed: true) && e.Has("mingWang"),
            _ => true,
        };
        if (!ok)
            return null;
        if (e.Row == After.Common && !e.CommonOk())
            return null;
        var money = CurrencyReply.Parse(reply, MoneyOf(state));
        if (!money.Ok)
            return null;
        e.money = money.Value!;
        return e;
    }

    private bool CommonOk()
    {
        if (state == LevelRose && !(Whole("lv", 0, out _) && Has("lv") && Whole("Mw", 0, out _, signed: true) && Has("Mw")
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
            bool leaves = state == ChosenConverted && id == chosen;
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
            case var s when SetsStamina(s):
                money.Apply();
                return;
            case var s when SetsGold(s):
                um?.playAudio(audio?.b_god, false);
                money.Apply();
                return;
            case ProficiencyChanged:
                um?.playAudio(audio?.b_ding, false);
                UserInfoQV.ShuLianDus = QVJsonUtils.optionJson(reply, "shulianArr")!.DeepClone();
                return;
            case var s when AddsFights(s):
                if (um != null)
                {
                    Whole("adCt", 0, out int add, signed: true);
                    int shown = int.TryParse(um.CanFignt, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int c) ? c : 0;
                    um.CanFignt = (shown + add).ToString(CultureInfo.InvariantCulture);
                }
                break;
            case var s when SetsDiamonds(s):
                money.Apply();
                return;
            case ItemShown:
                um?.wuPinJLDig?.showWuPin(new JsonArray(QVJsonUtils.optionJson(reply, "wpData")!.DeepClone()));
                return;
            case CreaturesChanged:
                QVDataTools.updateMonExp(QVJsonUtils.optionJson(reply, "newMos"));
                return;
            case var s when SetsFame(s):
                um?.playAudio(audio?.b_ding, false);
                if (um != null)
                    um.mingWang = Text("mingWang");
                return;
            case ChosenConverted:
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
        if (state == LevelRose)
        {
            money.Apply();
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
