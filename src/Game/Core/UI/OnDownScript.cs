using Engine;

namespace Game.Core.UI;

/// <summary>Press-and-hold reveal: a press on its object shows <see cref="needGm"/>, a release hides it again unless <see cref="keepUp"/>.</summary>
public sealed class OnDownScript : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Node? needGm;
    public bool keepUp;

    public void OnPointerDown(PointerEvent e) => needGm?.SetActive(true);

    public void OnPointerUp(PointerEvent e)
    {
        if (!keepUp)
            needGm?.SetActive(false);
    }
}
