using System.Collections;
using Engine;

namespace Game.Social;

/// <summary>The chat window and its poller. The chat poll itself comes with the social subsystem.</summary>
public sealed class ChatGetMessage : Behaviour
{
    /// <summary>X of the chat button when slid out.</summary>
    public const float OutX = 242f;

    /// <summary>The running chat poll.</summary>
    public Routine? currentCor;

    /// <summary>The chat button that slides out.</summary>
    public Node? chatButton;

    /// <summary>True while the chat button is out.</summary>
    public bool isOut;

    /// <summary>True once the chat poll was switched on.</summary>
    public bool isGetMsg;

    /// <summary>The chat poll routine; the caller starts it and keeps it in <see cref="currentCor"/>.</summary>
    public IEnumerator getMsg(int isGetMgT, int isOne)
    {
        isGetMsg = isGetMgT == 1;
        yield break;
    }

    /// <summary>Slides the chat button out (to x 242 over 0.2 s, ease-in sine) unless it is out already.</summary>
    public void openChatAnim()
    {
        if (isOut)
            return;
        isOut = true;
        chatButton?.MoveLocalX(OutX, 0.2f).SetEase(Ease.InSine);
    }
}
