using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Battle.Record;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Battle;

public sealed partial class PKControl
{
    // ---------------------------------------------------------------- result and close

    /// <summary>
    /// The end of the record. The result screen comes with a later part of the battle; until then the fight closes
    /// here and hands control back through the close callback.
    /// </summary>
    public void pkOver()
    {
        if (pkOvering)
        {
            EngineLog.Warn("重复OVerPk");
            return;
        }
        if (!isPking)
            return;
        pkOvering = true;
        StepStarted?.Invoke(new PlayStep(PlayStepKind.Result));
        Time.TimeScale = 1;
        if (UM?.HGM is { } hgm)
            hgm.isGetMsg = true;
        UM?.pkEftList.Clear();
        currentMaoXianLv = -1;
        isGoPkAnim = false;
        pkStop = false;
        ClosePk(1);
    }

    /// <summary>Closes the battle screen: the stage disposed, the music back, <see cref="isPking"/> cleared; non-zero closes for good and calls the close callback.</summary>
    public void ClosePk(int isClose)
    {
        Time.TimeScale = 1;
        StopAllRoutines();
        MC.pkDispose();
        Node.Destroy(pkView.FindChild(Templates.CloneName(BossBannerPath)));
        UM?.playBackMusic(finishAudio, 0.6f);
        pkView.SetActive(false);
        UM?.pingBi?.SetActive(false);
        isPking = false;
        script = null;
        var callback = pkClose;
        lostJd = null;
        lostPkName = null;
        lostPl = null;
        lostBgIndex = -1;
        pkClose = null;
        isMv = false;
        Node.SetActive(false);
        if (isClose != 0)
        {
            try
            {
                callback?.Invoke();
            }
            finally
            {
                Closed?.Invoke();
            }
        }
    }
}
