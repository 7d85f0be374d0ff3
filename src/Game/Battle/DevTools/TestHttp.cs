using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;

namespace Game.Battle.DevTools;

/// <summary>
/// The developers' fight-record player: plays the record held in <see cref="txt"/> on the battle screen, and checks
/// and logs a request's reply. Not reached from the game's own flow.
/// </summary>
public sealed class TestHttp : Behaviour
{
    /// <summary>The fight record, as text.</summary>
    public string? txt;

    /// <summary>Plays <see cref="txt"/> with side names "1" and "2", no close callback, a random background, no stars and the default music; then raises the time scale by 0.2.</summary>
    public void pkLoad()
    {
        PKControl.Open().startPK(Core.Data.QVJsonUtils.getJson(txt), ["1", "2"], null, -1, 0, null);
        Time.TimeScale += 0.2f;
    }

    /// <summary>Sets the player level shown to 1 and the adventure level to 1; raises the time scale by 0.2.</summary>
    public void click()
    {
        if (AppGlobal.UM is { } um)
        {
            Core.Data.PlayerValues.Level.Value = 1;
            um.maoxianLevel = 1;
        }
        Time.TimeScale += 0.2f;
    }

    /// <summary>Closes the loading overlay.</summary>
    public void close() => AppGlobal.UM?.loding?.closeLoding();

    /// <summary>Checks a reply (the overlay closes; a network failure shows its toast), then logs the address and the reply.</summary>
    public void hu_resultHandler(QvRequest request, JsonNode? reply)
    {
        HttpUtil.checkReply(request, reply);
        EngineLog.Warn(request.url + " " + reply?.ToJsonString());
    }
}
