namespace Game.Tutorial;

/// <summary>The object paths of the controls the guide leads to, under the UI root "Window".</summary>
public static partial class GuidePaths
{
    public const string MainScreen = "Window/ScenceWinowMain";
    public const string ItemScroll = "Window/ScenceWinowMain/itemScroll";
    public const string LeftPanel = "Window/ScenceWinowMain/LeftPanel";
    public const string DailyList = "Window/dialog/riChang/bg/content/";
    public const string Gold = "Window/ScenceWinowMain/info/jinbi/jinbi";
    public static readonly string Tools = "Window/NamalTools/Tools";
    public const string DailyButton = "Window/ScenceWinowMain/itemScroll/richang";
    public const string ArenaButton = "Window/ScenceWinowMain/itemScroll/jingjichang";

    // The way to the current stage and back.
    public const string Adventure = "Window/Adventure";
    public const string MapsButton = "Window/ScenceWinowMain/itemScroll/maps";
    public const string Region = "Window/maps/luoSenDe/Finish/title";
    public const string AdventureMaps = "Window/Adventure/maps";
    public const string MapClose = "Window/maps/close";
    public const string MapCloseMark = "Window/maps/close/close";

    /// <summary>The button of stage n on the adventure screen.</summary>
    public static string Stage(int n) => "Window/Adventure/luosende/" + n;

    // The battle screen's front layer: the enemy slots by board position, the information panel's first skill slot.
    public static string EnemySlot(int n) => "Window/PK/right/" + n;
    public const string FirstSkillSlot = "Window/PK/info/skills/1";

    // The ladder.
    public const string LadderButton = "Window/ScenceWinowMain/itemScroll/shiwulian";
    public const string LadderClose = "Window/dialog/shiWuLian/close";
    public const string LadderChallenge = "Window/dialog/shiWuLian/tiaozhan";

    // Exploration's chapter chooser.
    public const string ExploreBegin = "Window/ExploreChooseUI(Clone)/chapter/bg2/content/ExploreOption/begin";
    public const string ExploreCreature = "Window/ExploreChooseUI(Clone)/selectMo(Clone)/selectMo/mask/content/item(Clone)/bt";
    public const string ExploreOk = "Window/ExploreChooseUI(Clone)/selectMo(Clone)/selectMo/ok";

    // The creation panel and the cell research.
    public const string CreateMonster = "Window/ScenceWinowMain/itemScroll/createMonster";
    public const string Research = "Window/dialog/createMoester/xibaoMons/yanjiu";
    public const string CreationClose = "Window/dialog/createMoester/xibaoMons/Global/Top_BG (1)/close (1)";
    public const string CellSlot = "Window/dialog/createMoester/xibaoMons/source/0";
    public const string CellCount = "Window/dialog/createMoester/xibaoMons/source/0/Text";
    public const string CreateSubmit = "Window/dialog/createMoester/xibaoMons/submit";
    public const string ResultOk = "Window/dialog/createMoester/CreateResult(Clone)/ok/ok";
    public const string ResearchCell = "Window/dialog/xiBaoResearch(Clone)/bg/xibaoPanel/1";
    public const string ResearchClose = "Window/dialog/xiBaoResearch(Clone)/bg/close";

    // The creature panel.
    public const string Monster = "Window/NamalTools/Tools/Monster";
    public const string GeneSlot = "Window/dialog/Monsters/bg/Below_Middle_BG/jiyin";
    public const string FirstPick = "Window/dialog/Monsters/bg/rightZhuangBei/selectWupin/0";
    public const string PickYes = "Window/dialog/Monsters/bg/OkOrNoDialog/yes";
    public const string MonsterClose = "Window/dialog/Monsters/bg/infoPage/close";
}
