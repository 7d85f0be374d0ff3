using Engine;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The templates of the creature subsystem and the panels it keeps in scene "main": the creature panel
/// "Window/dialog/Monsters", the creature card and the creation lab "Window/dialog/createMoester".
/// </summary>
public static class CreaturesScreens
{
    /// <summary>Registers the subsystem's templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(MonsterSelect.TemplatePath, p => MonsterSelect.BuildTemplate(p).Node.Parent!.Parent!.Parent!);
        Templates.Register(CanMonsterInfo.TemplatePath, p => CanMonsterInfo.BuildTemplate(p).Node);
        Templates.Register(CreateMoester.TemplatePath, p => CreateMoester.BuildTemplate(p).Node);
        Templates.Register(CreatResult.TemplatePath, p => CreatResult.BuildTemplate(p).Node);
        Templates.Register(JiaoPei.TemplatePath, p => JiaoPei.BuildTemplate(p).Node);
        Templates.Register(HuiShou.TemplatePath, p => HuiShou.BuildTemplate(p).Node);
        Templates.Register(TianMing.TemplatePath, p => TianMing.BuildTemplate(p).Node);
        Templates.Register(Refining.TemplatePath, p => Refining.BuildTemplate(p).Node);
        Templates.Register(SkillsCanUpdates.TemplatePath, p => SkillsCanUpdates.BuildTemplate(p).Node);
        Templates.Register(BianSe.TemplatePath, p => BianSe.BuildTemplate(p).Node);
        Templates.Register(TalentSystem.TemplatePath, p => TalentSystem.BuildTemplate(p).Node);
        Templates.Register(HuaSheng.TemplatePath, p => HuaSheng.BuildTemplate(p).Node);
        Templates.Register(JinJie.TemplatePath, p => JinJie.BuildTemplate(p).Node);
        Templates.Register(Evolution.TemplatePath, p => Evolution.BuildTemplate(p).Node);
        Templates.Register(FuLing.TemplatePath, p => FuLing.BuildTemplate(p).Node);
        Templates.Register(Skin.TemplatePath, p => Skin.BuildTemplate(p).Node);
        Templates.Register(ItemListDialog.TemplatePath, p => ItemListDialog.BuildTemplate(p).Node);
    }

    /// <summary>Makes the subsystem's panels under the dialog layer, hidden, and hands them to the UI manager.</summary>
    public static void BuildPanels(UIUtilManager um, Node dialogLayer)
    {
        var panel = SharedPanel.MakeHidden(MonsterSelect.TemplatePath, dialogLayer, MonsterSelect.PanelName);
        um.monsterSelect = panel.Find("bg/MonsterOption/monsterSelect")!.GetComponent<MonsterSelect>();
        um.canMonsterInfo = SharedPanel.Make<CanMonsterInfo>(CanMonsterInfo.TemplatePath, dialogLayer, "canMonsterInfo");
        um.createMoester = SharedPanel.Make<CreateMoester>(CreateMoester.TemplatePath, dialogLayer, CreateMoester.PanelName);
        um.talentSystem = SharedPanel.Make<TalentSystem>(TalentSystem.TemplatePath, dialogLayer, TalentSystem.PanelName);
    }

    /// <summary>The main screen's create button: shows the creation lab with its opening clip.</summary>
    public static void OpenLab()
    {
        var um = Game.Core.Net.AppGlobal.UM;
        if (um?.createMoester is { } lab)
            um.showGmScritp?.showGM(lab.Node);
    }

    /// <summary>The main screen's talent button: the talent panel, from adventure level 9.</summary>
    public static void OpenTalents() => Game.Core.Net.AppGlobal.UM?.talentSystem?.OpenTalentSystem();

    /// <summary>The main screen's protagonist button: the protagonist panel, made on the dialog layer.</summary>
    public static void OpenHuaSheng()
    {
        var um = Game.Core.Net.AppGlobal.UM;
        if (um == null)
            return;
        um.parentGgInsence = Node.FindPath("Window/dialog");
        um.instenceGm(HuaSheng.TemplatePath).GetComponent<Animator>()?.SetTrigger("open");
        um.playBtClickAudio("click");
    }
}
