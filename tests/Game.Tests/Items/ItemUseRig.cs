using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Game.Items;
using Game.Tests.Growth;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Items;

/// <summary>A logged-in player with an empty bag and the bag open, for the item-use tests.</summary>
public sealed class ItemUseRig : IDisposable
{
    public ItemUseRig(StandInServer server, long gold = 10000, long diamonds = 100)
    {
        Growth = new GrowthRig(server, gold: gold, diamonds: diamonds);
        Growth.Empty();
        // The headless run has no icon bundles: the first missing picture asks for a repair once; it is waved away
        // here so that the questions and words of the item use are the only ones the tests see.
        QvResUtils.getWuPiIcon("1001", false);
        if (QvResUtils.RepairAsked)
            Confirm.noClick();
        OpenBag();
        Hush();
    }

    public GrowthRig Growth { get; }
    public Role Role => Growth.Role;
    public HeadlessHost Host => Growth.Host;
    public UIUtilManager UM => Growth.UM;
    public Backpacks Bag => UM.backpacks!;
    public DialogisOK Confirm => Growth.Confirm;
    public string Toast => Growth.Toast;

    public void OpenBag()
    {
        UM.setActiveForAnim(Bag.Node, true, 0f, false, false);
        Host.Step(4);
    }

    public void Idle()
    {
        Growth.Idle();
        Host.Step(3);
    }

    public int Uses => Growth.Count("Shop", "useWuPin");

    public string Field(string field) => Growth.Rewards.LastField("Shop", "useWuPin", field);

    /// <summary>A stack in the player's bag and in the cache; the kind and name may differ from the catalog's.</summary>
    public JsonObject Item(int id, string wpId, int count = 1, string? kind = null, int wpLevel = 1, int qhLv = 0, string skils = "")
    {
        var known = Content.Catalog.Item(wpId);
        var i = DemoPlayers.Item(id, known != null ? wpId : "1001", count, wpLevel: wpLevel, qhLv: qhLv, skils: skils);
        i["wupinId"] = wpId;
        i["zname"] = kind ?? known?.Kind ?? "道具";
        i["name"] = known?.Name ?? "物品" + wpId;
        Role.Items.Add(i);
        Assert.True(QVDataTools.addUserWuPin(i.DeepClone()).Ok);
        return i;
    }

    public JsonObject Creature(int id, string mid = "101", int level = 10, string skills = "|1|10", int pkPostion = 0, string name = "小火龙", string race = "longzu") =>
        Growth.Creature(id, mid, level, skills, pkPostion, name, race);

    /// <summary>The item's details, then the action button.</summary>
    public void Use(string uWpId)
    {
        Bag.wuPinClick(UserInfoQV.userWupinList[uWpId], null);
        Hush(); // a picture the headless run lacks says so; the use's own words come after
        Bag.dialogOkClick();
        Host.Step(2);
    }

    /// <summary>Clears the toast so that a silent step can be told from a spoken one.</summary>
    public void Hush() => UM.messageRect!.showMessage("", 1f);

    public Node? Clone(string name) => Node.FindPath("Window/dialog/" + name + "(Clone)");

    public void Dispose() => Growth.Dispose();
}
