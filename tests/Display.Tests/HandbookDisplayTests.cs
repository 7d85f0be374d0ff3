using Engine;
using Game.Core.Net;
using Game.Social;

namespace Display.Tests;

/// <summary>
/// The creature handbook as the demo player sees it, drawn by the real window against an in-process stand-in: a race's
/// list with the collected creatures scored and the others locked, then the sheet of a collected creature with its
/// skills and the players' comments flying over it. The pictures stay in out/display (handbook-*.png).
/// </summary>
public class HandbookDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    [DisplayFact]
    public void The_list_and_a_sheet_with_flying_comments_are_drawn_with_their_art()
    {
        var host = demo.Host;
        SocialScreens.OpenHandbook();
        DemoLogin.Idle(host);
        var book = Node.FindPath(HandBook.PanelPath)!.GetComponent<HandBook>()!;
        Assert.True(book.Node.ActiveSelf);
        book.getMonTuJian("shouzu");
        DemoLogin.Idle(host);
        Assert.True(book.Ui.monParent.ChildCount > 3, "the race has its creatures");
        var shot = DemoLogin.Shot(host, "handbook-list.png");
        Assert.True(Kit.Colours(shot, new RectF(220, 170, 1100, 560)) > 60, "the list is not drawn");

        var first = book.Ui.monParent.Children.First(c => c.FindChild("mk") is { ActiveSelf: false });
        RowTemplateClick(first);
        DemoLogin.Idle(host);
        Assert.True(book.Ui.monInfoGm.ActiveSelf);
        Kit.Capture(host, 200);
        DemoLogin.Shot(host, "handbook-sheet.png");
        book.closeMonInfo();
        book.close();
        Kit.Capture(host, 30);
    }

    private static void RowTemplateClick(Node cell) => cell.GetComponent<Button>()!.Click();
}
