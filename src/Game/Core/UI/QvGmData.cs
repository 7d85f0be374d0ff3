using Engine;
using Game.Core.Net;

namespace Game.Core.UI;

/// <summary>Button glue for screen templates: opens and closes panels through the UI manager's opener and closer.</summary>
public sealed class QvGmData : Behaviour
{
    public void showGm(Node? panel) => AppGlobal.UM?.showGmScritp?.showGM(panel);

    public void closeGm(Node? panel) => AppGlobal.UM?.closeGmScritp?.closeGM(panel);
}
