using Engine;

namespace Game.Social;

/// <summary>The chat bar's ticker: the two newest public lines, newest on top.</summary>
public sealed class ScrollDialog : Behaviour
{
    public readonly List<string> itemList = [];

    /// <summary>The strip's text (it draws the nickname colour; the players' text is escaped).</summary>
    public Label? scrollText;

    public void addMeg(string nickName, string contentTxt)
    {
        itemList.Add(ChatText.TickerLine(nickName, contentTxt));
        if (itemList.Count > 2)
            itemList.RemoveAt(0);
    }

    public void reloadMsg()
    {
        if (scrollText != null && itemList.Count > 0)
            scrollText.Text = string.Join("\n", Enumerable.Reverse(itemList));
    }
}
