using Engine;
using Game.Core.Net;

namespace Game.Core.Platform;

/// <summary>
/// Receives text messages from the host application and shows them as toasts. The host addresses the object by its
/// name; on the desktop, <see cref="SendFromHost"/> stands for the host (tools and tests use it) and delivers the
/// message on the logic thread.
/// </summary>
public sealed class QVAndroidCallBack : Behaviour
{
    private static readonly List<QVAndroidCallBack> Live = new();

    /// <summary>Shows the message as a toast.</summary>
    public void showMeg(string? msg) => AppGlobal.UM?.messageRect?.showMessage(msg ?? "", 1f);

    /// <summary>
    /// Sends a host message to the receiver whose object has the given name, from any thread. It is delivered at the
    /// start of the next frame; a name without a live receiver drops the message. Returns at once.
    /// </summary>
    public static void SendFromHost(string objectName, string msg)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        EngineLoop.Post(() =>
        {
            foreach (var r in Live.ToArray())
            {
                if (r.IsActiveAndEnabled && r.Node.Name == objectName)
                {
                    r.showMeg(msg);
                    return;
                }
            }
        });
    }

    /// <summary>Forgets every receiver (those of an engine that is gone).</summary>
    internal static void Reset() => Live.Clear();

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
