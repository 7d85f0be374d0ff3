using Engine;
using Game.Main;
using Tests.Shared;

namespace Game.Tests.Paths;

/// <summary>
/// The objects of the item screens that the tutorial and the help hub find by path, looked up in the composed client
/// (every registered screen built as the game builds it): each path is there, and each control is a button.
/// </summary>
public sealed class ItemsPathTests
{
    [Theory]
    [InlineData("Window/NamalTools/Tools/jiaoyi", true)]
    [InlineData("Window/dialog/shops", false)]
    [InlineData("Window/dialog/shops/List/title/listBg/content", false)]
    [InlineData("Window/dialog/shops/infoPage/bg/submit", true)]
    [InlineData("Window/dialog/shops/bg/close", true)]
    [InlineData("Window/dialog/zhuzao", false)]
    [InlineData("Window/dialog/zhuzao/TipTitleBG/close", true)]
    [InlineData("Window/dialog/zhuzao/ZhuangBei/BG/fightBtn", true)]
    [InlineData("Window/dialog/backpacks", false)]
    public void The_item_screens_keep_the_paths_the_tutorial_finds(string path, bool button)
    {
        using var rig = new FlowRig();
        MainShell.BuildScene();
        rig.Host.Step(2);
        var node = Node.FindPath(path);
        Assert.True(node != null, path + " is not in the composed client");
        if (button)
            Assert.NotNull(node!.GetComponent<Button>());
    }
}
